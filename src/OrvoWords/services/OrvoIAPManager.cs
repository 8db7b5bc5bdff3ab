using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// Registers the hint-coin packs with the store, fills in the store's prices, starts purchases and turns
/// the store's answers into <see cref="OrvoEventType.Iap_Event"/> notices. A delivered transaction is
/// answered complete only once its credit is saved; anything else stays pending with the store.
/// </summary>
public sealed class OrvoIAPManager : IStoreListener
{
    public const string GooglePlay = "GooglePlay";
    public const string MacAppStore = "MacAppStore";
    public const string PurchasesUnavailable = "Purchases are not available yet.";

    public static OrvoIAPManager Instance => Service<OrvoIAPManager>.GetOrAdd(static () => new OrvoIAPManager());

    public IStoreController? controller;
    public IStoreExtensions? extensions;
    public List<IapProduct> iapProductDataList = new();
    public Dictionary<string, IapProduct> iapIdProductDataDictionary = new();
    public readonly Dictionary<string, IapProduct> iapKeyToProductDataDictionary = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> iapKeyToIapIdDictionary = new(StringComparer.Ordinal);
    bool registered;

    /// <summary>The store; the desktop stand-in (or none, with the store setting off) unless the composition gives one before <see cref="Init"/>.</summary>
    public IStore? Store { get; set; }

    /// <summary>The stand-in's settings; read from the settings file unless given before <see cref="Init"/>.</summary>
    public StoreStandInSettings? StoreSettings { get; set; }

    /// <summary>False when this build runs without a store (setting "off").</summary>
    public bool HasStore => Store != null;

    /// <summary>Raised once the store's prices are in the catalogue records.</summary>
    public event Action? PricesUpdated;

    /// <summary>The product definitions last registered, in catalogue order.</summary>
    public IReadOnlyList<StoreProductDefinition> Registered { get; private set; } = Array.Empty<StoreProductDefinition>();

    public bool IsInitialized() => controller != null && extensions != null;

    public void Init()
    {
        if (IsInitialized() || registered) return;
        iapProductDataList = GameData.Instance.iapProductList;
        iapIdProductDataDictionary = GameData.Instance.iapProductDictionary;
        iapKeyToProductDataDictionary.Clear();
        iapKeyToIapIdDictionary.Clear();
        var definitions = new List<StoreProductDefinition>(iapProductDataList.Count);
        foreach (var product in iapProductDataList)
        {
            iapKeyToProductDataDictionary[product.iapKey] = product;
            iapKeyToIapIdDictionary[product.iapKey] = product.id;
            var ids = new Dictionary<string, string>(StringComparer.Ordinal) { [GooglePlay] = product.iapKey, [MacAppStore] = product.iapKey };
            definitions.Add(new StoreProductDefinition(product.iapKey, TypeOf(product), ids));
        }
        Registered = definitions;
        if (Store == null)
        {
            var settings = StoreSettings ??= StoreStandInSettings.FromSettings();
            if (settings.Enabled) Store = new DesktopStore(settings, AppPaths.DataDirectory);
        }
        if (Store == null)
        {
            Log.Info("The store is off in this build; purchases are not offered.");
            return;
        }
        registered = true;
        Store.Initialize(this, definitions);
    }

    /// <summary>Only 0 means bought once; every other value is a consumable pack.</summary>
    public static StoreProductType TypeOf(IapProduct product) => product.consumable == 0 ? StoreProductType.NonConsumable : StoreProductType.Consumable;

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        this.controller = controller;
        this.extensions = extensions;
        foreach (var p in controller.Products)
        {
            if (iapKeyToProductDataDictionary.TryGetValue(p.Id, out var record))
            {
                record.price = (float)p.LocalizedPrice;
                record.priceTag = p.LocalizedPriceString;
            }
            else Log.Error("iap product List not contain this key:" + p.Id);
        }
        PricesUpdated?.Invoke();
        RestorePurchase();
    }

    public void OnInitializeFailed(InitializationFailureReason error) =>
        Log.Warning($"The store did not start ({error}); purchases are not offered in this run.");

    /// <summary>Asks the store to deliver earlier transactions again; they arrive, if at all, through <see cref="ProcessPurchase"/>.</summary>
    public void RestorePurchase()
    {
        if (extensions == null)
        {
            Log.Info("Restore asked before the store is ready; nothing to restore yet.");
            return;
        }
        extensions.RestoreTransactions(ok => Log.Info(ok ? "Restore finished." : "Restore failed."));
    }

    /// <summary>The settings view's restore button.</summary>
    public void RestorePurchases() => RestorePurchase();

    /// <summary>Starts a purchase of a catalogue id; a purchase that cannot start tells the player why.</summary>
    public void BuyProduct(string productId)
    {
        if (!iapIdProductDataDictionary.TryGetValue(productId, out var record))
        {
            Log.Warning($"BuyProductID: \"{productId}\" is not in the catalogue.");
            return;
        }
        if (Store == null)
        {
            Utility.MakeToast(PurchasesUnavailable);
            return;
        }
        if (!IsInitialized())
        {
            Log.Info("BuyProductID FAIL. Not initialized.");
            Utility.MakeToast(LTLocalization.GetText(LocalizationKeys.StoreNotReady));
            return;
        }
        var product = controller!.WithId(record.iapKey);
        if (product == null || !product.AvailableToPurchase)
        {
            Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            Utility.MakeToast(LTLocalization.GetText(LocalizationKeys.PackUnavailable));
            return;
        }
        Log.Info($"Purchasing product asychronously: '{product.Id}'");
        controller.InitiatePurchase(product);
    }

    /// <summary>The key that marks a transaction credited: per transaction, or once per bought-once product.</summary>
    public static string CreditKeyOf(StorePurchase e) =>
        e.Product.Definition.Type == StoreProductType.NonConsumable ? "own:" + e.Product.Id : "tx:" + e.TransactionId;

    public PurchaseProcessingResult ProcessPurchase(StorePurchase e)
    {
        if (!iapKeyToIapIdDictionary.TryGetValue(e.Product.Id, out var id))
        {
            Log.Error($"The store delivered \"{e.Product.Id}\" (transaction {e.TransactionId}), which is not in the catalogue; it stays pending.");
            return PurchaseProcessingResult.Pending;
        }
        var profiles = GameData.Instance.profileList;
        if (profiles.Count == 0) return PurchaseProcessingResult.Pending;
        var profile = profiles[0];
        var key = CreditKeyOf(e);
        if (profile.HasCredited(key))
        {
            Log.Info($"Transaction {e.TransactionId} of {e.Product.Id} was credited before; not again.");
            return PurchaseProcessingResult.Complete;
        }
        int refused = StorageNotices.SaveFailures;
        OrvoEventManager.Instance.Notify(OrvoEventType.Iap_Event, new IapEventArgs(true, id) { CreditKey = key });
        // Complete only once the credit is on disk; otherwise the store keeps it for another try.
        if (profile.HasCredited(key) && StorageNotices.SaveFailures == refused) return PurchaseProcessingResult.Complete;
        Log.Warning($"Transaction {e.TransactionId} of {e.Product.Id} was not credited and saved; it stays pending.");
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason)
    {
        Log.Info($"Purchase of {product?.Id ?? "(no product)"} failed: {reason}.");
        OrvoEventManager.Instance.Notify(OrvoEventType.Iap_Event, new IapEventArgs(false, product?.Id ?? ""));
    }
}
