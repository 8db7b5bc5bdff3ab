/*
 * Checks the colour themes of the worlds by calculation, without starting a game. One test holds
 * text against the colours it is drawn on, another compares the worlds with each other in motif,
 * backdrop and accent. The last test pins ContrastRatio.Between to known figures, and the first
 * one depends on that same method for its verdicts.
 */
using OrvoWords.Desktop.Layout.Worlds;

namespace OrvoWords.Tests.Look;

public sealed class WorldThemeTests
{
    public static TheoryData<int> Worlds()
    {
        var data = new TheoryData<int>();
        // Starts at -1, so WorldThemes.For must give a usable theme for that index as well as for
        // 0 to Count - 1.
        for (int w = -1; w < WorldThemes.Count; w++) data.Add(w);
        return data;
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Text_keeps_4_5_to_1_on_every_colour_of_a_world_backdrop_and_banner(int world)
    {
        var t = WorldThemes.For(world);
        // Failures are gathered and asserted once at the end, so a single run names each failing
        // colour pair of the world with its ratio.
        var failures = new List<string>();
        foreach (var (where, backdrop) in ThemeColours.BackdropColours(t)) Check("text", t.Text, where, backdrop);
        // The map card's banner: white words over the accent and its motif.
        Check("text", t.Text, "accent", t.Accent);
        Check("text", t.Text, "accent under the motif", t.LightOver(t.Accent));
        Assert.True(failures.Count == 0, t.Name + ": " + string.Join("; ", failures));

        void Check(string role, Orvo.Engine.Maths.Color text, string where, Orvo.Engine.Maths.Color under)
        {
            var ratio = ContrastRatio.Between(text, under);
            if (ratio < ContrastRatio.ForText) failures.Add($"{role} on {where} is {ratio:0.00} : 1");
        }
    }

    [Fact]
    public void No_two_worlds_look_alike()
    {
        // The set begins with the motif of Home, so a world that reuses it fails just like two
        // worlds sharing one. Add returns false for a motif already present.
        var motifs = new HashSet<MotifKind> { WorldThemes.Home.Motif };
        for (int a = 0; a < WorldThemes.Count; a++)
        {
            var ta = WorldThemes.For(a);
            Assert.True(motifs.Add(ta.Motif), $"{ta.Name} draws the {ta.Motif} of another screen");
            // Starting at a + 1 compares each pair once and no world with itself: three worlds
            // would give 0-1, 0-2 and 1-2.
            for (int b = a + 1; b < WorldThemes.Count; b++)
            {
                var tb = WorldThemes.For(b);
                var backdrops = ThemeColours.DeltaE(ThemeColours.Middle(ta), ThemeColours.Middle(tb));
                Assert.True(backdrops >= 15, $"{ta.Name} and {tb.Name} backdrops are only {backdrops:0.0} apart");
                var accents = ThemeColours.DeltaE(ta.Accent, tb.Accent);
                Assert.True(accents >= 10, $"{ta.Name} and {tb.Name} accents are only {accents:0.0} apart");
            }
        }
    }

    /// <summary>
    /// White has luminance 1 and black 0, so the rule gives (1 + 0.05) / (0 + 0.05) = 21. The
    /// swapped pair must give 21 too, which shows that the order of the arguments does not matter.
    /// </summary>
    [Theory]
    // White on black, black on white, a colour on itself, and the common mid-grey figure.
    [InlineData("#FFFFFF", "#000000", 21f)]
    [InlineData("#000000", "#FFFFFF", 21f)]
    [InlineData("#7E3460", "#7E3460", 1f)]
    [InlineData("#777777", "#FFFFFF", 4.48f)]
    public void The_contrast_ratio_follows_the_relative_luminance_rule(string a, string b, float expected)
    {
        var ratio = ContrastRatio.Between(Orvo.Engine.Maths.Color.FromHex(a), Orvo.Engine.Maths.Color.FromHex(b));
        Assert.Equal(expected, ratio, 2);
    }
}
