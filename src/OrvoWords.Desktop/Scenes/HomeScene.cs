using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Resources;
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
    public const string WalletViewPath = "View/PaypalView";

    static readonly string[] WheelLetters = { "P", "L", "A", "Y", "S", "E" };
    /// <summary>The word Home's wheel spells, from its first slots round.</summary>
    public const string SpelledWord = "PLAY";

    public static SceneDefinition Definition => new(SceneIndex.Home, Name, Build);

    /// <summary>The top row's buttons are placed across the reference width, centred, so a wide window keeps them over the title.</summary>
    const float RowHalfWidth = 540;

    static void Build(Scene scene)
    {
        ShowFPS.Ensure();
        var canvas = MenuSceneLayout.Canvas();
        Background.Add(canvas);
        var controller = canvas.gameObject.AddComponent<HomeController>();

        TileLogo.Build(canvas, new Vector2(0.5f, 0.8f));
        Wheel(canvas);

        var play = UiKit.TextButton(canvas, PlayButtonName, LTLocalization.GetText(LocalizationKeys.Play), Theme.Primary, new Vector2(600, 180), 84);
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

        var progress = UiKit.Label(canvas, "progress", ProgressLine(), 40, Theme.Light with { A = 0.8f });
        progress.rectTransform.Place(new Vector2(0.5f, 0.25f), new Vector2(0, -150), new Vector2(900, 60));

        var like = UiKit.TextButton(canvas, PageButtonName, LTLocalization.GetText(LocalizationKeys.LikeUs), Theme.Secondary, new Vector2(380, 110), 46);
        like.Rect.Place(new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(380, 110));
        Icons.Add(like.Rect, "star", IconKind.Star, 54).rectTransform.anchoredPosition = new Vector2(-130, 0);
        like.Label.rectTransform.Stretch(80, 8, 24, 8);
        like.Button.onClick.AddListener(() => controller.OnClick(HomeController.FACEBOOK));

        var bonus = DailyBonusButton(canvas, controller);
        var spin = FreeSpinButton(canvas, controller);
        controller.Bind(new HomeController.Parts(CashOutButton(canvas).gameObject, bonus.gameObject, spin.gameObject));
        LeaderboardButton(canvas);
        Parts.DialogLayer.Build(canvas);
        MenuSceneLayout.ViewRoot();
    }

    /// <summary>A wheel that traces P, L, A, Y in a loop, the way a word is spelled in the game.</summary>
    static void Wheel(RectTransform canvas)
    {
        const float radius = 150;
        var wheel = UiKit.Node(canvas, "wheel");
        wheel.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(440, 440));
        var disk = UiKit.Panel(wheel, "disk", Theme.WheelDisk with { A = 0.16f }, 0, ImageShape.Circle);
        disk.rectTransform.Stretch();
        var points = new Vector2[WheelLetters.Length];
        for (int k = 0; k < WheelLetters.Length; k++)
        {
            var a = (90f + k * 360f / WheelLetters.Length) * MathF.PI / 180f;
            points[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        // P (top), L, A, Y round the wheel; the line runs P → L → A → Y, under the letters.
        var lines = new Image[SpelledWord.Length - 1];
        for (int k = 0; k < lines.Length; k++) lines[k] = Segment(wheel, points[k], points[k + 1]);
        var slots = new Image[SpelledWord.Length];
        var letters = new Text[SpelledWord.Length];
        for (int k = 0; k < WheelLetters.Length; k++)
        {
            var dot = UiKit.Panel(wheel, "slot_" + k, Theme.Panel, 0, ImageShape.Circle);
            dot.rectTransform.Place(new Vector2(0.5f, 0.5f), points[k], new Vector2(118, 118));
            var letter = UiKit.Label(dot.transform, "letter", WheelLetters[k], 70, Theme.Ink, bold: true);
            letter.rectTransform.Stretch(0, 4, 0, 0);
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
            previewLetters[k].rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((k - (SpelledWord.Length - 1) / 2f) * letterStep, 0), new Vector2(60, 84));
        }
        wheel.gameObject.AddComponent<SpellingWheel>().Bind(new SpellingWheel.Parts(slots, letters, lines, preview,
            previewLetters, Theme.Primary, Theme.Panel, Theme.Light, Theme.Ink));
    }

    static Image Segment(RectTransform parent, Vector2 from, Vector2 to)
    {
        var d = to - from;
        var bar = UiKit.Panel(parent, "line", Theme.Primary with { A = 0.9f }, 12);
        bar.rectTransform.Place(new Vector2(0.5f, 0.5f), (from + to) / 2, new Vector2(d.Length(), 24));
        bar.rectTransform.localRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        return bar;
    }

    static Button CashOutButton(RectTransform canvas)
    {
        var button = UiKit.TextButton(canvas, CashOutButtonName, "Cash out", Theme.Money, new Vector2(300, 100), 40);
        button.Rect.Place(new Vector2(0.5f, 1), new Vector2(RowHalfWidth - 40, -50), new Vector2(300, 100), new Vector2(1, 1));
        Icons.Add(button.Rect, "dollar", IconKind.Dollar, 64).rectTransform.anchoredPosition = new Vector2(-100, 0);
        button.Label.rectTransform.Stretch(80, 8, 20, 8);
        button.Button.onClick.AddListener(OpenWallet);
        return button.Button;
    }

    static Button DailyBonusButton(RectTransform canvas, HomeController controller) =>
        RewardButton(canvas, DailyBonusButtonName, LTLocalization.GetText(LocalizationKeys.DailyBonus), Theme.Gold,
            x: 40, width: 340, iconSize: 64, labelRight: 20, () => controller.OnClick(HomeController.DAILY_BONUS));

    /// <summary>Beside the daily bonus, in the one row of Home's top buttons.</summary>
    static Button FreeSpinButton(RectTransform canvas, HomeController controller) =>
        RewardButton(canvas, FreeSpinButtonName, "Free spin", Theme.Primary,
            x: 400, width: 300, iconSize: 60, labelRight: 16, () => controller.OnClick(HomeController.FREE_SPIN));

    /// <summary>A top-row button with a gem, shown while its reward is ready.</summary>
    static Button RewardButton(RectTransform canvas, string name, string text, Color color, float x, float width, float iconSize, float labelRight, Action onClick)
    {
        var size = new Vector2(width, 100);
        var button = UiKit.TextButton(canvas, name, text, color, size, 40);
        button.Rect.Place(new Vector2(0.5f, 1), new Vector2(x - RowHalfWidth, -50), size, new Vector2(0, 1));
        Icons.Add(button.Rect, "gem", IconKind.Gem, iconSize).rectTransform.anchoredPosition = new Vector2(-(width / 2 - 50), 0);
        button.Label.rectTransform.Stretch(80, 8, labelRight, 8);
        button.Label.resizeTextForBestFit = true;
        button.Label.resizeTextMinSize = 24;
        button.Label.resizeTextMaxSize = 40;
        button.Button.onClick.AddListener(onClick);
        return button.Button;
    }

    public const string LeaderboardButtonName = "Btn_leaderboard";

    static void LeaderboardButton(RectTransform canvas)
    {
        var button = UiKit.TextButton(canvas, LeaderboardButtonName, "Best", Theme.Secondary, new Vector2(220, 100), 40);
        button.Rect.Place(new Vector2(0.5f, 1), new Vector2(720 - RowHalfWidth, -50), new Vector2(220, 100), new Vector2(0, 1));
        Icons.Add(button.Rect, "star", IconKind.Star, 56).rectTransform.anchoredPosition = new Vector2(-62, 0);
        button.Label.rectTransform.Stretch(70, 8, 16, 8);
        button.Button.onClick.AddListener(() =>
        {
            Sound.instance?.PlayButton(ButtonType.Default);
            PluginManager.Instance.ShowLeaderBoard();
        });
    }

    static void OpenWallet()
    {
        Sound.instance?.PlayButton(ButtonType.Default);
        if (ResourceStore.HasTemplate(WalletViewPath))
            ContextManager.Instance.Push(new BaseContext(new UIType(WalletViewPath), null));
    }

    static string ProgressLine()
    {
        if (LevelProgress.IsGameFinished) return "Every level solved!";
        int w = Prefs.unlockedWorld, s = Prefs.unlockedSubWorld, l = Prefs.unlockedLevel;
        return "World " + (w + 1) + " · " + WorldItem.NameOf(w, s) + " · Level " + (l + 1);
    }
}
