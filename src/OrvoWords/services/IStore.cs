namespace OrvoGame;

public enum StoreProductType { Consumable, NonConsumable }

public enum PurchaseProcessingResult { Complete, Pending }

public enum PurchaseFailureReason { UserCancelled, ProductUnavailable, ExistingPurchasePending, PaymentDeclined, Unknown }

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

/// <summary>A product as registered with the store: its id, type and the id it has in each named store.</summary>
public sealed record StoreProductDefinition(string Id, StoreProductType Type, IReadOnlyDictionary<string, string> StoreSpecificIds);

/// <summary>A product as the store answers it, with its localised price.</summary>
public sealed class StoreProduct
{
    public StoreProduct(StoreProductDefinition definition, bool availableToPurchase, decimal localizedPrice, string localizedPriceString, string title)
    {
        Definition = definition;
        AvailableToPurchase = availableToPurchase;
        LocalizedPrice = localizedPrice;
        LocalizedPriceString = localizedPriceString;
        Title = title;
    }

    public StoreProductDefinition Definition { get; }
    public string Id => Definition.Id;
    public bool AvailableToPurchase { get; set; }
    public decimal LocalizedPrice { get; }
    public string LocalizedPriceString { get; }
    public string Title { get; }
}

/// <summary>One delivered transaction: a new purchase, a restored one or one the store delivers again because it was left pending.</summary>
public sealed record StorePurchase(StoreProduct Product, string TransactionId, bool Restored);

/// <summary>The store's answer once it is up: its products and the purchase call.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }
    StoreProduct? WithId(string id);
    void InitiatePurchase(StoreProduct product);
}

/// <summary>The store's extra calls; restoring delivers earlier transactions again through the listener.</summary>
public interface IStoreExtensions
{
    void RestoreTransactions(Action<bool>? done);
}

/// <summary>Who hears the store. Every call arrives on the main thread, on a later frame than its cause.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);
    void OnInitializeFailed(InitializationFailureReason error);

    /// <summary>Pending keeps the transaction with the store, which delivers it again later.</summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase e);

    /// <summary><paramref name="product"/> may be null when the store cannot say which product failed.</summary>
    void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason reason);
}

/// <summary>A store purchasing service: register the products once, then hear the listener.</summary>
public interface IStore
{
    void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products);
}
