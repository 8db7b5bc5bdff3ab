namespace OrvoWords.Protocol.Json;

/// <summary>A body that is not a readable message: not JSON, no name, or a member of the wrong kind.</summary>
public sealed class ProtocolFormatException : Exception
{
    public ProtocolFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
