namespace OrvoGame;

/// <summary>
/// The names of scenes and of the objects the game finds by path in the trees the desktop builders
/// make. Each is spelled here once: the builders name their objects with these constants and the
/// behaviours look them up with them, so the two cannot drift apart.
/// </summary>
public static class SceneTreeNames
{
    /// <summary>The main canvas of the menu and level screens; the header paths start below it.</summary>
    public const string Canvas = "Canvas";

    /// <summary>A view's full-screen backdrop, where a tap may close the view.</summary>
    public const string ViewMask = "mask";

    public static class Scenes
    {
        public const string Home = "Home";
        public const string WorldMap = "WorldMap";
        public const string LevelSelect = "SelectLevel";
        public const string Level = "Level";
    }

    /// <summary>The balance header at the top of the world map, the level select and the level screen.</summary>
    public static class Header
    {
        public const string Root = "Header";
        public const string Left = "Left";
        public const string Right = "Right";
        public const string Coins = "coin";
        public const string HintCoins = "ruby";
        public const string Dollars = "dollars";
        /// <summary>The gem button shown in place of the dollars while cash-out is closed.</summary>
        public const string Diamond = "diamind";
        /// <summary>A balance pill's icon, where flying tokens land.</summary>
        public const string Icon = "Ruby";
        public const string AddButton = "AddButton";

        public const string CoinsPath = Root + "/" + Left + "/" + Coins;
        public const string CoinIconPath = CoinsPath + "/" + Icon;
        public const string CoinAddButtonPath = CoinsPath + "/" + AddButton;
        public const string HintCoinsAddButtonPath = Root + "/" + Left + "/" + HintCoins + "/" + AddButton;
        public const string DollarsPath = Root + "/" + Right + "/" + Dollars;
        public const string DollarIconPath = DollarsPath + "/" + Icon;
        public const string DiamondPath = Root + "/" + Right + "/" + Diamond;

        /// <summary>Every path above, from the canvas.</summary>
        public static readonly string[] Paths =
            { CoinIconPath, CoinAddButtonPath, HintCoinsAddButtonPath, DollarsPath, DollarIconPath, DiamondPath };
    }

    public static class LevelSelect
    {
        public const string RowBackground = "BG";
        public const string RowGroup = "Group";
        /// <summary>In a row of the level list, the group that lines up its buttons.</summary>
        public const string RowGroupPath = RowBackground + "/" + RowGroup;
    }

    /// <summary>The settings view, from the view's own object: its upper rows and its lower links.</summary>
    public static class Settings
    {
        public const string Back = "UP/back";
        /// <summary>The background-music switch and its two faces.</summary>
        public const string MusicButton = "UP/sounds/btn";
        public const string MusicOn = MusicButton + "/On";
        public const string MusicOff = MusicButton + "/OFF";
        /// <summary>The sound-effects switch and its two faces.</summary>
        public const string SoundButton = "UP/ClickSounds/btn";
        public const string SoundOn = SoundButton + "/On";
        public const string SoundOff = SoundButton + "/OFF";
        public const string FullScreenButton = "UP/full_screen/btn";
        public const string FullScreenOn = FullScreenButton + "/On";
        public const string FullScreenOff = FullScreenButton + "/OFF";
        public const string LanguageButton = "UP/language/btn";
        public const string LanguageName = LanguageButton + "/Text";
        public const string LanguagePrevious = "UP/language/previous";
        public const string LanguageNext = "UP/language/next";
        public const string UpdateButton = "UP/update_btn";
        public const string UserId = "UP/user/uuid";
        public const string HowToPlay = "Down/how_to_play";
        /// <summary>The rate button's row, shown only while the game may ask for a rating.</summary>
        public const string RateRow = "Down/rate_us";
        public const string RateButton = RateRow + "/btn";
        public const string EmailButton = "Down/email/btn";
        public const string Privacy = "Down/privacy";
        public const string TermsOfUse = "Down/term_of_use";
        public const string RestorePurchases = "Down/RestorePurchase/Button";
        public const string Version = "Down/version";

        /// <summary>Every path above.</summary>
        public static readonly string[] Paths =
        {
            Back, MusicButton, MusicOn, MusicOff, SoundButton, SoundOn, SoundOff, FullScreenButton, FullScreenOn, FullScreenOff,
            LanguageButton, LanguageName, LanguagePrevious, LanguageNext, UpdateButton, UserId, HowToPlay, RateRow, RateButton,
            EmailButton, Privacy, TermsOfUse, RestorePurchases, Version,
        };
    }
}
