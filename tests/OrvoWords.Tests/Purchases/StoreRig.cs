using Orvo.Engine.UI;
using OrvoGame;

namespace OrvoWords.Tests.Purchases;

/// <summary>A headless game at Home with its test store up, optionally on a catalogue of its own.</summary>
sealed class StoreRig : IDisposable
{
    /// <param name="products">Catalogue rows (id, description, store id, price, price text, consumable, hint coins) in place of the table's.</param>
    /// <param name="beforeStart">Runs before start-up, in the new game's run (to script the store).</param>
    public StoreRig(string? dataDirectory = null, string[]? products = null, Action<GameHost>? beforeStart = null, bool waitForStore = true)
    {
        Game = new GameHost(dataDirectory);
        using (Game.Enter())
        {
            if (products != null) StartupSteps.Add(StartupSlot.Plugins, "test catalogue", _ => UseCatalogue(products));
            beforeStart?.Invoke(Game);
        }
        if (!Game.RunUntilScene("Home")) throw new InvalidOperationException("The game did not reach Home.");
        if (waitForStore) Game.Host.StepUntil(() => OrvoIAPManager.Instance.IsInitialized(), 120);
        Game.Host.StepFrames(2);
    }

    public GameHost Game { get; }
    public DesktopStore Store => Game.Store;
    public static OrvoIAPManager Manager => OrvoIAPManager.Instance;
    public static int HintCoins => CurrencyController.GetBalance();

    static void UseCatalogue(string[] rows)
    {
        var data = GameData.Instance;
        data.iapProductList = rows.Select(r => new IapProduct(r)).ToList();
        data.iapProductDictionary = data.iapProductList.ToDictionary(p => p.id);
    }

    public ShopDialog OpenShop()
    {
        DialogController.instance!.ShowDialog(DialogType.Shop);
        Game.Host.Advance(0.5f);
        return (ShopDialog)DialogController.instance!.current!;
    }

    public static List<ButtonIap> BuyButtons(ShopDialog shop)
    {
        var list = new List<ButtonIap>();
        shop.gameObject.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>Taps pack <paramref name="index"/>'s buy button in the open shop, a frame later the sheet is up.</summary>
    public void TapBuy(ShopDialog shop, int index)
    {
        Game.Click(BuyButtons(shop)[index].GetComponent<Button>()!.rectTransform);
        Game.Host.StepFrames(2);
    }

    /// <summary>Presses a label of the purchase sheet ("Buy" or "Cancel") and lets the answer arrive.</summary>
    public void Press(string label)
    {
        Game.Host.Step();
        if (!Game.ClickText(label)) throw new InvalidOperationException($"No \"{label}\" on screen.");
        Game.Host.StepFrames(3);
    }

    public int Count(string prefix) => Store.Operations.Count(o => o.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();
}
