using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// On the framework root: tells the player how a purchase ended and credits the pack's hint coins,
/// noting the transaction in the same profile write so a delivery seen twice pays once.
/// </summary>
public sealed class IapResultManager : Component
{
    protected override void OnEnable() => OrvoEventManager.Instance.AddListener(OrvoEventType.Iap_Event, ProcessIapResult, this);

    protected override void OnDisable() => OrvoEventManager.Instance.RemoveListener(OrvoEventType.Iap_Event, ProcessIapResult);

    public void ProcessIapResult(object? msg)
    {
        if (msg is not IapEventArgs e)
        {
            Log.Error("A purchase notice without its details; ignored.");
            return;
        }
        if (!e.Success)
        {
            Utility.MakeToast(LTLocalization.GetText(LocalizationKeys.PurchaseFailed));
            return;
        }
        if (!OrvoIAPManager.Instance.iapIdProductDataDictionary.TryGetValue(e.iapProductId, out var record))
        {
            Log.Error($"A purchase of \"{e.iapProductId}\", which is not in the catalogue; nothing credited.");
            return;
        }
        var profile = GameData.Instance.profileList[0];
        if (e.CreditKey.Length > 0)
        {
            if (profile.HasCredited(e.CreditKey)) return;
            profile.NoteCreditedForCredit(e.CreditKey);
        }
        CurrencyController.CreditBalance(record.noticePoint);
        Utility.MakeToast(LTLocalization.GetText(LocalizationKeys.PurchaseSucceeded));
        if (DialogController.instance?.current is ShopDialog shop && shop.isShowing) shop.Close();
    }
}
