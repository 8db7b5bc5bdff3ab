/*
 * Checks the random helpers of Utility: strings drawn from chosen character sets, made-up
 * surnames, and list shuffling. Exact behaviour is tested with ScriptedRandom, which supplies each
 * draw and fails if the code asks for another range or for one draw too many. Spread and
 * likelihood are tested with a seeded Random, so a run repeats the same numbers. The scripted
 * tests therefore fix the order and range of the draws as well as the result.
 */
using Orvo.Engine.Hosting;
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class UtilityRandomTests
{
    [Fact]
    public void Eight_digits_use_only_and_all_of_the_ten_digits()
    {
        var seen = new HashSet<char>();
        var random = new Random(7);
        // 200 texts of 8 make 1600 draws, far more than are needed for every digit to turn up.
        for (var i = 0; i < 200; i++)
        {
            var text = Utility.GetRnd(8, true, false, false, false, "", random);
            Assert.Equal(8, text.Length);
            Assert.All(text, c => Assert.InRange(c, '0', '9'));
            seen.UnionWith(text);
        }
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void The_alphabet_is_custom_then_digits_lower_upper_and_punctuation()
    {
        var expected = "xy" + "0123456789" + "abcdefghijklmnopqrstuvwxyz" + "ABCDEFGHIJKLMNOPQRSTUVWXYZ"
            + new string(Enumerable.Range(0x21, 0x7E - 0x20).Select(c => (char)c).Where(c => !char.IsLetterOrDigit(c)).ToArray());
        Assert.Equal(2 + 10 + 26 + 26 + 32, expected.Length);
        var random = new ScriptedRandom();
        // Drawing index 0, 1, 2 and so on spells out the whole alphabet of 96 characters, which
        // shows its order as well as its size.
        for (var i = 0; i < expected.Length; i++) random.Then(expected.Length, i);

        var drawn = Utility.GetRnd(expected.Length, true, true, true, true, "xy", random);

        Assert.Equal(expected, drawn);
    }

    [Theory]
    [InlineData(true, false, false, false, "0123456789")]
    [InlineData(false, false, true, false, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData(false, true, false, true, "abcdefghijklmnopqrstuvwxyz!\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~")]
    public void Only_the_chosen_sets_are_drawn(bool num, bool low, bool upp, bool spe, string alphabet)
    {
        // The first and last index mark both ends of the alphabet, and the scripted range checks
        // its length, for example 26 + 32 = 58 for lower case with punctuation.
        var random = new ScriptedRandom().Then(alphabet.Length, 0).Then(alphabet.Length, alphabet.Length - 1);
        Assert.Equal(new string(new[] { alphabet[0], alphabet[^1] }), Utility.GetRnd(2, num, low, upp, spe, "", random));
    }

    [Fact]
    public void A_length_of_zero_is_empty()
    {
        using var host = new HeadlessHost();
        Assert.Equal("", Utility.GetRnd(0, true, true, true, true, ""));
    }

    /// <summary>
    /// Duplicates in the custom characters are kept, so "aab" gives a with a chance of 2/3, about
    /// 0.667, inside the accepted 0.64 to 0.69.
    /// </summary>
    [Fact]
    public void A_character_listed_twice_is_drawn_twice_as_often()
    {
        var random = new Random(11);
        var text = Utility.GetRnd(30000, false, false, false, false, "aab", random);
        var a = text.Count(c => c == 'a');
        Assert.InRange(a / (double)text.Length, 0.64, 0.69);
    }

    /// <summary>
    /// In each syllable a draw below 1000 picks the consonant list, the next draw picks from that
    /// list, and one below 36 picks the vowels. In these rows 0 and 774 lead to the list of 21, 800
    /// to 23, 900 to 16 and 990 to 11. Adding, dropping or moving a draw in GenerateSurname breaks
    /// these scripts even if the names stay plausible. A script is used up by one run, so the rows
    /// are built anew on each call.
    /// </summary>
    public static TheoryData<string, ScriptedRandom> Surnames() => new()
    {
        // two syllables "t"+"a", "x"+"ee" (a C3 consonant after the first syllable), stop at 5 letters, ending "n"
        { "Taxeen", new ScriptedRandom().Then(13, 0).Then(1000, 0).Then(21, 4).Then(36, 0)
            .Then(1000, 800).Then(23, 0).Then(36, 24).Then(1000, 0).Then(1000, 500).Then(21, 9) },
        // one syllable "sh"+"ee" then the limit of 2 is reached at "sheewhi"; a long name gets no ending
        { "Sheewhi", new ScriptedRandom().Then(13, 0).Then(1000, 0).Then(21, 16).Then(36, 24)
            .Then(1000, 900).Then(16, 15).Then(36, 16).Then(1000, 850).Then(1000, 999).Then(1000, 100) },
        // "l"+"ee", "t"+"ea": a name ending in "ea" with a high score becomes "Mc" + the name
        { "McLeetea", new ScriptedRandom().Then(13, 0).Then(1000, 0).Then(21, 12).Then(36, 24)
            .Then(1000, 0).Then(21, 4).Then(36, 26).Then(1000, 0).Then(1000, 999) },
        // the same score on "leeta", which ends in none of those, appends "ez"
        { "Leetaez", new ScriptedRandom().Then(13, 0).Then(1000, 0).Then(21, 12).Then(36, 24)
            .Then(1000, 0).Then(21, 4).Then(36, 0).Then(1000, 0).Then(1000, 999) },
        // "d"+"o" then a rare C4 consonant "qu"+"a": 5 letters, a score in the "ski" band
        { "Doquaski", new ScriptedRandom().Then(13, 12).Then(1000, 0).Then(21, 13).Then(36, 19)
            .Then(1000, 990).Then(11, 9).Then(36, 0).Then(1000, 100).Then(1000, 780) },
        // "s"+"o", "t"+"ou": the "son" band
        { "Sotouson", new ScriptedRandom().Then(13, 0).Then(1000, 0).Then(21, 0).Then(36, 19)
            .Then(1000, 774).Then(21, 4).Then(36, 33).Then(1000, 799).Then(1000, 790) },
    };

    [Theory]
    [MemberData(nameof(Surnames))]
    public void Surnames_follow_the_syllable_and_ending_rules(string expected, ScriptedRandom random)
    {
        Assert.Equal(expected, Utility.GenerateSurname(random));
        // ScriptedRandom itself fails on a draw too many; this catches draws that were left out.
        Assert.True(random.Finished, "every scripted draw is used");
    }

    [Fact]
    public void Surnames_are_never_empty_and_start_with_a_capital()
    {
        var random = new Random(2024);
        for (var i = 0; i < 5000; i++)
        {
            var name = Utility.GenerateSurname(random);
            Assert.True(name.Length >= 2, name);
            Assert.True(char.IsUpper(name[0]), name);
        }
    }

    /// <summary>
    /// The script swaps place 2 with 0, giving c b a, then place 1 with 0, giving b c a. The last
    /// draw, below 1, changes nothing but must still be made.
    /// </summary>
    [Fact]
    public void The_shuffle_swaps_from_the_end()
    {
        var list = new List<string> { "a", "b", "c" };
        var random = new ScriptedRandom().Then(3, 0).Then(2, 0).Then(1, 0);

        Utility.ShuffleList(list, random);

        Assert.Equal(new[] { "b", "c", "a" }, list);
        Assert.True(random.Finished);
    }

    /// <summary>
    /// Three items have 6 orders, so 60000 shuffles give about 10000 each. The 5 percent margin is
    /// wide for chance, but a shuffle that favours some orders would fall outside it.
    /// </summary>
    [Fact]
    public void Every_order_of_a_shuffle_is_about_equally_likely()
    {
        var counts = new Dictionary<string, int>();
        var random = new Random(99);
        for (var i = 0; i < 60000; i++)
        {
            var list = new[] { 'a', 'b', 'c' };
            Utility.ShuffleList(list, random);
            var key = new string(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, n => Assert.InRange(n, 9500, 10500));
    }
}
