/*
 * Opens the map, level select and level screen and checks that each wears the theme of its world.
 * AssertWears compares the Background component, the first draw record and the kept layer with the
 * theme, then has DrawnContrast test the texts. The blending test stops the map between two pages,
 * where the backdrop must mix both themes. Screens have to be stepped until they rest before
 * AssertWears, which rejects a backdrop that is still blending.
 */
using OrvoWords.Desktop.Layout.Worlds;
using OrvoWords.Desktop.Scenes;
using OrvoWords.Tests.Select;

namespace OrvoWords.Tests.Look;

[CasesSideBySide]
public sealed class ThemedScreensTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_world_wears_its_theme_on_its_map_page_level_select_and_level_screen_with_readable_text(int world)
    {
        using var menu = new MenuGame();
        // Puts the frontier in the last world listed above, so all eight can be opened.
        MenuGame.SetUnlocked(7, 4, 19);
        menu.OpenMap();
        menu.Pager.SetPage(world);
        menu.Step(30);
        AssertWears(menu, world, "map page");

        menu.OpenSelect(world, 0);
        AssertWears(menu, world, "level select");

        menu.TapLevel(1);
        Assert.True(menu.Game.RunUntilScene(LevelScene.Name), "the level screen did not open");
        menu.Step(30);
        AssertWears(menu, world, "level screen");
    }

    [Fact]
    public void Turning_the_map_blends_the_backdrop_from_one_world_to_the_next()
    {
        using var menu = new MenuGame();
        MenuGame.SetUnlocked(7, 4, 19);
        menu.OpenMap();
        menu.Pager.SetPage(2);
        menu.Step(2);
        // Halfway between the third and the fourth page.
        menu.Pager.scroll!.horizontalNormalizedPosition = 2.5f / 7;
        menu.Step();
        var background = menu.One<Background>();
        Assert.Same(WorldThemes.For(2), background.theme);
        Assert.Same(WorldThemes.For(3), background.next);
        // Eight pages have seven gaps, so the scroll position 2.5 / 7 is page 2.5: theme 2 is the
        // base, theme 3 comes next, and the mix is the remaining 0.5.
        Assert.Equal(0.5f, background.mix, 2);
        var halfway = Orvo.Engine.Maths.Color.Lerp(WorldThemes.For(2).Top, WorldThemes.For(3).Top, 0.5f);
        // The first record is the gradient's top band; a distance below 1 is too small to notice
        // and leaves room for rounding.
        Assert.True(ThemeColours.DeltaE(halfway, menu.Game.Renderer.Records[0].Color) < 1, "the backdrop's top is not halfway between the two worlds");
        // A blend moves with the finger: painted each frame, never offered as a still picture to keep.
        Assert.Equal(0, menu.Game.Renderer.LayersThisFrame);
    }

    static void AssertWears(MenuGame menu, int world, string screen)
    {
        var theme = WorldThemes.For(world);
        var background = menu.One<Background>();
        Assert.True(ReferenceEquals(theme, background.theme), $"{screen} of {theme.Name} wears {background.theme.Name}");
        // A next theme may remain set at rest, as long as practically none of it is mixed in.
        Assert.True(background.next == null || background.mix < 0.001f, $"{screen}: the backdrop is still blending");
        // The first thing drawn is the top band of the backdrop's gradient.
        var first = menu.Game.Renderer.Records[0];
        Assert.True(ThemeColours.DeltaE(theme.Top, first.Color) < 1, $"{screen} of {theme.Name} starts with {first.Color}, not its theme's top {theme.Top}");
        // At rest the backdrop is a still picture a window may keep, under its own theme's key.
        Assert.Equal(1, menu.Game.Renderer.LayersThisFrame);
        // The key must follow the theme, or a picture kept for one world could be shown for
        // another.
        Assert.Equal(WorldThemes.IndexOf(theme), menu.Game.Renderer.LastLayerKey);
        // Contrast is measured on what was drawn, at the centre of each text, and anything below
        // 4.5 to 1 is listed.
        var failures = DrawnContrast.Failures(menu.Game);
        Assert.True(failures.Count == 0, $"{theme.Name} {screen}: " + string.Join("; ", failures));
    }
}
