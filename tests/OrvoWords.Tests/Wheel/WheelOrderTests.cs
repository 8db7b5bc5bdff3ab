/*
 * Checks the letter order of the wheel: how a saved order is parsed, replaced when damaged,
 * shuffled, saved and shared with the level-select miniature. The order is stored in Preferences
 * as slot entries joined by "|", under a key made from world, sub-world and level. Tests write
 * that key first, then load a wheel or a miniature, and compare its indexes with the stored text.
 * The constructor sets the current position to the same three numbers, which is what makes the
 * wheel read the key the tests write.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;
using Orvo.Engine.UI;
using OrvoWords.Tests.Core;

namespace OrvoWords.Tests.Wheel;

public sealed class WheelOrderTests : IDisposable
{
    const int World = 1, SubWorld = 2, LevelNo = 7;

    readonly PuzzleStage stage = new();
    readonly LogRecorder log = new();

    public WheelOrderTests() => PuzzleStage.At(World, SubWorld, LevelNo, 2, 0, 0);

    public void Dispose()
    {
        log.Dispose();
        stage.Dispose();
    }

    static string Key => Prefs.PanWordIndexesKey(World, SubWorld, LevelNo);

    /// <summary>
    /// The order depends only on letter count and level number, so a test can work out the expected
    /// fresh order for itself.
    /// </summary>
    static int[] SeededOrder(int count) => WheelOrder.Seeded(count, LevelNo);

    /// <summary>
    /// Empty parts between separators are skipped, so "2||0|1|" still gives 2, 0, 1.
    /// </summary>
    [Theory]
    [InlineData("2|0|1", 3, new[] { 2, 0, 1 })]
    [InlineData("0|1|2", 3, new[] { 0, 1, 2 })]
    [InlineData("2||0|1|", 3, new[] { 2, 0, 1 })]
    [InlineData("3|1|0|2", 4, new[] { 3, 1, 0, 2 })]
    public void An_order_of_every_letter_once_is_kept(string stored, int count, int[] order)
    {
        Assert.True(Prefs.TryParsePanWordIndexes(stored, count, out var parsed));
        Assert.Equal(order, parsed);
    }

    /// <summary>
    /// A valid order uses each number from 0 to count - 1 exactly once, in plain digits without
    /// spaces. 4294967297 is 2^32 + 1, too large for an int entry. A rejected text yields an empty
    /// array, not null.
    /// </summary>
    [Theory]
    [InlineData("7|0|1", 3)]        // a slot beyond the wheel
    [InlineData("0|0|1", 3)]        // a letter twice, another never
    [InlineData("a|b|c", 3)]
    [InlineData("", 3)]
    [InlineData("|||", 3)]
    [InlineData("0|1", 3)]          // too few
    [InlineData("0|1|2|3", 3)]      // too many
    [InlineData("-1|0|1", 3)]
    [InlineData(" 1|0|2", 3)]
    [InlineData("1|0 |2", 3)]
    [InlineData("1.0|0|2", 3)]
    [InlineData("4294967297|0|1", 3)]
    [InlineData("2,0,1", 3)]
    public void Anything_else_is_damaged(string stored, int count)
    {
        Assert.False(Prefs.TryParsePanWordIndexes(stored, count, out var parsed));
        Assert.Empty(parsed);
    }

    /// <summary>
    /// These are judged against the five letters of "house", so "4|3|2|1" is damaged here because
    /// letter 0 is missing.
    /// </summary>
    [Theory]
    [InlineData("7|0|1|2|3")]
    [InlineData("0|0|1|2|3")]
    [InlineData("a|b|c|d|e")]
    [InlineData("")]
    [InlineData("4|3|2|1")]
    [InlineData("0|1|2|3|-4")]
    public void The_wheel_starts_a_damaged_level_with_its_fresh_order_and_saves_it(string stored)
    {
        Preferences.Plain.SetString(Key, stored);

        var wheel = LoadWheel("house");

        var fresh = SeededOrder(5);
        Assert.Equal(fresh, wheel.indexes);
        Assert.Equal(string.Join("|", fresh), Preferences.Plain.GetString(Key));
        // Entry i of the order names a letter of the word, so reading the word through the order
        // gives the text the preview must show.
        Assert.Equal(new string(fresh.Select(i => "HOUSE"[i]).ToArray()), stage.Preview.word);
        // Every letter on the wheel once, each in its own slot.
        Assert.Equal("EHOSU", string.Concat(wheel.letterTexts.Select(t => t.text).Order()));
        Assert.Equal(5, wheel.letterTexts.Select(t => t.transform.localPosition).Distinct().Count());
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"" + stored + "\""));
    }

    [Fact]
    public void A_first_visit_gets_the_seeded_order_without_a_warning()
    {
        var wheel = LoadWheel("house");

        Assert.Equal(SeededOrder(5), wheel.indexes);
        Assert.True(Preferences.Plain.HasKey(Key));
        // The order is saved on a first visit too, but a missing key is no damage; only warnings
        // about the letter order are looked for.
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("letter order"));
    }

    [Fact]
    public void A_saved_order_places_each_letter_in_its_slot()
    {
        Preferences.Plain.SetString(Key, "2|0|3|1");

        var wheel = LoadWheel("dome");

        Assert.Equal(new[] { 2, 0, 3, 1 }, wheel.indexes);
        // In "dome" the letters are d = 0, o = 1, m = 2, e = 3, so the order 2, 0, 3, 1 reads m,
        // d, e, o.
        Assert.Equal("mdeo", wheel.panWord);
        Assert.Equal("MDEO", stage.Preview.word);
        // Positions are indexed by slot but letterTexts by letter, so indexes translates between
        // them: slot 0 holds letterTexts[2], the M.
        for (int slot = 0; slot < 4; slot++)
            Assert.Equal(wheel.letterLocalPositions[slot], wheel.letterTexts[wheel.indexes[slot]].transform.localPosition);
    }

    [Fact]
    public void Six_slots_start_at_the_top_and_go_round_counter_clockwise_every_sixty_degrees()
    {
        var wheel = LoadWheel("planet");

        for (int k = 0; k < 6; k++)
        {
            // Slot 0 is at 90 degrees, straight up, and each next slot adds 60. Slot 1 is at 150
            // degrees, about (-77.9, 45) on the radius of 90, which is to the left and so
            // counter-clockwise.
            float a = (90 + 60 * k) * MathF.PI / 180;
            var expected = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 90;
            Assert.True(Vector3.Distance(expected, wheel.positionIndex[k]) < 1e-3f, $"slot {k} at {wheel.positionIndex[k]}");
        }
        Assert.Equal(6, wheel.letterPositions.Count);
    }

    [Fact]
    public void A_reshuffle_always_gives_a_new_order_and_saves_it()
    {
        var wheel = LoadWheel("dome");
        // Four letters have 24 orders, so a plain random shuffle would repeat the current one
        // about once in 24 tries; 25 rounds have a fair chance of catching that.
        for (int i = 0; i < 25; i++)
        {
            var before = wheel.indexes.ToArray();
            wheel.Shuffle();
            Assert.NotEqual(before, wheel.indexes);
            Assert.Equal(new[] { 0, 1, 2, 3 }, wheel.indexes.Order());
            Assert.Equal(string.Join("|", wheel.indexes), Preferences.Plain.GetString(Key));
        }
        // LoadWheel returns the same wheel object every time, so the order is copied before the
        // reload; otherwise the comparison would set the wheel against itself.
        var saved = wheel.indexes.ToArray();

        var again = LoadWheel("dome");
        Assert.Equal(saved, again.indexes);
    }

    [Theory]
    [InlineData("7|0|1|2")]
    [InlineData("0|0|1|2")]
    [InlineData("a|b|c|d")]
    [InlineData("3|1|0|2")]
    [InlineData(null)]
    public void The_level_select_miniature_reads_the_same_order_as_the_wheel(string? stored)
    {
        if (stored != null) Preferences.Plain.SetString(Key, stored);

        // The miniature loads first, so it is the one that has to replace a damaged or missing
        // order. The wheel must then accept the saved text without rewriting it.
        var button = Miniature("dome");
        var afterMiniature = Preferences.Plain.GetString(Key);
        var wheel = LoadWheel("dome");

        Assert.Equal(wheel.indexes, button.indexes);
        Assert.Equal(afterMiniature, Preferences.Plain.GetString(Key));
        Assert.Equal(wheel.panWord.ToUpperInvariant(), button.PanWord());
        Assert.Equal(4, button.letterTexts.Select(t => t.transform.localPosition).Distinct().Count());
    }

    Pan LoadWheel(string word)
    {
        stage.Wheel.Load(PuzzleStage.Level(word, word));
        stage.Host.Step();
        return stage.Wheel;
    }

    LevelButton Miniature(string word)
    {
        var go = GameObject.CreateUI("LevelButton", stage.Canvas);
        var button = go.AddComponent<LevelButton>();
        // These numbers must match the position set in the constructor, or the button and the
        // wheel would not share a key.
        button.world = World;
        button.subWorld = SubWorld;
        button.level = LevelNo;
        button.Bind(new LevelButton.Parts(GameObject.CreateUI("Number", go.transform).AddComponent<Text>(), go.AddComponent<Button>(),
            go.AddComponent<Image>(), GameObject.CreateUI("Centre", go.transform).transform, stage.Utils.letter.gameObject));
        button.gameLevel = PuzzleStage.Level(word, word);
        button.Load();
        // Its own start (reading the scene's position) is not needed here.
        go.SetActive(false);
        return button;
    }
}
