using Orvo.Engine.Core;
using Orvo.Engine.Storage;
using OrvoGame;

/// <summary>The home screen: the play button, the page button, and the cash-out button behind the gate.</summary>
public sealed class HomeController : BaseController
{
    public const int PLAY = 0;
    public const int FACEBOOK = 1;
    public const int DAILY_BONUS = 2;
    public const int FREE_SPIN = 3;
    public const string MoneyNoticeKey = MoneyNoticeView.STOTRE_KEY;
    public const string MoneyNoticeViewPath = MoneyNoticeViewContext.ViewPath;
    public const string LikePageKeyPrefix = "like_page_";
    const int WorldMapScene = 2;

    /// <summary>The cash-out button, hidden while the gate is closed.</summary>
    public sealed record Parts(GameObject CashOut, GameObject? DailyBonus = null, GameObject? FreeSpin = null) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public HomeController()
    {
        sceneName = SceneTreeNames.Scenes.Home;
        music = MusicType.Menu;
    }

    protected override void Start()
    {
        UIManager.Instance.Init();
        base.Start();
        if (KochavaAttributeHandler.HaveCashOut)
        {
            if (!Preferences.Plain.HasKey(MoneyNoticeKey)) ContextManager.Instance.Push(new MoneyNoticeViewContext());
        }
        else
        {
            parts?.CashOut.SetActive(false);
            KochavaAttributeHandler.Changed += OnGateChanged;
        }
        RefreshDailyBonus();
        // A spin the player quit during is paid now, once.
        OrvoGame.FreeSpin.Settle();
        RefreshFreeSpin();
    }

    /// <summary>A first run's attribution arrives while Home is up: show the cash features without waiting for the next screen.</summary>
    void OnGateChanged()
    {
        if (IsDestroyed || !KochavaAttributeHandler.HaveCashOut) return;
        KochavaAttributeHandler.Changed -= OnGateChanged;
        parts?.CashOut.SetActive(true);
        if (!Preferences.Plain.HasKey(MoneyNoticeKey) && !ContextManager.Instance.HaveActiveWindow) ContextManager.Instance.Push(new MoneyNoticeViewContext());
    }

    protected override void OnDestroy() => KochavaAttributeHandler.Changed -= OnGateChanged;

    /// <summary>The free-spin button shows while the hourly spin waits.</summary>
    public void RefreshFreeSpin() => parts?.FreeSpin?.SetActive(OrvoGame.FreeSpin.IsReady());

    /// <summary>Opens the prize wheel (with its free spin when one waits, else the time to the next).</summary>
    public void OpenPrizeWheel()
    {
        var dialogs = DialogController.instance;
        if (dialogs == null) return;
        dialogs.ShowDialog(DialogType.PrizeWheel);
        if (dialogs.current is PrizeWheelDialog open) open.onDialogCompleteClosed += RefreshFreeSpin;
    }

    /// <summary>The daily-bonus button shows while today's gift waits.</summary>
    public void RefreshDailyBonus() => parts?.DailyBonus?.SetActive(DailyBonus.IsReady());

    public void OpenDailyBonus()
    {
        if (!DailyBonus.IsReady()) return;
        var dialogs = DialogController.instance;
        if (dialogs == null) return;
        dialogs.ShowDialog(DialogType.DailyBonus);
        if (dialogs.current is DailyBonusDialog open) open.onDialogCompleteClosed += RefreshDailyBonus;
    }

    public void OnClick(int index)
    {
        switch (index)
        {
            case PLAY:
                CUtils.LoadScene(WorldMapScene, false);
                break;
            case FACEBOOK:
                var id = ConfigController.Config.facebookPageID;
                Utility.OpenUrl(FacebookPageLink(id));
                Preferences.Secure.SetInt(LikePageKeyPrefix + id, 1);
                break;
            case DAILY_BONUS:
                OpenDailyBonus();
                break;
            case FREE_SPIN:
                OpenPrizeWheel();
                break;
        }
        Sound.instance?.PlayButton(ButtonType.Default);
    }

    /// <summary>The game's page; a desktop has no Facebook app, so the web address of the page stands in for the app link.</summary>
    public static string FacebookPageLink(string pageId) => "https://www.facebook.com/" + pageId;
}
