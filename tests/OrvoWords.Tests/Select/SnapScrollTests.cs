using System.Numerics;
using Orvo.Engine.UI;

namespace OrvoWords.Tests.Select;

[CasesSideBySide]
public sealed class SnapScrollTests
{
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0f, 1f })]
    [InlineData(5, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })]
    public void Each_page_has_its_share_of_the_scroll_range(int pages, float[] points) =>
        Assert.Equal(points, SnapScrollRect.PagePoints(pages));

    [Theory]
    [InlineData(0.0f, 0)]
    [InlineData(0.07f, 0)]
    [InlineData(0.08f, 1)]
    [InlineData(0.5f, 3)]
    [InlineData(0.93f, 7)]
    [InlineData(1.2f, 7)]
    [InlineData(-0.3f, 0)]
    public void A_long_drag_settles_on_the_nearest_page(float position, int page) =>
        Assert.Equal(page, SnapScrollRect.NearestPage(SnapScrollRect.PagePoints(8), position));

    [Theory]
    [InlineData(3, -1f, 4)]
    [InlineData(3, 1f, 2)]
    [InlineData(0, 1f, 0)]
    [InlineData(7, -1f, 7)]
    [InlineData(0, 0f, 1)]
    public void A_flick_turns_one_page_against_the_content_velocity(int current, float direction, int page) =>
        Assert.Equal(page, SnapScrollRect.FlickTarget(current, direction, 8));

    // Swipes on the world map, as a finger does: dx in screen pixels (negative to the left) over some frames.
    [Theory]
    [InlineData(0, -0.6f, 24, 1)] // long drag past the middle: the next page is nearest
    [InlineData(0, -0.3f, 24, 0)] // long drag short of the middle: back to the same page
    [InlineData(3, 0.6f, 24, 2)]
    [InlineData(0, -0.25f, 4, 1)] // quick swipe: the adjacent page even though the nearest is the same
    [InlineData(3, 0.25f, 4, 2)]
    [InlineData(3, -0.8f, 4, 4)] // a long quick swipe still turns one page only
    [InlineData(0, 0.3f, 4, 0)] // quick swipe back from the first page stays there
    [InlineData(7, -0.3f, 4, 7)] // and on from the last page too
    [InlineData(7, -0.6f, 24, 7)]
    public void A_swipe_glides_to_its_page(int startPage, float widths, int frames, int expectedPage)
    {
        using var menu = new MenuGame();
        MenuGame.SetUnlocked(startPage, 0, 0);
        menu.OpenMap();
        var pager = menu.Pager;
        Assert.Equal(startPage, pager.index);
        var scroll = menu.One<ScrollRect>();

        var centre = GameHost.ScreenCentre(scroll.rectTransform);
        var dx = widths * Orvo.Engine.Input.Screen.width;
        menu.Game.Host.PointerDown(centre);
        for (int i = 1; i <= frames; i++) menu.Game.Host.PointerMove(centre + new Vector2(dx * i / frames, 0));
        menu.Game.Host.PointerUp();

        Assert.True(menu.Game.Host.StepUntil(() => !pager.IsMoving, 600), "the pager never came to rest");
        Assert.Equal(expectedPage, pager.index);
        Assert.Equal(pager.points[expectedPage], scroll.horizontalNormalizedPosition, 3);
        // Still there a moment later: nothing (inertia, elasticity) pulls it away.
        menu.Step(60);
        Assert.Equal(pager.points[expectedPage], scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_mouse_wheel_leaves_the_map_on_a_page_not_between_two()
    {
        using var menu = new MenuGame();
        menu.OpenMap();
        var pager = menu.Pager;
        var scroll = menu.One<ScrollRect>();
        menu.Game.Host.PointerMove(GameHost.ScreenCentre(scroll.rectTransform));
        // Scroll on by a good share of a page, a notch at a time.
        for (int i = 0; i < 12; i++)
        {
            menu.Game.Host.Input.Wheel = 1;
            menu.Step();
            menu.Game.Host.Input.Wheel = 0;
            menu.Step();
        }
        Assert.True(scroll.horizontalNormalizedPosition > 0.01f, "the wheel did not scroll");
        menu.Step(90);
        Assert.Equal(pager.points[pager.index], scroll.horizontalNormalizedPosition, 3);
        // Twelve notches of 60 canvas units are past the middle between pages 0 and 1.
        Assert.Equal(1, pager.index);
    }

    [Fact]
    public void A_swipe_then_a_tap_opens_a_sub_world_of_the_new_page()
    {
        using var menu = new MenuGame();
        MenuGame.SetUnlocked(2, 0, 0);
        menu.OpenMap();
        var pager = menu.Pager;
        var changes = new List<int>();
        pager.onPageChanged += changes.Add;
        var centre = GameHost.ScreenCentre(menu.One<ScrollRect>().rectTransform);
        menu.Game.Host.Drag(centre, centre + new Vector2(120, 0));
        Assert.True(menu.Game.Host.StepUntil(() => !pager.IsMoving, 600));
        Assert.Equal(new[] { 1 }, changes);
        menu.Game.Click(menu.Item(1, 3).rectTransform);
        Assert.True(menu.Game.RunUntilScene(OrvoWords.Desktop.Scenes.LevelSelectScene.Name));
        Assert.Equal((1, 3), (GameState.currentWorld, GameState.currentSubWorld));
    }
}

public sealed class SameFrameFlickTests
{
    // A device read once a frame: the press is first seen where the pointer already is, some way into the flick;
    // read from the between-frames record it is seen where it began.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_flick_that_moves_in_the_frame_of_its_press_turns_the_page(bool recorded, bool releasedNextFrame)
    {
        using var menu = new MenuGame();
        menu.OpenMap();
        var pager = menu.Pager;
        var host = menu.Game.Host;
        var centre = GameHost.ScreenCentre(menu.One<ScrollRect>().rectTransform) + new Vector2(130, 0);
        var offset = host.Runtime.Screen.Offset;
        if (recorded) host.Input.Between.Add(true, centre + offset);
        host.Input.Pointer = centre + new Vector2(-60, 0) + offset;
        host.Input.PrimaryDown = true;
        host.Step();
        if (!releasedNextFrame) host.PointerMove(centre + new Vector2(-150, 0));
        if (recorded) host.Input.Between.Add(false, centre + new Vector2(-250, 0) + offset);
        host.Input.Pointer = centre + new Vector2(-250, 0) + offset;
        host.PointerUp();
        Assert.True(host.StepUntil(() => !pager.IsMoving, 600), "the pager never came to rest");
        Assert.Equal(1, pager.index);
    }
}
