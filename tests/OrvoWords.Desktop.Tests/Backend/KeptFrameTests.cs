/*
 * Checks how FrameDamage finds the part of the window that differs between two recorded frames,
 * and how KeptFramePolicy uses it to paint whole, draw the kept picture, or paint a part over it.
 * Record turns a Screen into a draw list through one shared recorder, where Now is the frame being
 * recorded, Last the one before, and Next moves on. Compare records two screens for the damage
 * tests, while Play runs a sequence of screens through a policy. The last test uses the recorder
 * alone, to see a still layer's calls taken over from the previous frame.
 */
using System.Numerics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Maths;
using Orvo.Engine.Raylib.Frames;
using Orvo.Engine.Rendering;

namespace OrvoWords.Desktop.Tests.Backend;

/// <summary>
/// What a frame drawn from the kept picture paints anew, and when the picture is taken: frames are recorded
/// through the same recorder the window's renderer uses, without a window.
/// </summary>
public sealed class KeptFrameTests
{
    const int Width = 540, Height = 960;
    static readonly Color Night = new(0.1f, 0.1f, 0.2f);

    /// <summary>
    /// Kept for the whole test, so successive Play calls form one continuous run of frames: the
    /// first frame of a later call is compared with the last one of the call before.
    /// </summary>
    readonly DrawRecorder recorder = new();
    readonly FrameDamage damage = new(new HeadlessFontSystem());

    /// <summary>A small screen: a backdrop, a panel with a title in a clip, and a button that can move and pulse.</summary>
    public sealed record Screen(Vector2 Button, float Pulse = 1f, string Title = "Seedling", bool Badge = false, Color? Clear = null, float Fade = 1f);

    /// <summary>
    /// The calls come in a fixed order, so two screens differ only in arguments, unless Badge
    /// inserts a call and moves all later ones along by one.
    /// </summary>
    DrawList Record(Screen s)
    {
        recorder.Begin(s.Clear ?? Night, new RectF(0, 0, Width, Height), new Vector2(Width, Height), Color.Black);
        recorder.FillRect(new RectF(0, 0, Width, Height), new Color(0.4f, 0.2f, 0.3f, s.Fade));
        recorder.FillRoundedRect(new RectF(20, 100, 500, 300), 30, Color.White);
        recorder.PushClip(new RectF(20, 100, 500, 60));
        recorder.DrawText(new FontHandle(1), s.Title, new Vector2(40, 110), 36, Color.Black);
        recorder.PopClip();
        if (s.Badge) recorder.FillCircle(new Vector2(480, 130), 12, Color.Red);
        // Scaling comes before translating, so the button grows around its own centre. In the
        // other order the pulse would also shift its position.
        recorder.SetTransform(Matrix3x2.CreateScale(s.Pulse) * Matrix3x2.CreateTranslation(s.Button));
        recorder.FillCircle(Vector2.Zero, 40, Color.Yellow);
        recorder.SetTransform(Matrix3x2.Identity);
        recorder.DrawText(new FontHandle(1), "Swipe to see every world", new Vector2(100, 900), 20, Color.White);
        recorder.End();
        return recorder.Now;
    }

    /// <summary>Records <paramref name="s"/> after <paramref name="before"/>, and returns where the two differ.</summary>
    (bool Comparable, RectF Part) Compare(Screen before, Screen s)
    {
        Record(before);
        recorder.Next();
        // Next has made the first screen Last, so Last must be paired with the list recorded here
        // for the second.
        bool comparable = damage.Between(recorder.Last, Record(s), out var part);
        return (comparable, part.ToPixels(Width, Height));
    }

    static readonly Screen Rest = new(new Vector2(270, 600));

    /// <summary>
    /// Expected edges lie two pixels beyond the shape. A pulse of 1.1 gives a radius of 44, so the
    /// part starts at 270 - 44 - 2 = 224 and is 2 × 46 = 92 wide; the badge starts at 480 - 12 - 2
    /// = 466 and is 28 wide. The badge row also requires that the calls after the inserted one
    /// still count as unchanged.
    /// </summary>
    public static TheoryData<string, Screen, RectF> Parts() => new()
    {
        { "nothing changed", Rest, default },
        // Yellow disc of radius 40 at 270,600 moved to 300,600: both places, two pixels beyond their edges.
        { "a shape moved", Rest with { Button = new Vector2(300, 600) }, new RectF(228, 558, 114, 84) },
        { "a transform scaled what it draws", Rest with { Pulse = 1.1f }, new RectF(224, 554, 92, 92) },
        { "a call was added in the middle", Rest with { Badge = true }, new RectF(466, 116, 28, 28) },
        { "the backdrop faded", Rest with { Fade = 0.5f }, new RectF(0, 0, Width, Height) },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void The_part_painted_anew_covers_what_changed_and_little_else(string name, Screen now, RectF expected)
    {
        var (comparable, part) = Compare(Rest, now);
        Assert.True(comparable, name);
        Assert.True(expected == part, $"{name}: {part}");
    }

    [Fact]
    public void A_changed_text_is_painted_anew_around_its_line_and_within_its_clip()
    {
        // Half the size beyond the line runs from 110 - 18 = 92 to 146 + 18 = 164, which the clip
        // cuts to 100 and 160.
        var (_, part) = Compare(Rest, Rest with { Title = "Sprout" });
        // The clip is 20,100 to 520,160; the line starts at 40,110 and is 36 high, its box half that beyond.
        Assert.True(part.X == 20 && part.Y == 100 && part.YMax == 160, $"{part}");
        // The right edge must reach past two ems of text yet stay short of the clip's edge at 520,
        // so the part follows the text and is not simply the whole clip.
        Assert.InRange(part.XMax, 40 + 36 * 2, 520 - 1);
    }

    [Fact]
    public void Another_clear_colour_makes_the_frames_incomparable() =>
        Assert.False(Compare(Rest, Rest with { Clear = Color.Black }).Comparable);

    [Fact]
    public void Texts_are_compared_by_what_they_say_not_where_they_are_kept()
    {
        // A longer title moves the following text's characters along in the list's store; only the title changed.
        var (_, part) = Compare(Rest, Rest with { Title = "Seedling, the first of five" });
        // The footer is drawn at y = 900, so a part ending by 160 shows that it was not taken as
        // changed.
        Assert.True(part.YMax <= 160, $"{part}");
    }

    /// <summary>
    /// Each string gives one way per frame, with "+read" where the picture is taken from that
    /// frame. The first frame has no picture to use; the second equals it and is read. In the title
    /// row the fourth frame equals the third but not the picture, so it is still painted in part
    /// and then read. In the last row the picture is of no use, and the new read comes
    /// FramesBetweenFreshReads frames after the one in frame two.
    /// </summary>
    public static TheoryData<string, Screen[], string> Ways() => new()
    {
        { "a screen that holds still is read once, then drawn from the picture",
            new[] { Rest, Rest, Rest, Rest }, "PaintWhole, PaintWhole+read, DrawKept, DrawKept" },
        { "a pulse is painted over the picture, which is not read again",
            new[] { Rest, Rest, Rest with { Pulse = 1.02f }, Rest with { Pulse = 1.04f }, Rest with { Pulse = 1.02f } },
            "PaintWhole, PaintWhole+read, DrawKeptAndPaintPart, DrawKeptAndPaintPart, DrawKeptAndPaintPart" },
        { "a change that then holds still is read into the picture",
            new[] { Rest, Rest, Rest with { Title = "Sprout" }, Rest with { Title = "Sprout" }, Rest with { Title = "Sprout" } },
            "PaintWhole, PaintWhole+read, DrawKeptAndPaintPart, DrawKeptAndPaintPart+read, DrawKept" },
        { "what changes whole every frame is never read",
            new[] { Rest with { Fade = 0.2f }, Rest with { Fade = 0.4f }, Rest with { Fade = 0.6f }, Rest with { Fade = 0.8f } },
            "PaintWhole, PaintWhole, PaintWhole, PaintWhole" },
        { "after a passing fade the picture from before it serves again",
            new[] { Rest, Rest, Rest with { Fade = 0.5f }, Rest with { Fade = 0.8f }, Rest, Rest },
            "PaintWhole, PaintWhole+read, PaintWhole, PaintWhole, DrawKept, DrawKept" },
        { "a new screen is read once it barely changes, some frames after the last read",
            new[] { Rest, Rest }.Concat(Enumerable.Repeat(Rest with { Fade = 0.5f }, KeptFramePolicy.FramesBetweenFreshReads + 1)).ToArray(),
            "PaintWhole, PaintWhole+read, " + string.Concat(Enumerable.Repeat("PaintWhole, ", KeptFramePolicy.FramesBetweenFreshReads - 1))
                + "PaintWhole+read, DrawKept" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Frames_are_drawn_from_the_picture_once_they_barely_change(string name, Screen[] frames, string expected)
    {
        string ways = string.Join(", ", Play(new KeptFramePolicy(damage), frames));
        Assert.True(expected == ways, $"{name}: {ways}");
    }

    /// <summary>
    /// Runs each frame in the order the policy relies on: record, Decide against the previous
    /// frame, Kept if a read was asked for, then Next. Calling Next earlier would make Decide
    /// compare the frame with the wrong one. The result is built as a list and not yielded, because
    /// some callers ignore it and a lazy iterator would then never run. The width only changes what
    /// the policy is told; the recorded calls stay the same.
    /// </summary>
    IEnumerable<string> Play(KeptFramePolicy policy, Screen[] frames, int width = Width)
    {
        var ways = new List<string>();
        foreach (var s in frames)
        {
            var now = Record(s);
            var plan = policy.Decide(now, recorder.Last, width, Height);
            if (plan.ReadBack) policy.Kept(now, width, Height);
            ways.Add(plan.Way + (plan.ReadBack ? "+read" : ""));
            recorder.Next();
        }
        return ways;
    }

    [Fact]
    public void Reads_of_a_picture_that_is_not_of_use_are_spaced_out()
    {
        // Every frame differs a little from the last and much from the picture: a read only every few frames.
        var policy = new KeptFramePolicy(damage);
        // The button travels from x = 100 to 480 in steps of 20, leaving the picture further
        // behind with each frame, while the backdrop alternates between two nearly equal fades.
        var frames = Enumerable.Range(0, 20).Select(i => Rest with { Button = new Vector2(100 + 20 * i, 600), Fade = i % 2 == 0 ? 1f : 0.999f }).ToArray();
        var ways = Play(policy, frames).ToList();
        int reads = ways.Count(w => w.EndsWith("+read", StringComparison.Ordinal));
        // At least one read shows the policy does not give up on the picture; the upper bound
        // allows the first read and then one per interval.
        Assert.InRange(reads, 1, 20 / KeptFramePolicy.FramesBetweenFreshReads + 1);
    }

    [Fact]
    public void A_resized_window_or_a_forgotten_picture_is_painted_whole()
    {
        var policy = new KeptFramePolicy(damage);
        Play(policy, new[] { Rest, Rest });
        // The picture was taken at a width of 540, so it cannot serve at 600. It is not dropped
        // either: the next line, back at 540, draws from it again.
        Assert.Equal("PaintWhole", Play(policy, new[] { Rest }, width: 600).Single());
        Assert.Equal("DrawKept", Play(policy, new[] { Rest }).Single());
        policy.Forget();
        // With the picture forgotten, the frame has to be painted whole, but it equals the
        // previous one and is therefore read straight away.
        Assert.Equal("PaintWhole+read", Play(policy, new[] { Rest }).Single());
    }

    [Fact]
    public void A_still_layer_that_is_asked_for_again_takes_last_frame_s_calls()
    {
        // One StillLayer object serves all the frames, since a layer's earlier calls can only be
        // found again through the same object.
        var layer = new StillLayer();
        var window = new RectF(0, 0, Width, Height);
        string Frame(long key, bool paint)
        {
            recorder.Begin(Night, window, new Vector2(Width, Height), Color.Black);
            recorder.SetTransform(Matrix3x2.CreateTranslation(5, 0));
            // True means the owner must record the layer's content and close it with EndLayer.
            // False means last frame's calls have already been copied in, so both are skipped.
            bool painting = recorder.BeginLayer(layer, window, key);
            if (painting)
            {
                recorder.FillRect(new RectF(0, 0, 10, 10), Color.Red);
                recorder.DrawText(new FontHandle(1), "Garden", Vector2.Zero, 20, Color.White);
                recorder.EndLayer(layer);
            }
            // Drawn after the layer, so it depends on the translation still being in force,
            // whether the content was painted or taken over.
            recorder.FillCircle(Vector2.Zero, 4, Color.Blue);
            recorder.End();
            string ops = string.Join(" ", Enumerable.Range(0, recorder.Now.Count).Select(i => recorder.Now[i].Op));
            recorder.Next();
            return (painting ? "painted: " : "taken: ") + ops;
        }

        const string calls = "Clear Transform FillRect Text FillCircle";
        Assert.Equal("painted: " + calls, Frame(1, true));
        // Taken from last frame, then the transform the owner began it in is set again.
        Assert.Equal("taken: Clear Transform FillRect Text Transform FillCircle", Frame(1, false));
        // A new key marks the content as changed, so it is painted again. The last call repeats
        // key 2, where only the switched-off reuse can force painting.
        Assert.Equal("painted: " + calls, Frame(2, true));
        recorder.ReusesLayers = false;
        Assert.Equal("painted: " + calls, Frame(2, true));
    }
}
