using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>
/// The desktop's store: nothing is charged and nothing leaves the computer. It starts after a delay
/// (or fails by setting), prices each product from the catalogue's own price text, and asks about a
/// purchase on a labelled sheet. Bought-once products and transactions left pending are kept in
/// "test-store.json" in the data folder and delivered again, as a real store does. Every call and
/// event goes to an ordered log; tests script the sheet through its members.
/// </summary>
public sealed partial class DesktopStore : IStore, IStoreController, IStoreExtensions, IFrameService
{
    /// <summary>What the store's console lists for a product id.</summary>
    public sealed record Listing(decimal Price, string PriceText, string Title);

    internal sealed class Held
    {
        [JsonPropertyName("product")] public string Product = "";
        [JsonPropertyName("transaction")] public string Transaction = "";
    }

    internal sealed class HeldFile
    {
        [JsonPropertyName("owned")] public List<Held> Owned = new();
        [JsonPropertyName("pending")] public List<Held> Pending = new();
    }

    readonly List<string> operations = new();
    readonly LaterFrames later = new();
    Dictionary<string, Listing>? listings;
    readonly List<StoreProduct> products = new();
    readonly string filePath;
    HeldFile held = new();
    IStoreListener? listener;
    int nextTransaction;

    /// <param name="listings">What the store's console lists; by default the catalogue's own prices, read when it starts.</param>
    public DesktopStore(StoreStandInSettings settings, string dataDirectory, IReadOnlyDictionary<string, Listing>? listings = null)
    {
        Settings = settings;
        if (listings != null) this.listings = new Dictionary<string, Listing>(listings, StringComparer.Ordinal);
        filePath = Path.Combine(dataDirectory, StoreStandInSettings.OwnedFileName);
        EngineRuntime.Current.AddService(this);
    }

    /// <summary>The console listing of a catalogue: its own price texts, never a converted price.</summary>
    public static Dictionary<string, Listing> ListingsOf(IEnumerable<IapProduct> catalogue)
    {
        var result = new Dictionary<string, Listing>(StringComparer.Ordinal);
        foreach (var p in catalogue) result[p.iapKey] = new Listing((decimal)p.price, p.priceTag, p.description);
        return result;
    }

    public StoreStandInSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Every call and event so far, in order ("Initialize 5", "event ProcessPurchase id tx Complete", …).</summary>
    public IReadOnlyList<string> Operations => operations;

    /// <summary>Products the store lists but will not sell now.</summary>
    public HashSet<string> UnavailableProducts { get; } = new(StringComparer.Ordinal);

    /// <summary>Store ids bought once and owned, as the store's file keeps them.</summary>
    public IReadOnlyList<string> OwnedProducts => held.Owned.Select(h => h.Product).ToList();

    /// <summary>Transactions delivered but not answered complete.</summary>
    public int PendingCount => held.Pending.Count;

    public IReadOnlyList<StoreProduct> Products => products;

    public StoreProduct? WithId(string id) => products.FirstOrDefault(p => p.Id == id);

    public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> definitions)
    {
        Note("Initialize " + definitions.Count.ToString(CultureInfo.InvariantCulture));
        this.listener = listener;
        listings ??= ListingsOf(GameData.Instance.iapProductList);
        held = ReadHeld();
        later.Post(Settings.InitSeconds, () =>
        {
            if (Settings.InitFails)
            {
                Note("event OnInitializeFailed " + InitializationFailureReason.PurchasingUnavailable);
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
                return;
            }
            products.Clear();
            foreach (var d in definitions)
            {
                var listing = listings!.GetValueOrDefault(d.Id);
                if (listing == null)
                {
                    Log.Warning($"Test store: \"{d.Id}\" has no listing; the store does not offer it.");
                    continue;
                }
                products.Add(new StoreProduct(d, true, listing.Price, listing.PriceText, listing.Title));
            }
            IsInitialized = true;
            Note("event OnInitialized " + products.Count.ToString(CultureInfo.InvariantCulture));
            listener.OnInitialized(this, this);
            // A store delivers what was left pending again once it is up.
            DeliverHeld(held.Pending.ToList(), restored: false);
        });
    }

    /// <summary>Brings a store that waits for its start-up delay up on the next frame.</summary>
    public void InitializeNow() => later.RunAllOnNextFrame();

    public void InitiatePurchase(StoreProduct product)
    {
        Note("InitiatePurchase " + product.Id);
        if (sheet != null)
        {
            Fail(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (!product.AvailableToPurchase || UnavailableProducts.Contains(product.Id))
        {
            Fail(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        OpenSheet(product);
    }

    public void RestoreTransactions(Action<bool>? done)
    {
        Note("RestoreTransactions");
        later.Post(0, () =>
        {
            var list = held.Owned.Where(o => held.Pending.All(p => p.Transaction != o.Transaction)).ToList();
            DeliverHeld(list, restored: true);
            DeliverHeld(held.Pending.ToList(), restored: false);
            done?.Invoke(true);
        });
    }

    /// <summary>Delivers a transaction of a product the store lists but the game may not know (as after a catalogue change).</summary>
    public void DeliverUnknown(string storeId)
    {
        var definition = new StoreProductDefinition(storeId, StoreProductType.Consumable, new Dictionary<string, string>());
        var product = new StoreProduct(definition, true, 0, "", storeId);
        later.Post(0, () => Deliver(product, NewTransactionId(), restored: false));
    }

    /// <summary>A failure report that names no product, as some stores send.</summary>
    public void FailWithoutProduct() => later.Post(0, () =>
    {
        Note("event OnPurchaseFailed (none) " + PurchaseFailureReason.Unknown);
        listener?.OnPurchaseFailed(null, PurchaseFailureReason.Unknown);
    });

    void Fail(StoreProduct product, PurchaseFailureReason reason) => later.Post(0, () =>
    {
        Note("event OnPurchaseFailed " + product.Id + " " + reason);
        listener?.OnPurchaseFailed(product, reason);
    });

    void Bought(StoreProduct product)
    {
        var tx = NewTransactionId();
        if (product.Definition.Type == StoreProductType.NonConsumable && held.Owned.All(o => o.Product != product.Id))
        {
            held.Owned.Add(new Held { Product = product.Id, Transaction = tx });
            WriteHeld();
        }
        later.Post(0, () => Deliver(product, tx, restored: false));
    }

    void DeliverHeld(List<Held> list, bool restored)
    {
        foreach (var h in list)
        {
            var product = WithId(h.Product);
            if (product == null)
            {
                Log.Warning($"Test store: a held transaction of \"{h.Product}\", which the store no longer lists; kept.");
                continue;
            }
            Deliver(product, h.Transaction, restored);
        }
    }

    void Deliver(StoreProduct product, string tx, bool restored)
    {
        if (listener == null) return;
        var result = listener.ProcessPurchase(new StorePurchase(product, tx, restored));
        Note("event ProcessPurchase " + product.Id + " " + tx + (restored ? " restored " : " ") + result);
        int index = held.Pending.FindIndex(p => p.Transaction == tx);
        if (result == PurchaseProcessingResult.Complete && index >= 0) held.Pending.RemoveAt(index);
        else if (result == PurchaseProcessingResult.Pending && index < 0) held.Pending.Add(new Held { Product = product.Id, Transaction = tx });
        else return;
        WriteHeld();
    }

    string NewTransactionId() =>
        "test-" + Guid.NewGuid().ToString("N")[..12] + "-" + (++nextTransaction).ToString(CultureInfo.InvariantCulture);

    HeldFile ReadHeld()
    {
        string? text;
        try { text = RecordFile.ReadAllTextOrNull(filePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Test store: {filePath} cannot be read ({e.Message}); owned products are not restored in this run.");
            return new HeldFile();
        }
        if (text == null) return new HeldFile();
        try
        {
            var file = JsonSerializer.Deserialize(LooseJson.ToPlain(text), GameFileJsonContext.Default.HeldFile);
            if (file?.Owned != null && file.Pending != null) return file;
        }
        catch (JsonException) { }
        Log.Error($"Test store: {filePath} is damaged; it is set aside as {filePath + RecordFile.DamagedSuffix} and the store starts empty.");
        RecordFile.SetAside(filePath);
        return new HeldFile();
    }

    void WriteHeld()
    {
        try { RecordFile.WriteAllText(filePath, JsonText.Write(w => JsonSerializer.Serialize(w, held, GameFileJsonContext.Default.HeldFile), indented: true)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Test store: {filePath} could not be written: {e.Message}");
        }
    }

    /// <summary>The log keeps the latest entries only.</summary>
    public const int LogLimit = 4000;

    void Note(string entry)
    {
        if (operations.Count >= LogLimit) operations.RemoveRange(0, LogLimit / 2);
        operations.Add(entry);
    }

    public void OnFrame()
    {
        later.Run();
        TickSheet();
    }

    public void OnEndOfFrame() { }

    static double Now => Time.RealClock.Now;
}
