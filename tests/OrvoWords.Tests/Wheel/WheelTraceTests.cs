/*
 * Plays pointer traces over the letter wheel and checks the picked letters, the drawn line, the
 * preview text and the board's rows. The constructor fixes the letter order and binds a LineDrawer
 * to the wheel; Load then fills board and wheel and lets the slots settle. A trace is a Press on
 * one slot followed by MoveTo for the others, and the word is judged only when the test calls
 * PointerUp. Slots are held as world positions, which ScreenOf turns into pointer positions.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Rendering;
using Orvo.Engine.Storage;

namespace OrvoWords.Tests.Wheel;

/// <summary>
/// Traces over a four-letter wheel with scripted pointer input. The order is saved as 0|1|2|3, so
/// the slots hold C (top), A (left), T (bottom) and S (right).
/// </summary>
public sealed class WheelTraceTests : IDisposable
{
    /// <summary>
    /// With the order 0|1|2|3 a letter's index in "cats" equals its slot number, so these constants
    /// serve as both.
    /// </summary>
    const int C = 0, A = 1, T = 2, S = 3;

    readonly PuzzleStage stage = new();
    readonly LineDrawer drawer;

    public WheelTraceTests()
    {
        PuzzleStage.At(0, 0, 3, 0, 0, 3);
        // The key uses the same world, sub-world and level as the position set above, and is
        // written before any load, or the wheel would take its seeded order.
        Preferences.Plain.SetString(Prefs.PanWordIndexesKey(0, 0, 3), "0|1|2|3");
        // Spread the wheel so neighbouring slots lie well beyond the pick-up radius of each other.
        stage.Wheel.centerPoint.localScale = new Vector3(3, 3, 1);
        var go = new GameObject("LineDrawer");
        go.AddComponent<LineRenderer>();
        drawer = go.AddComponent<LineDrawer>();
        drawer.Bind(new LineDrawer.Parts(stage.Preview, go.GetComponent<LineRenderer>()!));
        // The wheel is bound again with its own centre and preview so that it also knows the new
        // drawer, whose letterPositions the tests rely on.
        stage.Wheel.Bind(new Pan.Parts(stage.Wheel.centerPoint, stage.Preview, drawer));
    }

    public void Dispose() => stage.Dispose();

    void Load()
    {
        stage.LoadBoard(PuzzleStage.Level("cats", "act|cat|cast", "sat"));
        stage.Wheel.Load(PuzzleStage.Level("cats", "act|cat|cast"));
        stage.Host.StepFrames(2);
        // These two checks guard the setup: with missing slots, or slots too close together, the
        // traces would pick up wrong letters and fail for misleading reasons.
        Assert.Equal(4, drawer.letterPositions.Count);
        Assert.True(Vector3.Distance(drawer.letterPositions[C], drawer.letterPositions[A]) > 1f);
    }

    Vector3 Slot(int k) => drawer.letterPositions[k];

    static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    void Press(Vector3 world) => stage.Host.PointerDown(ScreenOf(world));

    /// <summary>Moves in small steps, so the pointer passes between slots as a finger would.</summary>
    void MoveTo(Vector3 world)
    {
        var from = stage.Host.Input.Pointer;
        // Input.Pointer is set directly and takes window coordinates, so the screen point is
        // converted first; Press and PointerMove go through the host with screen points.
        var to = Orvo.Engine.Input.Screen.ScreenToWindow(ScreenOf(world));
        // The last step has i / 6 = 1 and lands exactly on the target. A frame runs after each
        // step so that the drawer sees the points in between.
        for (int i = 1; i <= 6; i++)
        {
            stage.Host.Input.Pointer = Vector2.Lerp(from, to, i / 6f);
            stage.Host.Step();
        }
    }

    /// <summary>
    /// Needs at least one slot, and leaves the pointer down so that the caller can look at the
    /// trace before releasing it.
    /// </summary>
    void Trace(params int[] slots)
    {
        Press(Slot(slots[0]));
        foreach (var k in slots.Skip(1)) MoveTo(Slot(k));
    }

    [Fact]
    public void A_trace_of_an_answer_fills_its_row()
    {
        Load();
        Trace(C, A, T);
        Assert.Equal(new[] { C, A, T }, drawer.currentIndexes);
        Assert.Equal("CAT", stage.Preview.GetText());

        stage.Host.PointerUp();

        Assert.Empty(drawer.currentIndexes);
        Assert.Equal(0, drawer.lineRenderer.positionCount);
        // The answers are "act|cat|cast", so row 1 is the one for CAT.
        Assert.True(stage.Board.lines[1].isShown);
        Assert.Equal(stage.Preview.answerColor, stage.Preview.background.color);
    }

    [Fact]
    public void Going_back_onto_the_letter_before_the_last_drops_the_last()
    {
        Load();
        Trace(C, A, C);
        Assert.Equal(new[] { C }, drawer.currentIndexes);
        Assert.Equal("C", stage.Preview.GetText());
        stage.Host.PointerUp();

        // C is already in the trace but is not the letter before the last, so returning to it
        // changes nothing. Moving on to A, which is the one before T, drops T, and S can then be
        // added.
        Trace(C, A, T, C);
        Assert.Equal(new[] { C, A, T }, drawer.currentIndexes);
        MoveTo(Slot(A));
        Assert.Equal(new[] { C, A }, drawer.currentIndexes);
        MoveTo(Slot(S));
        Assert.Equal("CAS", stage.Preview.GetText());
    }

    /// <summary>
    /// The values 0.34 and 0.37 lie on either side of the 0.35 limit, measured in world units from
    /// the slot.
    /// </summary>
    [Theory]
    [InlineData(0.30f, true)]
    [InlineData(0.34f, true)]
    [InlineData(0.37f, false)]
    [InlineData(0.45f, false)]
    public void A_letter_is_picked_up_only_within_thirty_five_hundredths_of_its_slot(float away, bool picked)
    {
        Load();
        Press(Slot(C));
        // Straight out from the wheel's centre, away from every other slot.
        var centre = stage.Wheel.centerPoint.position;
        var outward = Vector3.Normalize(Slot(A) - centre);
        // One jump, so the pointer never passes nearer to the slot on its way.
        stage.Host.PointerMove(ScreenOf(Slot(A) + outward * away));

        Assert.Equal(picked ? new[] { C, A } : new[] { C }, drawer.currentIndexes);
    }

    [Fact]
    public void The_line_runs_to_the_finger_until_it_rests_on_the_last_letter()
    {
        Load();
        Press(Slot(C));
        var centre = stage.Wheel.centerPoint.position;
        var finger = Slot(C) + Vector3.Normalize(Slot(C) - centre) * 0.2f;
        MoveTo(finger);
        // A finger 0.2 away from C gives two points, the letter and the finger itself, even though
        // it is still within pick-up distance.
        Assert.Equal(2, drawer.points.Count);
        Assert.True(Vector2.Distance(new(finger.X, finger.Y), new(drawer.points[1].X, drawer.points[1].Y)) < 0.02f);

        MoveTo(Slot(A));
        Assert.Equal(new[] { Slot(C), Slot(A) }, drawer.points);
        // The line has one starting position plus eight for each stretch between points: two
        // points give 9, three points give 17.
        Assert.Equal(1 + 8, drawer.lineRenderer.positionCount);

        var away = Slot(A) + Vector3.Normalize(Slot(A) - centre) * 0.6f;
        // At 0.6 the finger is beyond the pick-up distance of A, so it becomes a third point after
        // C and A.
        MoveTo(away);
        Assert.Equal(3, drawer.points.Count);
        Assert.Equal(1 + 2 * 8, drawer.lineRenderer.positionCount);
    }

    [Fact]
    public void Right_to_left_words_are_formed_backwards()
    {
        ConfigController.instance = new GameObject("Config").AddComponent<ConfigController>();
        ConfigController.instance.config.isWordRightToLeft = true;
        Load();

        // Letters are put together in reverse, so tracing C, A, T gives TAC, which is no answer,
        // and T, A, C is needed to form CAT.
        Trace(C, A, T);
        Assert.Equal("TAC", stage.Preview.GetText());
        stage.Host.PointerUp();

        Assert.Equal(stage.Preview.wrongColor, stage.Preview.background.color);
        Trace(T, A, C);
        stage.Host.PointerUp();
        Assert.True(stage.Board.lines[1].isShown);
    }

    [Fact]
    public void A_release_without_letters_is_wrong()
    {
        Load();
        // Neighbouring slots are more than 1 apart, which puts the centre over 0.7 from each of
        // the four, well outside the pick-up distance.
        Press(stage.Wheel.centerPoint.position);
        stage.Host.PointerUp();

        Assert.Equal(stage.Preview.wrongColor, stage.Preview.background.color);
        Assert.All(stage.Board.lines, l => Assert.False(l.isShown));
    }

    [Fact]
    public void Nothing_is_traced_while_a_dialog_shows()
    {
        Load();
        var dialogs = new GameObject("Dialogs").AddComponent<DialogController>();
        // A current dialog is what blocks the trace; board and wheel were loaded before it, so
        // nothing else can explain the empty result.
        dialogs.current = new GameObject("Dialog").AddComponent<Dialog>();

        Trace(C, A, T);
        stage.Host.PointerUp();

        Assert.Empty(drawer.currentIndexes);
        Assert.All(stage.Board.lines, l => Assert.False(l.isShown));
    }

    [Fact]
    public void The_preview_fades_after_the_verdict_and_comes_back_on_the_next_press()
    {
        Load();
        Trace(C, A, T);
        Assert.True(stage.Preview.content.activeSelf);
        stage.Host.PointerUp();

        stage.Host.Advance(0.2f);
        // The range is wide because only a fade in progress matters here, not its exact curve; 0.5
        // seconds after the release it must be complete.
        Assert.InRange(stage.Preview.contentGroup.alpha, 0.05f, 0.95f);
        stage.Host.Advance(0.3f);
        Assert.Equal(0, stage.Preview.contentGroup.alpha);

        Press(Slot(S));
        Assert.Equal(1, stage.Preview.contentGroup.alpha);
        Assert.Equal(stage.Preview.defaultColor, stage.Preview.background.color);
        Assert.Equal("S", stage.Preview.GetText());
        // Waiting as long as the whole fade took proves that the new press is not hidden by
        // anything left over from the last release.
        stage.Host.Advance(0.5f);
        Assert.Equal(1, stage.Preview.contentGroup.alpha);
    }

    [Fact]
    public void An_empty_preview_stays_hidden()
    {
        Load();
        stage.Preview.ClearText();
        stage.Preview.SetActive(true);
        Assert.False(stage.Preview.content.activeSelf);

        // Indexes point into the letters of "cats", so 3, 1, 2 spell SAT; a preview with text may
        // then be shown.
        stage.Preview.SetIndexes(new[] { S, A, T });
        stage.Preview.SetActive(true);
        Assert.True(stage.Preview.content.activeSelf);
        Assert.Equal("SAT", stage.Preview.GetText());
        // The background is the text's width plus 50 in all, compared to three decimal places.
        Assert.Equal(stage.Preview.text.preferredWidth + 50, stage.Preview.backgroundRT.Size.X, 3);
    }
}
