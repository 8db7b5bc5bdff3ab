namespace Orvo.Engine.Core;

/// <summary>
/// A helper object held by a component (an event with its listeners, say) that a copy of the
/// component must not share with its template.
/// </summary>
public interface IInstanceCopyable
{
    object CopyForInstance();
}
