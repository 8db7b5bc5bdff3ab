namespace Orvo.Engine.Core;

/// <summary>Work that completes over several frames; a routine can wait for it by yielding it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>0..1; 1 when done.</summary>
    float Progress { get; }
}
