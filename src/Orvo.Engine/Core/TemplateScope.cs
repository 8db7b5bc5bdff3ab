namespace Orvo.Engine.Core;

/// <summary>
/// While open, new objects are templates: outside every scene, with no hooks run.
/// Template builders and the cloner build inside one.
/// </summary>
public readonly struct TemplateScope : IDisposable
{
    [ThreadStatic] static int depth;

    public static bool Active => depth > 0;

    public static TemplateScope Open()
    {
        depth++;
        return default;
    }

    public void Dispose() => depth--;
}
