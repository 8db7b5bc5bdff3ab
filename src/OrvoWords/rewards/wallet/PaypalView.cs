using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Routines;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>
/// The wallet: the cash page (dollars, paid out to PayPal once they reach the cash-out amount) and the
/// reward page (coins, exchanged for one of three gift cards). The request itself is
/// <see cref="WalletRequest"/>'s; this view shows its lock while it is out and refreshes the cards after.
/// </summary>
public sealed class PaypalView : StandardView
{
    public const float CardLift = 150, CardMoveSeconds = 0.5f, CardHintSeconds = 5f;
    public static readonly Color LockColor = new(0, 0, 0, 0.25f);
    public static readonly Color CashGreen = new(0, 1, 0, 1);
    public static readonly Color RewardYellow = new(1, 0.92157f, 0.01569f, 1);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    public sealed record Parts(
        Button CashTab, Image CashTabImage, Text CashTitle, Text CashCount, Graphic CashIcon,
        Button RewardTab, Image RewardTabImage, Text RewardTitle, Text RewardCount, Graphic RewardIcon,
        RectTransform Background, GameObject CashCards, GameObject RewardCards,
        Button Back, Button Record,
        IReadOnlyList<Button> Banners, IReadOnlyList<Text> BannerTexts, RectTransform SelectMarker,
        WalletCard Card0, WalletCard Card1, WalletCard Card2, Text CardFaceValue, IReadOnlyList<Text> CashAmountTexts,
        GameObject TestModeLine, Text StatusLine) : ITreeParts;

    // The run's open wallet, so a second opener does not stack another.
    sealed class Open
    {
        public PaypalView? View;
    }

    /// <summary>Whether a wallet is on the view stack in this run.</summary>
    public static bool IsOpen => Service<Open>.Value?.View is { IsDestroyed: false };

    Parts? parts;
    WalletPrices? prices;
    GameObject? lockLoadingObj;

    public int currentSelectRewardIndex;
    public int currentPageIndex;

    public void Bind(Parts parts) => this.parts = parts;

    Parts P => TreeParts.Of(parts, this);

    /// <summary>The widgets the view was bound to.</summary>
    public Parts BoundParts => P;

    static Profile Player => GameData.Instance.profileList[0];

    public WalletPrices Prices => prices ??= WalletPrices.FromTables();

    /// <summary>The lock over the view while a request is out; null otherwise.</summary>
    public GameObject? LockLoading => lockLoadingObj;

    public override void InitOnce(BaseContext context)
    {
        base.InitOnce(context);
        Service<Open>.GetOrAdd(static () => new Open()).View = this;
        var p = P;
        prices = WalletPrices.FromTables();
        p.CashTab.onClick.AddListener(OnCashClick);
        p.RewardTab.onClick.AddListener(OnRewardesClick);
        p.Back.onClick.AddListener(() =>
        {
            ContextManager.Instance.Pop();
            Sound.instance?.PlayButton(ButtonType.Default);
        });
        p.Record.onClick.AddListener(() =>
        {
            ContextManager.Instance.Push(new CashRecordViewContext());
            Sound.instance?.PlayButton(ButtonType.Default);
        });
        RefreshCurrency(null);
        for (int k = 0; k < WalletPrices.CardCount; k++)
        {
            int card = k;
            p.BannerTexts[k].text = Prices.CardCoins[k].ToString(System.Globalization.CultureInfo.InvariantCulture);
            p.Banners[k].onClick.AddListener(() => RewardSelectButtonClick(card));
        }
        var amount = LTLocalization.Format(LocalizationKeys.CashOutAmount, Prices.CashOutDollars);
        foreach (var t in p.CashAmountTexts) t.text = amount;
        foreach (var card in new[] { p.Card0, p.Card1, p.Card2 })
        {
            var c = card;
            c.Card.onClick.AddListener(() =>
            {
                c.Card.interactable = false;
                StartCoroutine(CardSelect(c));
                Sound.instance?.PlayButton(ButtonType.Default);
            });
        }
        p.Card0.Ok.onClick.AddListener(() => Submit(p.Card0, CashOutKinds.Cash));
        p.Card1.Ok.onClick.AddListener(() => Submit(p.Card1, CashOutKinds.Cash));
        p.Card2.Ok.onClick.AddListener(() => Submit(p.Card2, CashOutKinds.Card(currentSelectRewardIndex)));
        p.TestModeLine.SetActive(!CashOutMode.IsLive);
        RefreshInputFieldStatus(p.Card0, isDollar: true);
        RefreshInputFieldStatus(p.Card1, isDollar: true);
        OnCashClick();
        RewardSelectButtonClick(0);
        // Heard for the view's whole life, also while another view covers it: the answer lifts the lock at once.
        WalletRequest.Instance.Changed += ShowRequestState;
        WalletRequest.Instance.Answered += OnAnswered;
        ShowRequestState();
    }

    protected override void OnEnable()
    {
        OrvoEventManager.Instance.AddListener(OrvoEventType.MoneyChanged, RefreshCurrency, this);
        OrvoEventManager.Instance.AddListener(OrvoEventType.CoinChanged, RefreshCurrency, this);
        if (!alreadyInit) return;
        // Back from the history or a covering view: a give-back may have made a card affordable.
        RefreshCurrency(null);
        RefreshAllCards();
    }

    protected override void OnDisable()
    {
        OrvoEventManager.Instance.RemoveListener(OrvoEventType.MoneyChanged, RefreshCurrency);
        OrvoEventManager.Instance.RemoveListener(OrvoEventType.CoinChanged, RefreshCurrency);
    }

    protected override void OnDestroy()
    {
        if (Service<Open>.Value is { } open && open.View == this) open.View = null;
        WalletRequest.Instance.Changed -= ShowRequestState;
        WalletRequest.Instance.Answered -= OnAnswered;
    }

    public override void OnExit(BaseContext context)
    {
        // The lock goes back to its pool before the view is destroyed with its children.
        ReleaseLock();
        base.OnExit(context);
    }

    void ReleaseLock()
    {
        if (lockLoadingObj == null) return;
        ResourceManager.Instance.ReturnObjectToPool(lockLoadingObj);
        lockLoadingObj = null;
    }

    public void OnCashClick()
    {
        Sound.instance?.PlayButton(ButtonType.Default);
        var p = P;
        p.CashTabImage.color = Color.White;
        p.RewardTabImage.color = new Color(0, 0, 0, 0);
        p.Background.localScale = Vector3.One;
        p.CashCards.SetActive(true);
        p.RewardCards.SetActive(false);
        p.CashTitle.color = CashGreen;
        p.CashCount.color = CashGreen;
        p.CashIcon.color = Color.White;
        p.RewardTitle.color = Grey;
        p.RewardCount.color = Grey;
        p.RewardIcon.color = Grey;
        currentPageIndex = 0;
    }

    public void OnRewardesClick()
    {
        Sound.instance?.PlayButton(ButtonType.Default);
        var p = P;
        p.CashTabImage.color = new Color(0, 0, 0, 0);
        p.RewardTabImage.color = Color.White;
        // Turned half a turn about the vertical axis: mirrored left to right.
        p.Background.localScale = new Vector3(-1, 1, 1);
        p.CashCards.SetActive(false);
        p.RewardCards.SetActive(true);
        p.CashTitle.color = Grey;
        p.CashCount.color = Grey;
        p.CashIcon.color = Grey;
        p.RewardTitle.color = RewardYellow;
        p.RewardCount.color = RewardYellow;
        p.RewardIcon.color = Color.White;
        currentPageIndex = 1;
    }

    public void RewardSelectButtonClick0() => RewardSelectButtonClick(0);
    public void RewardSelectButtonClick1() => RewardSelectButtonClick(1);
    public void RewardSelectButtonClick2() => RewardSelectButtonClick(2);

    void RewardSelectButtonClick(int card)
    {
        var p = P;
        p.SelectMarker.anchoredPosition = p.Banners[card].rectTransform.anchoredPosition;
        p.CardFaceValue.text = "$" + Prices.FaceValues[card];
        currentSelectRewardIndex = card;
        RefreshInputFieldStatus(p.Card2, isDollar: false);
        Sound.instance?.PlayButton(ButtonType.Default);
    }

    /// <summary>Shows the card's field and submit button when the player can afford it; hides them otherwise.</summary>
    public void RefreshInputFieldStatus(WalletCard card, bool isDollar)
    {
        bool eligible = isDollar ? Prices.DollarsReach(Player.Dollar) : Prices.CoinsCover(Player.Coin, currentSelectRewardIndex);
        card.Input.gameObject.SetActive(eligible);
        card.Ok.gameObject.SetActive(eligible);
    }

    /// <summary>Every card's field again, e.g. after a success took the price off.</summary>
    public void RefreshAllCards()
    {
        var p = P;
        RefreshInputFieldStatus(p.Card0, isDollar: true);
        RefreshInputFieldStatus(p.Card1, isDollar: true);
        RefreshInputFieldStatus(p.Card2, isDollar: false);
    }

    void Submit(WalletCard card, int cashOutType)
    {
        if (WalletRequest.Instance.IsBusy) return;
        Sound.instance?.PlayButton(ButtonType.Default);
        card.Input.DeactivateInputField();
        WalletRequest.Instance.Submit(cashOutType, card.Input.text);
    }

    void OnAnswered(string code) => RefreshAllCards();

    /// <summary>The lock while the request is sent and answered; a status line while the balance is checked.</summary>
    void ShowRequestState()
    {
        var p = P;
        var state = WalletRequest.Instance.State;
        p.StatusLine.text = state == WalletRequest.Phase.Synchronising ? LTLocalization.GetText(LocalizationKeys.CheckingBalance) : "";
        bool locked = state == WalletRequest.Phase.Waiting;
        if (locked && lockLoadingObj == null) lockLoadingObj = Utility.CreateLockLoading(transform, LockColor);
        else if (!locked) ReleaseLock();
    }

    public void RefreshCurrency(object? data)
    {
        var p = P;
        p.CashCount.text = DollarsDisPlay.Format(Player.Dollar);
        p.RewardCount.text = Player.Coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Lifts the card, tells what it needs (by the page shown), and lowers it again.</summary>
    public System.Collections.IEnumerator CardSelect(WalletCard card)
    {
        var cardButton = card.Card;
        var rt = card.Face;
        var rest = rt.localPosition;
        rt.DOLocalMove(rest + new Vector3(0, CardLift, 0), CardMoveSeconds);
        yield return new WaitForSeconds(CardMoveSeconds);
        Utility.MakeToast(CardHint());
        yield return new WaitForSeconds(CardHintSeconds);
        rt.DOLocalMove(rest, CardMoveSeconds);
        yield return new WaitForSeconds(CardMoveSeconds);
        cardButton.interactable = true;
    }

    /// <summary>The hint of the page shown, whichever card was pressed.</summary>
    public string CardHint()
    {
        if (currentPageIndex == 1)
        {
            int price = Prices.CardCoins[currentSelectRewardIndex];
            return Player.Coin < price
                ? LTLocalization.Format(LocalizationKeys.ToastEarnTokens, price)
                : LTLocalization.GetText(LocalizationKeys.ToastFillEmail);
        }
        return Prices.DollarsReach(Player.Dollar)
            ? LTLocalization.GetText(LocalizationKeys.ToastFillPaypal)
            : LTLocalization.Format(LocalizationKeys.ToastReachCashOut, Prices.CashOutDollars);
    }
}
