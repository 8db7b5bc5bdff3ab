using Orvo.Engine.Core;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>The coin balance label; counts up when coins are credited.</summary>
public sealed class CoinDisPlay : Component
{
    public const float ScrollSeconds = 1f;

    public Text? coinText;
    public int coinTextLength = 5;

    Tween? scroll;
    long shown = long.MinValue;
    int shownLength;
    string? shownText;

    static int Coin => GameData.Instance.profileList[0].Coin;

    protected override void Awake()
    {
        coinText ??= GetComponent<Text>();
        Show(Coin);
        OrvoEventManager.Instance.AddListener(OrvoEventType.CoinChanged, Refresh, this);
    }

    public void Refresh(object? msg)
    {
        if (coinText == null || coinText.IsDestroyed) return;
        // A hidden label cannot run the count-up; it takes the balance at once so it is right when shown.
        if (msg is ValueChangedArgs<int> change && change.startValue < change.endValue && isActiveAndEnabled)
        {
            StopScroll();
            StartCoroutine(ScrollText(change.startValue, change.endValue));
            return;
        }
        StopScroll();
        Show(Coin);
    }

    public IEnumerator<object?> ScrollText(long initialCoins, long finalCoins)
    {
        yield return null;
        Show(initialCoins);
        scroll = Tweening.ValueLong(initialCoins, finalCoins, ScrollSeconds, Show)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(ShowBalance);
    }

    void ShowBalance()
    {
        scroll = null;
        Show(Coin);
    }

    void StopScroll()
    {
        StopAllCoroutines();
        scroll?.Kill();
        scroll = null;
    }

    void Show(long coins)
    {
        // The count-up steps every frame; the text is only rebuilt when the number moves.
        if (coinText == null || (coins == shown && coinTextLength == shownLength && coinText.text == shownText)) return;
        shown = coins;
        shownLength = coinTextLength;
        shownText = Utility.FormatMoneyString(coins, coinTextLength, false);
        coinText.text = shownText;
    }
}
