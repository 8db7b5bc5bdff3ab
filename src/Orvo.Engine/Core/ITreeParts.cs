namespace Orvo.Engine.Core;

/// <summary>
/// Typed references into a component's own object tree, handed to it by the code that built the tree.
/// A copy of the component gets a copy of the set that points into the copied tree; references that
/// lead outside the tree, and plain values, are kept.
/// </summary>
public interface ITreeParts
{
}
