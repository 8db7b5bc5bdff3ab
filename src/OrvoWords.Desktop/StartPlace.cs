using System.Globalization;
using OrvoGame;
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

    /// <summary>Opens this dialog over Home (how to play), for screenshots.</summary>
    public DialogType? Dialog { get; init; }

    /// <summary>Opens the quit question over Home, as the back key does.</summary>
    public bool QuitQuestion { get; init; }
    /// <summary>The world map opened on this world's page rather than the frontier's (for screenshots of each world).</summary>
    public int? MapPage { get; init; }
    /// <summary>A view opened over Home: "shop", "shop:buy" (the purchase sheet of the first pack), "notice", "dollars", "challenge" or "rate".</summary>
    public string? View { get; init; }

    public static readonly string[] Views = { "shop", "shop:buy", "notice", "dollars", "challenge", "rate" };

    /// <summary>Opens the settings over Home.</summary>
    public bool Settings { get; init; }

    /// <summary>With <see cref="Settings"/>: presses the update button once the view is open (for screenshots).</summary>
    public bool SyncSettings { get; init; }

    /// <summary>Opens the wallet over Home.</summary>
    public WalletPage? Wallet { get; init; }

    /// <summary>With <see cref="WalletPage.Reward"/> or <see cref="WalletPage.SubmitCard"/>: the gift card, from 0.</summary>
    public int WalletCard { get; init; }

    public enum WalletPage { Cash, Reward, Records, SubmitCash, SubmitCard }

    /// <summary>The address the submit pages type (for screenshots against a development server): one per install, as the server allows.</summary>
    public static string DemoAddress(string dataDirectory) => "player-" + DeviceIdentity.DeviceId(dataDirectory)[..8] + "@example.com";

    public static StartPlace? Parse(string text)
    {
        if (ParseWallet(text) is { } wallet) return wallet;
        if (text == "settings:sync") return new StartPlace(SceneIndex.Home, 0, 0, 0) { Settings = true, SyncSettings = true };
        if (Array.IndexOf(Views, text) >= 0) return new StartPlace(SceneIndex.Home, 0, 0, 0) { View = text };
        if (text == "wheel:spin") return new StartPlace(SceneIndex.Home, 0, 0, 0) { PrizeWheel = true, SpinWheel = true };
        var colon = text.IndexOf(':');
        var kind = colon < 0 ? text : text[..colon];
        var numbers = colon < 0 ? Array.Empty<int>() : Numbers(text[(colon + 1)..]);
        if (numbers == null) return null;
        return kind switch
        {
            "map" when numbers.Length == 0 => new StartPlace(SceneIndex.WorldMap, 0, 0, 0),
            "map" when numbers.Length == 1 && InRange(numbers[0], 0, 0) => new StartPlace(SceneIndex.WorldMap, numbers[0], 0, 0) { MapPage = numbers[0] },
            "bonus" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0),
            "wheel" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0) { PrizeWheel = true },
            "howto" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0) { Dialog = DialogType.HowtoPlay },
            "quit" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0) { QuitQuestion = true },
            "settings" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0) { Settings = true },
            "leaderboard" when numbers.Length == 0 => new StartPlace(SceneIndex.Home, 0, 0, 0) { Leaderboard = true },
            "select" when numbers.Length == 2 && InRange(numbers[0], numbers[1], 0) => new StartPlace(SceneIndex.LevelSelect, numbers[0], numbers[1], 0),
            "level" when numbers.Length == 3 && InRange(numbers[0], numbers[1], numbers[2]) => new StartPlace(SceneIndex.Level, numbers[0], numbers[1], numbers[2]),
            _ => null,
        };
    }

    /// <summary>"wallet", "wallet:reward[:K]", "wallet:records", "wallet:submit", "wallet:submit-card:K".</summary>
    static StartPlace? ParseWallet(string text)
    {
        var parts = text.Split(':');
        if (parts[0] != "wallet" || parts.Length > 3) return null;
        int card = 0;
        if (parts.Length == 3 && !(int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out card) && card is >= 0 and < 3)) return null;
        var page = (parts.Length > 1 ? parts[1] : "cash", parts.Length) switch
        {
            ("cash", <= 2) => StartPlace.WalletPage.Cash,
            ("reward", _) => StartPlace.WalletPage.Reward,
            ("records", 2) => StartPlace.WalletPage.Records,
            ("submit", 2) => StartPlace.WalletPage.SubmitCash,
            ("submit-card", 3) => StartPlace.WalletPage.SubmitCard,
            _ => (StartPlace.WalletPage?)null,
        };
        return page == null ? null : new StartPlace(SceneIndex.Home, 0, 0, 0) { Wallet = page, WalletCard = card };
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
