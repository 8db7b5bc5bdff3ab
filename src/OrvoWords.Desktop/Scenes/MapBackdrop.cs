using Orvo.Engine.Core;
using OrvoWords.Desktop.Layout.Worlds;

namespace OrvoWords.Desktop.Scenes;

/// <summary>
/// On the world map the backdrop takes the theme of the page in view; while a page turns, it blends
/// from one world's theme to the next with the scroll position.
/// </summary>
public sealed class MapBackdrop : Component
{
    public Background? background;
    public SnapScrollRect? pager;
    float shownAt = float.NaN;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (background == null || pager?.scroll == null) return;
        var pages = pager.screens;
        var at = Math.Clamp(pager.scroll.horizontalNormalizedPosition, 0f, 1f) * Math.Max(0, pages - 1);
        // A page at rest reads a hair off its whole number; show that page alone.
        var nearest = MathF.Round(at);
        if (MathF.Abs(at - nearest) < 0.002f) at = nearest;
        if (at == shownAt) return;
        shownAt = at;
        int left = Math.Min((int)MathF.Floor(at), Math.Max(0, pages - 1));
        float mix = at - left;
        background.theme = WorldThemes.For(left);
        background.next = mix > 0.001f ? WorldThemes.For(left + 1) : null;
        background.mix = mix;
    }

    public static MapBackdrop Add(Background background, SnapScrollRect pager)
    {
        var follower = background.gameObject.AddComponent<MapBackdrop>();
        follower.background = background;
        follower.pager = pager;
        return follower;
    }
}
