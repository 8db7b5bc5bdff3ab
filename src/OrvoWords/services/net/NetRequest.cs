namespace OrvoGame;

/// <summary>
/// One message on its way to the game server. Replies carry no tag, so the reply to a request is the
/// body of its own exchange; <see cref="NetManager.Replying"/> names the request whose reply is being handed out.
/// </summary>
public sealed class NetRequest
{
    internal NetRequest(int id, string name, Action<object>? answer)
    {
        Id = id;
        Name = name;
        this.answer = answer;
    }

    internal readonly Action<object>? answer;

    /// <summary>Counts up from 1 in each run.</summary>
    public int Id { get; }

    /// <summary>The name of the message sent.</summary>
    public string Name { get; }

    /// <summary>True once its reply (or a local code) has been handed out.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The message that answered it: a reply of the server, or a locally made <c>ResultCode</c>.</summary>
    public object? Reply { get; internal set; }

    public override string ToString() => $"{Name} #{Id}";
}
