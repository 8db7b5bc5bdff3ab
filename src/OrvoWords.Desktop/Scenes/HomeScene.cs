/*
 * Builds the home screen in one pass and leaves its behaviour to components. Definition hands
 * Build to the scene system; Build creates the canvas and puts a HomeController on it before the
 * buttons, because their click handlers capture that controller. Helpers then add the letter wheel
 * and the top buttons, and the reward buttons go to the controller through Bind once they exist.
 * The wheel's parts go to a SpellingWheel in the same way. The cash-out and leaderboard buttons
 * act directly instead of going through the controller.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Scenes;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes;

/// <summary>Scene 1, "Home": the game's name on letter tiles, a little wheel spelling PLAY, the play and page buttons.</summary>
public static class HomeScene
{
    public const string Name = SceneTreeNames.Scenes.Home;
    public const string PlayButtonName = "Btn_play";
    public const string PageButtonName = "Btn_like";
    public const string CashOutButtonName = "Btn_cashout";
    public const string DailyBonusButtonName = "Btn_daily_bonus";
    public const string FreeSpinButtonName = "Btn_free_spin";
    public const string WalletViewPath = PaypalViewContext.ViewPath;

    /// <summary>
    /// The first letters must spell SpelledWord in order: Wheel takes slot k as the word's letter k
    /// and joins neighbouring points with lines. Letters past the word's length, here S and E, only
    /// fill the circle.
    /// </summary>
    static readonly string[] WheelLetters = { "P", "L", "A", "Y", "S", "E" };
    /// <summary>The word Home's wheel spells, from its first slots round.</summary>
    public const string SpelledWord = "PLAY";

    public static SceneDefinition Definition => new(SceneIndex.Home, Name, Build);

    static void Build(Scene scene)
    {
        ShowFPS.Ensure();
        var canvas = MenuSceneLayout.Canvas();
        Background.Add(canvas);
        var controller = canvas.gameObject.AddComponent<HomeController>();

        TileLogo.Build(canvas, new Vector2(0.5f, 0.8f));
        Wheel(canvas);

        // The label starts blank and gets its text by key from OrvoText, unlike the top buttons,
        // whose text is fetched once while building.
        var play = UiKit.TextButton(canvas, PlayButtonName, "", Theme.Primary, new Vector2(600, 180), 84);
        OrvoText.Bind(play.Label, LocalizationKeys.Play);
        play.Rect.Place(new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(600, 180));
        play.Face.outlineColor = Theme.PrimaryDark;
        play.Face.outlineThickness = 6;
        var shine = play.Button.gameObject.AddComponent<FlowLight>();
        shine.startOffset = -0.3f;
        shine.endOffset = 1.3f;
        shine.duration = 1.1f;
        shine.interval = 2.2f;
        shine.startDelay = 0.8f;
        shine.power = 0.3f;
        play.Button.onClick.AddListener(() => controller.OnClick(HomeController.PLAY));

        // Shares the play button's anchor but sits 150 units lower. The button is 180 tall and
        // ends at -90; this 60-tall line starts at -120, which leaves a gap of 30. ProgressLine is
        // passed as a method, not as a finished string.
        var progress = OrvoText.Compose(UiKit.Label(canvas, "progress", "", 40, Theme.Light with { A = 0.8f }), ProgressLine);
        progress.rectTransform.Place(new Vector2(0.5f, 0.25f), new Vector2(0, -150), new Vector2(900, 60));

        var like = UiKit.TextButton(canvas, PageButtonName, "", Theme.Secondary, new Vector2(380, 110), 46);
        OrvoText.Bind(like.Label, LocalizationKeys.LikeUs);
        like.Rect.Place(new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(380, 110));
        Icons.Add(like.Rect, "star", IconKind.Star, 54).rectTransform.anchoredPosition = new Vector2(-130, 0);
        // The left inset of 96 keeps the text clear of the star.
        like.Label.rectTransform.Stretch(96, 8, 24, 8);
        like.Button.onClick.AddListener(() => controller.OnClick(HomeController.FACEBOOK));

        // One row of top buttons: the daily bonus and the free spin from the left, Best and the cash-out from the right.
        var row = canvas.gameObject.AddComponent<Parts.TopButtonRow>();
        // These calls create the buttons without placing them. Each one also needs its row.Add
        // below, so a new top button takes both steps.
        var bonus = DailyBonusButton(canvas, controller);
        var spin = FreeSpinButton(canvas, controller);
        var best = LeaderboardButton(canvas);
        var cashOut = CashOutButton(canvas);
        row.Add(bonus.rectTransform, 340, 250);
        row.Add(spin.rectTransform, 300, 230);
        row.Add(best.rectTransform, 220, 180, right: true);
        row.Add(cashOut.rectTransform, 300, 230, right: true);
        // The controller receives the cash-out, bonus and spin buttons as objects, so this has to
        // follow their creation. The leaderboard button is not passed on.
        controller.Bind(new HomeController.Parts(cashOut.gameObject, bonus.gameObject, spin.gameObject));
        // Bottom right: the top row is full of reward buttons and cash-out.
        MenuSceneLayout.SettingsButton(canvas, new Vector2(0.5f, 0), new Vector2(440, 80));
        Parts.HomeBalances.Build(canvas);
        // Added to the canvas after the screen's own controls, so that the dialogs draw over them.
        Parts.DialogLayer.Build(canvas);
        MenuSceneLayout.ViewRoot();
    }

    /// <summary>A wheel that traces P, L, A, Y in a loop, the way a word is spelled in the game.</summary>
    static void Wheel(RectTransform canvas)
    {
        // Letter centres lie 150 from the middle. With slots 118 wide the letters reach 150 + 59 =
        // 209, just inside the disk's radius of 220.
        const float radius = 150;
        var wheel = UiKit.Node(canvas, "wheel");
        wheel.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(440, 440));
        var disk = UiKit.Panel(wheel, "disk", Theme.WheelDisk with { A = 0.16f }, 0, ImageShape.Circle);
        disk.rectTransform.Stretch();
        var points = new Vector2[WheelLetters.Length];
        for (int k = 0; k < WheelLetters.Length; k++)
        {
            // Starts at the top and goes counter-clockwise in steps of 360 / 6 = 60 degrees: P at
            // 90° is (0, 150), L at 150° is about (-130, 75), A at 210° is about (-130, -75) and Y
            // at 270° is (0, -150).
            var a = (90f + k * 360f / WheelLetters.Length) * MathF.PI / 180f;
            points[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        // P (top), L, A, Y round the wheel; the line runs P → L → A → Y, under the letters.
        var lines = new Image[SpelledWord.Length - 1];
        // A word of n letters needs n - 1 lines: three for PLAY. They are created before the
        // slots, which therefore cover the line ends.
        for (int k = 0; k < lines.Length; k++) lines[k] = Segment(wheel, points[k], points[k + 1]);
        var slots = new Image[SpelledWord.Length];
        var letters = new Text[SpelledWord.Length];
        for (int k = 0; k < WheelLetters.Length; k++)
        {
            var dot = UiKit.Panel(wheel, "slot_" + k, Theme.Panel, 0, ImageShape.Circle);
            dot.rectTransform.Place(new Vector2(0.5f, 0.5f), points[k], new Vector2(118, 118));
            var letter = UiKit.Label(dot.transform, "letter", WheelLetters[k], 70, Theme.Ink, bold: true);
            letter.rectTransform.Stretch(0, 4, 0, 0);
            // Only the word's own slots are kept for the animation; the remaining ones stay as
            // drawn here.
            if (k < SpelledWord.Length) (slots[k], letters[k]) = (dot, letter);
        }
        var preview = UiKit.Panel(wheel, "preview", Theme.Primary, 36);
        preview.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 70), new Vector2(240, 84));
        // One label per letter, each in its place of the whole word: the word grows without new text.
        const float letterStep = 38;
        var previewLetters = new Text[SpelledWord.Length];
        for (int k = 0; k < SpelledWord.Length; k++)
        {
            previewLetters[k] = UiKit.Label(preview.transform, "letter_" + k, SpelledWord[k].ToString(), 58, Theme.Light, bold: true);
            // Centres the word on the panel whatever its length. For four letters the offsets are
            // (k - 1.5) × 38: -57, -19, 19 and 57.
            previewLetters[k].rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((k - (SpelledWord.Length - 1) / 2f) * letterStep, 0), new Vector2(60, 84));
        }
        // The arrays run in parallel: slot, letter and preview letter k belong to the word's
        // letter k, and line k joins letters k and k + 1.
        wheel.gameObject.AddComponent<SpellingWheel>().Bind(new SpellingWheel.Parts(slots, letters, lines, preview,
            previewLetters, Theme.Primary, Theme.Panel, Theme.Light, Theme.Ink));
    }

    /// <summary>
    /// Draws a line as a thin panel centred between the two points, as long as their distance and
    /// turned to their direction. From P (0, 150) to L (-130, 75) that is a bar 150 long, centred
    /// at (-65, 112.5) and turned by -150 degrees. The corner radius of 12 is half the thickness,
    /// which rounds the ends.
    /// </summary>
    static Image Segment(RectTransform parent, Vector2 from, Vector2 to)
    {
        var d = to - from;
        var bar = UiKit.Panel(parent, "line", Theme.Primary with { A = 0.9f }, 12);
        bar.rectTransform.Place(new Vector2(0.5f, 0.5f), (from + to) / 2, new Vector2(d.Length(), 24));
        bar.rectTransform.localRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        return bar;
    }

    /// <summary>
    /// Opens the wallet straight from the click, so this button needs no controller, unlike the
    /// bonus and spin buttons.
    /// </summary>
    static Button CashOutButton(RectTransform canvas) =>
        TopButton(canvas, CashOutButtonName, LTLocalization.GetText(LocalizationKeys.CashOut), Theme.Money, IconKind.Dollar, 64, OpenWallet);

    static Button DailyBonusButton(RectTransform canvas, HomeController controller) =>
        TopButton(canvas, DailyBonusButtonName, LTLocalization.GetText(LocalizationKeys.DailyBonus), Theme.Gold,
            IconKind.Gem, 64, () => controller.OnClick(HomeController.DAILY_BONUS));

    static Button FreeSpinButton(RectTransform canvas, HomeController controller) =>
        TopButton(canvas, FreeSpinButtonName, LTLocalization.GetText(LocalizationKeys.FreeSpinButton), Theme.Primary, IconKind.Gem, 60, () => controller.OnClick(HomeController.FREE_SPIN));

    /// <summary>A button of the top row: its icon keeps to the left edge and its label fits what width the row gives it.</summary>
    static Button TopButton(RectTransform canvas, string name, string text, Color color, IconKind icon, float iconSize, Action onClick)
    {
        var size = new Vector2(300, 100);
        var button = UiKit.TextButton(canvas, name, text, color, size, 40);
        // The icon's centre is 50 from the left edge, so the largest one (64) ends at 82, before
        // the label's inset of 86. A bigger icon needs a bigger inset.
        Icons.Add(button.Rect, "icon", icon, iconSize).rectTransform.Place(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(iconSize, iconSize));
        button.Label.rectTransform.Stretch(86, 8, 18, 8);
        // The text shrinks from 40 down to 22 to fit, which leaves room for longer translations.
        button.Label.resizeTextForBestFit = true;
        button.Label.resizeTextMinSize = 22;
        button.Label.resizeTextMaxSize = 40;
        // One line: a narrow row makes the text smaller rather than two lines.
        button.Label.horizontalOverflow = HorizontalWrapMode.Overflow;
        button.Button.onClick.AddListener(onClick);
        return button.Button;
    }

    public const string LeaderboardButtonName = "Btn_leaderboard";

    static Button LeaderboardButton(RectTransform canvas) =>
        TopButton(canvas, LeaderboardButtonName, LTLocalization.GetText(LocalizationKeys.BestButton), Theme.Secondary, IconKind.Star, 56, () =>
        {
            // The click sound is played here because this button bypasses the controller. Without
            // a Sound instance the click is silent and the leaderboard still opens.
            Sound.instance?.PlayButton(ButtonType.Default);
            PluginManager.Instance.ShowLeaderBoard();
        });

    static void OpenWallet()
    {
        Sound.instance?.PlayButton(ButtonType.Default);
        PaypalClick.Open();
    }

    /// <summary>
    /// The finished check comes first, so a solved game never shows a next level. World and level
    /// are stored from zero and shown from one: stored world 0 and level 4 read as 1 and 5. NameOf
    /// gets the stored numbers unchanged.
    /// </summary>
    static string ProgressLine()
    {
        if (LevelProgress.IsGameFinished) return LTLocalization.GetText(LocalizationKeys.EverySolved);
        int w = Prefs.unlockedWorld, s = Prefs.unlockedSubWorld, l = Prefs.unlockedLevel;
        return LTLocalization.Format(LocalizationKeys.ProgressLine, w + 1, WorldItem.NameOf(w, s), l + 1);
    }
}
