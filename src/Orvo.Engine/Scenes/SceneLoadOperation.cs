using Orvo.Engine.Core;

namespace Orvo.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 over a few frames; the scene switches at
/// the end of a frame once <see cref="allowSceneActivation"/> is true, and progress reaches 1.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(SceneDefinition target) => Target = target;

    internal SceneDefinition Target { get; }
    public bool allowSceneActivation { get; set; } = true;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    internal bool immediate;
    internal int readyFrame;
    public event Action<SceneLoadOperation>? completed;

    bool IAsyncOperation.IsDone => isDone;
    float IAsyncOperation.Progress => progress;

    internal void Complete()
    {
        progress = 1;
        isDone = true;
        completed?.Invoke(this);
    }
}
