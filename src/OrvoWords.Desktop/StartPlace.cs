using System.Globalization;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Desktop;

/// <summary>A screen to go to straight after start-up (for screenshots and checking a level by hand).</summary>
public sealed record StartPlace(int Scene, int World, int SubWorld, int Level)
{
    /// <summary>Opens the leaderboard over Home once the sign-in has answered.</summary>
    public bool Leaderboard { get; init; }

    /// <summary>Opens the prize wheel over Home.</summary>
    public bool PrizeWheel { get; init; }

    /// <summary>With <see cref="PrizeWheel"/>: presses Spin as soon as a free spin waits (with <c>--dev free-spin</c>, for screenshots).</summary>
    public bool SpinWheel { get; init; }

    /// <summary>Opens this dialog over Home (the shop, how to play), for screenshots.</summary>
    public DialogType? Dialog { get; init; }

    /// <summary>Opens the quit question over Home, as the back key does.</summary>
    public bool QuitQuestion { get; init; }

    /// <summary>A view opened over Home: "shop:buy" (the purchase sheet of the first pack), "notice", "dollars", "challenge" or "rate".</summary>
    public string? View { get; init; }

    public static readonly string[] Views = { "shop:buy", "notice", "dollars", "challenge", "rate" };

    public static StartPlace? Parse(string text)
    {
        if (Array.IndexOf(Views, text) >= 0) return new StartPlace(SceneIndex.Home, 0, 0, 0) { View = text };
        if (text == "wheel:spin") return new StartPlace(SceneIndex.Home, 0, 0, 0) { PrizeWheel = true, SpinWheel = true };
        var colon = text.IndexOf(':');
        var kind = colon < 0 ? text : text[..colon];
        var numbers = colon < 0 ? Array.Empty<int>() : Numbers(text[(colon + 1)..]);
        if (numbers == null) return null;
        return kind switch
        {
            "map" when numbers.Length == 0 => new StartPlace(SceneIndex.WorldMap, 0, 0, 0),
            "bonus" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0),
            "wheel" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0) { PrizeWheel = true },
            "shop" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0) { Dialog = DialogType.Shop },
            "howto" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0) { Dialog = DialogType.HowtoPlay },
            "quit" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0) { QuitQuestion = true },
            "leaderboard" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0) { Leaderboard = true },
            "select" when numbers.Length == 2 && InRange(numbers[0], numbers[1], 0) => new StartPlace(SceneIndex.LevelSelect, numbers[0], numbers[1], 0),
            "level" when numbers.Length == 3 && InRange(numbers[0], numbers[1], numbers[2]) => new StartPlace(SceneIndex.Level, numbers[0], numbers[1], numbers[2]),
            _ => null,
        };
    }

    static bool InRange(int world, int subWorld, int level) =>
        world is >= 0 and < Lumo.Utils.NUM_WORLD && subWorld is >= 0 and < Lumo.Utils.NUM_SUBWORLD && level is >= 0 and < Lumo.Utils.NUM_LEVEL;

    static int[]? Numbers(string text)
    {
        var parts = text.Split(',');
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out result[i])) return null;
        return result;
    }
}
