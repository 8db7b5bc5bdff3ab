using System.Globalization;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// The shop: hint-coin packs with their prices and a video that gives hint coins. Store purchases
/// are not connected yet; a Buy tap says so.
/// </summary>
public sealed class ShopDialog : Dialog
{
    public const string PurchasesUnavailable = "Purchases are not available yet.";

    public Text[] numRubyTexts = Array.Empty<Text>();
    public Text[] priceTexts = Array.Empty<Text>();
    public Button[] iaps = Array.Empty<Button>();
    public RewardedVideoButton? ads;

    protected override void Start()
    {
        var constants = GameData.Instance.globalConstDataList;
        int points = constants.Count > 0 ? constants[0].watchAdsPointCount : 0;
        if (ads != null)
        {
            ads.Init(WatchAds);
            var label = ads.transform.Find("Text")?.GetComponent<Text>();
            if (label != null) label.text = "+" + points.ToString(CultureInfo.InvariantCulture);
        }
        base.Start();

        var products = GameData.Instance.iapProductList;
        for (int i = 0; i < iaps.Length; i++)
        {
            bool has = i < products.Count;
            iaps[i].transform.parent?.gameObject.SetActive(has);
            if (!has) continue;
            if (i < numRubyTexts.Length) numRubyTexts[i].text = products[i].noticePoint.ToString(CultureInfo.InvariantCulture);
            if (i < priceTexts.Length) priceTexts[i].text = products[i].priceTag;
            iaps[i].onClick.AddListener(OnBuyClick);
        }
    }

    public void WatchAds()
    {
        var constants = GameData.Instance.globalConstDataList;
        if (constants.Count == 0) return;
        CurrencyController.CreditBalance(constants[0].watchAdsPointCount);
    }

    void OnBuyClick()
    {
        PlayButton();
        Toasts.Show(PurchasesUnavailable);
    }
}
