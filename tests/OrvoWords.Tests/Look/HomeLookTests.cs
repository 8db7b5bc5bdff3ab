/*
 * Watches Home's title and spelling wheel frame by frame in a headless game. The wheel test
 * samples Preview after each step and compares the sequence of distinct words with two full loops.
 * The title test takes Tiles from the loading screen and again from Home, and expects the same
 * letters in nearly the same places.
 */
using System.Numerics;
using Orvo.Engine.Hosting;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Look;

public sealed class HomeLookTests
{
    [Fact]
    public void The_home_wheel_spells_PLAY_a_letter_at_a_time_and_starts_again()
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene(HomeScene.Name), "Home was not reached");
        var seen = new List<string>();
        float loop = SpellingWheel.LoopSeconds(HomeScene.SpelledWord.Length);
        // Runs a little past two loops, because the first "P" may not appear in the first frame.
        for (float t = 0; t < 2.2f * loop; t += HeadlessHost.FrameSeconds)
        {
            game.Host.Step();
            var shown = Preview(game);
            // Only changes are kept, so the frames in which a word rests count once and the result
            // does not depend on timing.
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
        }
        // Two whole loops: the word grows letter by letter, rests complete, then clears.
        var once = new[] { "P", "PL", "PLA", "PLAY", "" };
        // Skips whatever came before the first letter; from there ten entries must follow, "P" to
        // "" twice.
        var start = seen.IndexOf("P");
        Assert.True(start >= 0, "the wheel never traced its first letter: " + string.Join(",", seen));
        Assert.Equal(once.Concat(once), seen.Skip(start).Take(2 * once.Length));
    }

    [Fact]
    public void The_loading_screen_shows_the_tiles_of_home_s_title_where_home_shows_them()
    {
        using var game = new GameHost();
        // A single step draws the loading screen, which has to be read before Home replaces it.
        game.Host.Step();
        var loading = Tiles(game);
        Assert.True(game.RunUntilScene(HomeScene.Name), "Home was not reached");
        var home = Tiles(game);
        Assert.Equal(9, loading.Count);
        Assert.Equal(home.Count, loading.Count);
        for (int i = 0; i < home.Count; i++)
        {
            Assert.Equal(home[i].Letter, loading[i].Letter);
            // Less than 2 units of drift is accepted, so the title does not visibly jump when Home
            // takes over.
            Assert.True(Vector2.Distance(home[i].At, loading[i].At) < 2, $"tile {home[i].Letter} moves from {loading[i].At} to {home[i].At}");
        }
        Assert.True(game.Renderer.HasText(TileLogo.Tagline));
    }

    /// <summary>The letters the wheel's preview draws, left to right ("" while it shows none).</summary>
    static string Preview(GameHost game)
    {
        using var run = game.Enter();
        var wheel = Orvo.Engine.Core.GameObject.Find("Canvas")!.GetComponentInChildren<SpellingWheel>()!;
        var preview = wheel.transform.Find("preview")!;
        // The preview fades, so half opacity is the line between shown and hidden, here for its
        // background and below for each letter.
        if (preview.GetComponent<Image>()!.color.A < 0.5f) return "";
        var word = "";
        foreach (var label in preview.gameObject.GetComponentsInChildren<Text>())
            if (label.color.A > 0.5f) word += label.text;
        return word;
    }

    /// <summary>The single-letter texts drawn in the title's tiles (larger than the wheel's letters), in draw order, with their window positions.</summary>
    static List<(string Letter, Vector2 At)> Tiles(GameHost game)
    {
        var tiles = new List<(string, Vector2)>();
        // The size limit keeps out the wheel's own letters, and the letter set keeps out other
        // single characters such as digits.
        foreach (var r in game.Renderer.Records)
            if (r.Kind == DrawKind.Text && r.Text is { Length: 1 } letter && "ORVWDS".Contains(letter[0]) && r.FontSize > 38)
                tiles.Add((letter, r.Position));
        return tiles;
    }
}
