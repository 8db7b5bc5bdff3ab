namespace Orvo.Engine.Core;

public static class TreeParts
{
    /// <summary>The parts <paramref name="owner"/> was bound to; using them before the bind is a fault of the builder.</summary>
    public static T Of<T>(T? parts, Component owner) where T : class, ITreeParts =>
        parts ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.name}' was used before it was bound to its parts.");
}
