using Orvo.Engine.Diagnostics;
using OrvoGame;

namespace OrvoWords.Desktop.Game;

/// <summary>The views <c>--open</c> can show over Home, for screenshots and checking them by hand.</summary>
static class ViewsAtStart
{
    /// <summary>Opens <paramref name="view"/>; false while it still waits (the purchase sheet waits for the store).</summary>
    public static bool Open(string view, float waited)
    {
        switch (view)
        {
            case "shop":
                DialogController.instance?.ShowDialog(DialogType.Shop);
                return true;
            case "shop:buy":
                var store = OrvoIAPManager.Instance;
                if (!store.IsInitialized() && waited < 3f) return false;
                if (DialogController.instance?.current is not ShopDialog) DialogController.instance?.ShowDialog(DialogType.Shop);
                var products = GameData.Instance.iapProductList;
                if (products.Count > 0) PluginManager.Instance.BuyProduct(products[0].id);
                return true;
            case "notice":
                // Home pushed it already when the gate is open.
                if (ContextManager.Instance.Peek() is not MoneyNoticeViewContext) ContextManager.Instance.Push(new MoneyNoticeViewContext());
                return true;
            case "dollars":
                var offered = GameData.Instance.stageDataList.FirstOrDefault(s => s.dollarReward > 0);
                float offer = offered?.dollarReward ?? 0.5f;
                ContextManager.Instance.Push(new GetDollarsViewContext(offer, watched => Log.Info("Dollar view closed; watched: " + watched)));
                return true;
            case "challenge":
                ContextManager.Instance.Push(new ChallengeViewContext(id => Log.Info("Challenge chosen: " + id)));
                return true;
            case "rate":
                RateManager.Instance?.ShowRatePopup(null);
                return true;
        }
        return true;
    }
}
