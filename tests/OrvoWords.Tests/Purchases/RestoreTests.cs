/*
 * Checks that purchases the test store delivers again pay their hint coins a single time. Each
 * test makes one data directory and starts several StoreRig games on it in turn; the files in that
 * directory are what carries owned and pending transactions from run to run. A rig must be
 * disposed before the next one starts, and the directory is deleted last, in the finally block.
 */
using OrvoGame;

namespace OrvoWords.Tests.Purchases;

/// <summary>Transactions the store delivers again (restores, pending ones) are credited exactly once across starts.</summary>
[CasesSideBySide]
public sealed class RestoreTests
{
    // A product bought once (consumable flag 0) beside the table's kind of pack.
    static readonly string[] Catalogue =
    {
        "hints_50\t50 hint coins\torvo_words_hints_50\t0.99\t$0.99\t1\t50",
        "starter\tStarter pack\torvo_words_starter\t2.99\t$2.99\t0\t300",
    };

    /// <summary>
    /// Writes one owned transaction and an empty pending list. The values are joined into the JSON
    /// unescaped, so pass only ids without quotes or backslashes.
    /// </summary>
    static void WriteOwned(string dataDirectory, string product, string transaction) =>
        File.WriteAllText(Path.Combine(dataDirectory, StoreStandInSettings.OwnedFileName),
            "{\"owned\":[{\"product\":\"" + product + "\",\"transaction\":\"" + transaction + "\"}],\"pending\":[]}");

    /// <summary>
    /// True buys the product through the shop; false plants it in the owned file, as if bought on
    /// another device.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bought_once_product_restored_at_two_starts_is_credited_once(bool boughtHere)
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            int start;
            using (var rig = new StoreRig(dir, Catalogue, beforeStart: g => { if (!boughtHere) WriteOwned(g.DataDirectory, "orvo_words_starter", "earlier-device-1"); }))
            {
                // A planted purchase is already credited when the rig reaches Home, so its 300
                // coins are taken off again. Both cases then share one expected balance, start +
                // 300.
                start = StoreRig.HintCoins - (boughtHere ? 0 : 300);
                if (boughtHere)
                {
                    var shop = rig.OpenShop();
                    rig.TapBuy(shop, 1);
                    rig.Press("Buy");
                }
                Assert.Equal(start + 300, StoreRig.HintCoins);
                Assert.Equal(new[] { "orvo_words_starter" }, rig.Store.OwnedProducts);
            }
            for (int run = 0; run < 2; run++)
            {
                using var rig = new StoreRig(dir, Catalogue);
                rig.Game.Host.StepFrames(3);
                // The store does deliver the restore in each new run, exactly once, so the
                // unchanged balance below comes from refusing a second credit and not from a
                // silent store.
                Assert.Single(rig.Store.Operations, o => o.StartsWith("event ProcessPurchase orvo_words_starter", StringComparison.Ordinal) && o.Contains(" restored Complete", StringComparison.Ordinal));
                Assert.Equal(start + 300, StoreRig.HintCoins);
                Assert.False(rig.Game.ShowsText("Purchase successful!"));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_purchase_whose_credit_was_not_made_stays_pending_and_pays_once_at_the_next_start()
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            int start;
            using (var rig = new StoreRig(dir, Catalogue))
            {
                start = StoreRig.HintCoins;
                // Nobody credits this run's purchases: the result manager is off.
                OrvoGameFramework.Instance.GetComponent<IapResultManager>()!.enabled = false;
                var shop = rig.OpenShop();
                // Index 0 is the first catalogue row, the 50 coin pack.
                rig.TapBuy(shop, 0);
                rig.Press("Buy");
                Assert.Equal(start, StoreRig.HintCoins);
                Assert.Equal(1, rig.Store.PendingCount);
            }
            // Run 0 credits the pending 50 coins and clears the entry; run 1 must find nothing
            // left to pay.
            for (int run = 0; run < 2; run++)
            {
                using var rig = new StoreRig(dir, Catalogue);
                rig.Game.Host.StepFrames(3);
                Assert.Equal(start + 50, StoreRig.HintCoins);
                Assert.Equal(0, rig.Store.PendingCount);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_damaged_store_file_is_set_aside_and_the_store_starts_empty()
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            var file = Path.Combine(dir, StoreStandInSettings.OwnedFileName);
            File.WriteAllText(file, "{ not json");
            using var rig = new StoreRig(dir, Catalogue);
            Assert.Empty(rig.Store.OwnedProducts);
            // The damaged text is kept word for word under the suffixed name, so nothing the
            // player had is lost.
            Assert.Equal("{ not json", File.ReadAllText(file + RecordFile.DamagedSuffix));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
