/*
 * Taps locked and open entries on the map and the level select, and checks the tone, the shaking
 * and the scene. Swing steps the game itself and measures the motion, so it has to be called right
 * after the tap, before other frames run.
 */
using Orvo.Engine.Core;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Select;

/// <summary>A locked sub-world or level, tapped: it shakes and the lock tone plays, and nothing opens.</summary>
public sealed class LockedTapTests
{
    static float Swing(MenuGame menu, Transform shaken)
    {
        // The rest angle is read before the first step, so it is the angle the shake starts from.
        // The widest distance from it over 15 frames is returned.
        var rest = shaken.localRotation;
        float widest = 0;
        for (int f = 0; f < 15; f++)
        {
            menu.Step();
            widest = MathF.Max(widest, MathF.Abs(shaken.localRotation - rest));
        }
        // After the full shake time the angle must be back at rest, to three decimals, or repeated
        // taps could leave the entry tilted.
        menu.Game.Host.Advance(Shake.Seconds);
        Assert.Equal(rest, shaken.localRotation, 3);
        return widest;
    }

    [Fact]
    public void A_locked_sub_world_shakes_with_the_lock_tone_and_opens_nothing()
    {
        using var menu = new MenuGame();
        // The frontier is in sub-world 1, so sub-world 3 is locked and sub-world 0 is open.
        MenuGame.SetUnlocked(0, 1, 4);
        menu.OpenMap();
        var locked = menu.Item(0, 3);
        Assert.True(locked.IsLocked);

        menu.Game.Click(locked.rectTransform);

        Assert.Equal(Shake.LockedTone, AudioManager.Instance!.LastQueuedTone);
        Assert.True(Swing(menu, locked.transform) > 2, "The locked sub-world did not wiggle.");
        menu.Step(30);
        Assert.Equal(WorldMapScene.Name, menu.SceneName);
    }

    [Fact]
    public void An_open_sub_world_does_not_shake()
    {
        using var menu = new MenuGame();
        MenuGame.SetUnlocked(0, 1, 4);
        menu.OpenMap();
        var open = menu.Item(0, 0);
        Assert.Null(open.button.GetComponent<LockedTap>());
        menu.Game.Click(open.rectTransform);
        Assert.NotEqual(Shake.LockedTone, AudioManager.Instance!.LastQueuedTone);
        Assert.True(menu.Game.RunUntilScene(LevelSelectScene.Name));
    }

    [Fact]
    public void A_locked_level_shakes_with_the_lock_tone_and_opens_nothing()
    {
        using var menu = new MenuGame();
        MenuGame.SetUnlocked(0, 0, 4);
        menu.OpenMap();
        menu.OpenSelect(0, 0);
        // The frontier is level 4, so 5 and above are locked.
        var locked = menu.Button(6);
        Assert.Equal(LevelButtonState.Locked, locked.state);

        menu.TapLevel(6);

        Assert.Equal(Shake.LockedTone, AudioManager.Instance!.LastQueuedTone);
        Assert.True(Swing(menu, locked.transform) > 2, "The locked level did not wiggle.");
        // A load started by mistake would need some frames to appear, so the scene is checked only
        // after these.
        menu.Step(30);
        Assert.Equal(LevelSelectScene.Name, menu.SceneName);
    }
}
