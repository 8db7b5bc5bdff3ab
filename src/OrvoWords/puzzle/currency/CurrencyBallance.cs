/*
 * Writes the balance held by CurrencyController into a Text at Start, then again on each
 * onBalanceChanged until the component is destroyed.
 */
using System.Globalization;
using Orvo.Engine.Core;
using Orvo.Engine.UI;

/// <summary>The hint-coin balance label; follows the balance-changed notification.</summary>
public sealed class CurrencyBallance : Component
{
    public const string RubyBalanceTag = "RubyBalance";

    public Text? text;
    bool subscribed;

    protected override void Awake() => text ??= GetComponent<Text>();

    protected override void Start()
    {
        UpdateBalance();
        if (subscribed) return;
        subscribed = true;
        CurrencyController.onBalanceChanged += UpdateBalance;
    }

    protected override void OnDestroy()
    {
        // The event is static and outlives this label, so a handler left on it would keep the
        // component reachable and still be called.
        if (subscribed) CurrencyController.onBalanceChanged -= UpdateBalance;
        subscribed = false;
    }

    void UpdateBalance()
    {
        if (text != null) text.text = CurrencyController.GetBalance().ToString(CultureInfo.InvariantCulture);
    }
}
