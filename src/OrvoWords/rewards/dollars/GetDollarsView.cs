using System.Globalization;
using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>
/// Offers a level's dollars for a rewarded video. It grants nothing itself: on exit it tells its caller,
/// once, whether the video was watched. It closes only its own place on the view stack, so a dialog
/// opened over it (the quit question) is left alone and the view closes when it is on top again.
/// </summary>
public sealed class GetDollarsView : BaseView
{
    public sealed record Parts(Button Watch, Button Claim, Button Close, Text Amount, GameObject? TestMode = null) : ITreeParts;

    public Button? watchBtn;
    public Button? claimBtn;
    public Button? closeBtn;
    public Text? getDollars;
    public bool watchAds;
    Parts? parts;
    BaseContext? own;
    bool closeWhenOnTop;
    bool reported;

    public void Bind(Parts parts) => this.parts = parts;

    public override void InitOnce(BaseContext context)
    {
        base.InitOnce(context);
        own = context;
        Init();
        watchAds = false;
        var amount = context is GetDollarsViewContext c ? c.DollarNum : 0;
        if (getDollars != null) getDollars.text = "+" + amount.ToString("G7", CultureInfo.InvariantCulture);
        parts?.TestMode?.SetActive(CashOutMode.IsTest);
        if (DialogController.instance is { } dialogs) dialogs.isShowDollar = true;
    }

    public void Init()
    {
        if (parts == null) return;
        watchBtn = parts.Watch;
        claimBtn = parts.Claim;
        closeBtn = parts.Close;
        getDollars = parts.Amount;
        closeBtn.onClick.AddListener(() =>
        {
            CloseOwn();
            Sound.instance?.PlayButton(ButtonType.Default);
        });
        claimBtn.onClick.AddListener(ClaimBtnClick);
        var ads = watchBtn.GetComponent<ButtonAds>() ?? watchBtn.gameObject.AddComponent<ButtonAds>();
        ads.Init(AdsFinshDoubleDollar);
    }

    /// <summary>"No thanks": closes without the video; nothing is granted.</summary>
    public void ClaimBtnClick() => CloseOwn();

    public void AdsFinshDoubleDollar()
    {
        watchAds = true;
        CloseOwn();
    }

    void CloseOwn()
    {
        if (reported) return;
        var stack = ContextManager.Instance;
        if (own != null && stack.Peek() != own)
        {
            closeWhenOnTop = true;
            return;
        }
        stack.Pop();
    }

    public override void OnExit(BaseContext context)
    {
        if (!reported)
        {
            reported = true;
            if (DialogController.instance is { } dialogs) dialogs.isShowDollar = false;
            (context as GetDollarsViewContext)?.finishCallback?.Invoke(watchAds);
        }
        base.OnExit(context);
        DestroySelf();
    }

    // Stays visible under a view pushed over it.
    public override void OnPause(BaseContext context) => base.OnPause(context);

    public override void OnResume(BaseContext context)
    {
        base.OnResume(context);
        gameObject.SetActive(true);
        if (closeWhenOnTop && ContextManager.Instance.Peek() == own) ContextManager.Instance.Pop();
    }
}
