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

    public static SceneDefinition Definition => new(SceneIndex.Home, Name, Build);

    static void Build(Scene scene)
    {
        ShowFPS.Ensure();
        var canvas = MenuSceneLayout.Canvas();
        Background.Add(canvas);
        var controller = canvas.gameObject.AddComponent<HomeController>();

        Title(canvas);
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
        Parts.HomeBalances.Build(canvas);
        Parts.DialogLayer.Build(canvas);
        MenuSceneLayout.ViewRoot();
    }

    static void Title(RectTransform canvas)
    {
        var title = UiKit.Node(canvas, "title");
        title.Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1000, 380));
        Tiles(title, "ORVO", 150, new Vector2(0, 95), Theme.Primary, Theme.Light, 0);
        Tiles(title, "WORDS", 124, new Vector2(0, -80), Theme.Panel, Theme.Ink, 1);
        var tagline = UiKit.Label(title, "tagline", "Spell. Solve. Smile.", 46, Theme.Gold);
        tagline.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(900, 70));
    }

    static void Tiles(RectTransform parent, string word, float size, Vector2 centre, Color face, Color ink, int seed)
    {
        float gap = size * 0.12f, step = size + gap;
        float x0 = centre.X - (word.Length - 1) * step / 2;
        for (int i = 0; i < word.Length; i++)
        {
            var tile = UiKit.Panel(parent, "tile_" + word[i] + i, face, size * 0.2f);
            tile.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x0 + i * step, centre.Y), new Vector2(size, size));
            tile.rectTransform.localRotation = ((i + seed) % 2 == 0 ? 1 : -1) * (3 + (i * 7 + seed * 3) % 4);
            var shadow = UiKit.Panel(tile.transform, "shade", new Color(0, 0, 0, 0.12f), size * 0.2f);
            shadow.rectTransform.Stretch(0, 0, 0, size * 0.84f);
            var letter = UiKit.Label(tile.transform, "letter", word[i].ToString(), (int)(size * 0.66f), ink, bold: true);
            letter.rectTransform.Stretch(0, size * 0.06f, 0, 0);
        }
    }

    /// <summary>A wheel with P, L and A joined by a traced line, the way a word is spelled in the game.</summary>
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
        // P (top), L, A, Y round the wheel; the line runs P → L → A.
        Segment(wheel, points[0], points[1]);
        Segment(wheel, points[1], points[2]);
        for (int k = 0; k < WheelLetters.Length; k++)
        {
            bool traced = k <= 2;
            var dot = UiKit.Panel(wheel, "slot_" + k, traced ? Theme.Primary : Theme.Panel, 0, ImageShape.Circle);
            dot.rectTransform.Place(new Vector2(0.5f, 0.5f), points[k], new Vector2(118, 118));
            var letter = UiKit.Label(dot.transform, "letter", WheelLetters[k], 70, traced ? Theme.Light : Theme.Ink, bold: true);
            letter.rectTransform.Stretch(0, 4, 0, 0);
        }
        var preview = UiKit.Panel(wheel, "preview", Theme.Primary, 36);
        preview.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 70), new Vector2(220, 84));
        UiKit.Label(preview.transform, "Text", "PLA", 58, Theme.Light, bold: true).rectTransform.Stretch();
    }

    static void Segment(RectTransform parent, Vector2 from, Vector2 to)
    {
        var d = to - from;
        var bar = UiKit.Panel(parent, "line", Theme.Primary with { A = 0.9f }, 12);
        bar.rectTransform.Place(new Vector2(0.5f, 0.5f), (from + to) / 2, new Vector2(d.Length(), 24));
        bar.rectTransform.localRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    static Button CashOutButton(RectTransform canvas)
    {
        var button = UiKit.TextButton(canvas, CashOutButtonName, "Cash out", Theme.Money, new Vector2(300, 100), 40);
        button.Rect.Place(new Vector2(1, 1), new Vector2(-40, -50), new Vector2(300, 100), new Vector2(1, 1));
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
        button.Rect.Place(new Vector2(0, 1), new Vector2(x, -50), size, new Vector2(0, 1));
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
        button.Rect.Place(new Vector2(0, 1), new Vector2(720, -50), new Vector2(220, 100), new Vector2(0, 1));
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
