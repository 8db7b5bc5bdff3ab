/*
 * Measures the laid-out menu and level screens in window pixels, for landscape and portrait
 * windows. A test boots a MenuGame at the given size, opens a screen, finds parts by name under
 * the header's canvas and projects their corners through the main camera. Parts with different
 * parents can then be compared in one coordinate space, where a smaller Y is higher up. The
 * backdrop is checked another way, from the rectangles the renderer recorded.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Input;
using OrvoGame;
using OrvoWords.Desktop.Scenes;
using OrvoWords.Desktop.Scenes.Parts;
using OrvoWords.Tests.Select;

namespace OrvoWords.Tests.Look;

[CasesSideBySide]
public sealed class WideWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_header_the_map_card_and_the_level_grid_share_one_width_and_the_backdrop_fills_the_window(int width, int height)
    {
        using var menu = new MenuGame(width: width, height: height);
        MenuGame.SetUnlocked(2, 1, 4);
        menu.OpenMap();
        // The engine must report the size of this case first, since the later checks compare
        // projected positions with these numbers.
        Assert.Equal((width, height), (Screen.width, Screen.height));
        AssertBackdropFillsWindow(menu.Game, width, height);
        var header = ScreenRect(Find(SceneTreeNames.Header.Root));
        // The page number is the same 2 that SetUnlocked was given. The card is taken from that
        // page by its parent, because a search for "Card" alone would return the first active one
        // in the tree.
        var card = ScreenRect((RectTransform)Find(WorldMapScene.PagePrefix + "2").Find("Card")!);
        AssertSameSpan(header, card, "map card");
        AssertNear(width / 2f, (card.Min.X + card.Max.X) / 2, "the map card is not centred");

        menu.OpenSelect(2, 1);
        var row = ScreenRect((RectTransform)menu.One<SelectLevelController>().rows[0].Find(SceneTreeNames.LevelSelect.RowBackground)!
            .Find(SceneTreeNames.LevelSelect.RowGroup)!);
        // The header is looked up again after the change of screen, so the rectangle compared is
        // the one active now and not the one measured on the map.
        AssertSameSpan(ScreenRect(Find(SceneTreeNames.Header.Root)), row, "level grid");
        AssertBackdropFillsWindow(menu.Game, width, height);
    }

    /// <summary>
    /// The sizes 1024x768 and 720x960 are nearer to square than the other two, so they pin the
    /// choice of layout closer to the point where it flips.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1024, 768, true)]
    [InlineData(540, 960, false)]
    [InlineData(720, 960, false)]
    public void The_level_screen_puts_the_board_beside_the_wheel_in_a_landscape_window_and_above_it_in_a_portrait_one(int width, int height, bool beside)
    {
        using var menu = new MenuGame(width: width, height: height);
        MenuGame.SetUnlocked(0, 1, 3);
        menu.OpenMap();
        menu.OpenLevel(0, 1, 2);

        var layout = menu.One<LevelLayout>();
        Assert.Equal(beside, layout.IsLandscape);
        var board = ScreenRect(Find("BoardGroup"));
        var wheel = ScreenRect(Find("WheelGroup"));
        var header = ScreenRect(Find(SceneTreeNames.Header.Root));
        foreach (var (name, r) in new[] { ("board", board), ("wheel", wheel) })
        {
            // Left, right and bottom are held against the window, while the top is held against
            // the lower edge of the header, which is a stricter limit than the window's own top.
            Assert.True(r.Min.X >= 0 && r.Max.X <= width && r.Max.Y <= height, $"the {name} {r} leaves the {width}x{height} window");
            Assert.True(r.Min.Y >= header.Max.Y, $"the {name} {r} runs under the header {header}");
        }
        if (beside)
        {
            // Beside means a real gap: the board's right edge must lie strictly left of the
            // wheel's left edge.
            Assert.True(board.Max.X < wheel.Min.X, $"board {board} is not left of the wheel {wheel}");
            // Two vertical spans overlap when each one ends below the start of the other. Without
            // this check, a board at the upper left and a wheel at the lower right would also
            // pass.
            Assert.True(board.Max.Y > wheel.Min.Y && wheel.Max.Y > board.Min.Y, "board and wheel are not side by side");
            // The balances sit over the play: the header spans the pair.
            Assert.True(header.Min.X <= board.Min.X + 1 && header.Max.X >= wheel.Max.X - 1, $"header {header} does not span board and wheel");
        }
        else Assert.True(board.Max.Y <= wheel.Min.Y + 1, $"board {board} is not above the wheel {wheel}");
        AssertBackdropFillsWindow(menu.Game, width, height);
    }

    /// <summary>
    /// Throws when nothing active has this name, so a renamed or hidden part stops the test with
    /// its name instead of a null reference further on.
    /// </summary>
    static RectTransform Find(string name)
    {
        var canvas = GameObject.Find(CashOutHeader.CanvasName)!;
        return Search(canvas.transform, name) ?? throw new InvalidOperationException(name + " not found");
    }

    /// <summary>
    /// Depth first in child order, returning the first match. An inactive object or one without a
    /// RectTransform is passed over, but its children are still searched.
    /// </summary>
    static RectTransform? Search(Transform t, string name)
    {
        if (t.name == name && t is RectTransform rt && t.gameObject.activeInHierarchy) return rt;
        for (int i = 0; i < t.childCount; i++)
            if (Search(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>A UI rectangle in game-screen pixels, y down.</summary>
    static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var cam = Orvo.Engine.Rendering.Camera.main!;
        // Starting from the opposite extremes lets the first corner set both bounds. Taking the
        // minimum and maximum over four corners also makes the result independent of their order
        // and of the flip from y up to y down.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var s = cam.WorldToScreenPoint(c);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// Compares the left and right edges only; the two parts may differ in height and in vertical
    /// position.
    /// </summary>
    static void AssertSameSpan((Vector2 Min, Vector2 Max) header, (Vector2 Min, Vector2 Max) other, string what)
    {
        AssertNear(header.Min.X, other.Min.X, $"the {what} starts at {other.Min.X}, the header at {header.Min.X}");
        AssertNear(header.Max.X, other.Max.X, $"the {what} ends at {other.Max.X}, the header at {header.Max.X}");
    }

    /// <summary>
    /// The tolerance absorbs rounding between layout units and pixels: a difference of 1.4 pixels
    /// passes, one of 1.5 does not.
    /// </summary>
    static void AssertNear(float expected, float actual, string message) => Assert.True(MathF.Abs(expected - actual) < 1.5f, message);

    static void AssertBackdropFillsWindow(GameHost game, int width, int height)
    {
        // Grows one box around the drawn rectangles. If none were drawn, left stays at
        // float.MaxValue and the first assertion fails, so Records[0] below is not reached with an
        // empty list.
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var r in game.Renderer.Records)
        {
            if (r.Kind != DrawKind.Rect) continue;
            left = MathF.Min(left, r.Position.X);
            right = MathF.Max(right, r.Position.X + r.Size.X);
            top = MathF.Min(top, r.Position.Y);
            bottom = MathF.Max(bottom, r.Position.Y + r.Size.Y);
        }
        Assert.True(left <= 0.5f && top <= 0.5f && right >= width - 0.5f && bottom >= height - 0.5f,
            $"the backdrop covers {left},{top} to {right},{bottom} of a {width}x{height} window");
        // Record 0 is drawn first and so lies under the rest. It must span the width by itself,
        // which the joint box above cannot show, as several narrow rectangles could add up to the
        // same box.
        var first = game.Renderer.Records[0];
        Assert.True(first.Kind == DrawKind.Rect && first.Position.X <= 0.5f && first.Size.X >= width - 1, "the first band of the backdrop does not span the window");
    }
}
