/*
 * Init ties the button to a product, and Listen keeps the price label subscribed to OrvoIAPManager
 * only while the component is enabled and has a product.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>The buy button of one hint-coin pack: shows its price (the store's once it answers) and starts its purchase.</summary>
public sealed class ButtonIap : Component
{
    public Text? priceText;
    IapProduct? product;
    bool listening;

    public IapProduct? Product => product;

    public void Init(IapProduct po)
    {
        product = po;
        ShowPrice();
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"Shop button for {po.iapKey} has no button widget; it stays unbound.");
            return;
        }
        // Init may run again on the same button; without this, one tap would start a purchase for
        // each earlier call.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            Sound.instance?.PlayButton(ButtonType.Default);
            PluginManager.Instance.BuyProduct(po.id);
        });
        // Needed when the component was enabled before it had a product, as OnEnable then
        // subscribed to nothing.
        Listen(isActiveAndEnabled);
    }

    void ShowPrice()
    {
        if (priceText != null && product != null) priceText.text = product.priceTag;
    }

    protected override void OnEnable() => Listen(product != null);

    protected override void OnDisable() => Listen(false);

    void Listen(bool on)
    {
        // Init and OnEnable can both ask to listen; this check keeps the handler from being added
        // twice.
        if (on == listening) return;
        listening = on;
        if (on) OrvoIAPManager.Instance.PricesUpdated += ShowPrice;
        else OrvoIAPManager.Instance.PricesUpdated -= ShowPrice;
        if (on) ShowPrice();
    }
}
