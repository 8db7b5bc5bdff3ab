using Orvo.Engine.Core;
using OrvoWords.Desktop.Layout.Worlds;

namespace OrvoWords.Desktop.Scenes;

/// <summary>Keeps a screen's backdrop in the theme of the world being played (the level screen moves on to the next world in place).</summary>
public sealed class WorldBackdrop : Component
{
    public Background? background;
    int shownWorld = int.MinValue;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    void Follow()
    {
        if (background == null || GameState.currentWorld == shownWorld) return;
        shownWorld = GameState.currentWorld;
        background.theme = WorldThemes.For(shownWorld);
    }

    public static WorldBackdrop Add(Background background)
    {
        var follower = background.gameObject.AddComponent<WorldBackdrop>();
        follower.background = background;
        return follower;
    }
}
