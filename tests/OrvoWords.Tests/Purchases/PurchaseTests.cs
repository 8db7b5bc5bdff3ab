/*
 * Follows a purchase from the shop's buy button to the credited hint coins, through a StoreRig
 * that holds the game and a DesktopStore. A tap opens the store's sheet, and pressing Buy or
 * Cancel there sends an event back to the manager. The tests then read the store's Operations, the
 * coin balance and the text on screen. A test that needs another store sets it in beforeStart, and
 * passes waitForStore as false because that store starts late, fails or is absent.
 */
using Orvo.Engine.Diagnostics;
using OrvoGame;

namespace OrvoWords.Tests.Purchases;

/// <summary>Buying hint coins through the shop on the desktop's test store.</summary>
[CasesSideBySide]
public sealed class PurchaseTests
{
    [Fact]
    public void Products_register_as_consumable_unless_their_flag_is_0_and_both_store_names_map_to_the_store_id()
    {
        // The columns are separated by tabs. The third becomes the store id and the sixth is the
        // flag: 0 gives a non-consumable, while 1 and 2 both give a consumable.
        using var rig = new StoreRig(products: new[]
        {
            "once\tBought once\tkey_once\t0.99\t$0.99\t0\t10",
            "pack\tA pack\tkey_pack\t1.99\t$1.99\t1\t20",
            "two\tFlag two\tkey_two\t2.99\t$2.99\t2\t30",
        });
        var registered = StoreRig.Manager.Registered;
        Assert.Equal(new[] { "key_once", "key_pack", "key_two" }, registered.Select(d => d.Id));
        Assert.Equal(new[] { StoreProductType.NonConsumable, StoreProductType.Consumable, StoreProductType.Consumable }, registered.Select(d => d.Type));
        Assert.All(registered, d =>
        {
            Assert.Equal(d.Id, d.StoreSpecificIds[OrvoIAPManager.GooglePlay]);
            Assert.Equal(d.Id, d.StoreSpecificIds[OrvoIAPManager.MacAppStore]);
        });
        // The store must be initialised before anything else, and with the three products
        // together.
        Assert.Equal("Initialize 3", rig.Store.Operations[0]);
    }

    [Fact]
    public void Once_the_store_starts_the_packs_carry_its_prices_and_an_open_shop_shows_them()
    {
        // The listings are keyed by store id, not by the game's own product id. Their prices
        // differ from the configured ones, so the text on screen tells which source is in use.
        var listings = new Dictionary<string, DesktopStore.Listing>
        {
            ["key_a"] = new(1.49m, "1,49 €", "Pack A"),
            ["key_b"] = new(3.00m, "3,00 €", "Pack B"),
        };
        // A start of three seconds leaves time to open the shop and see the configured prices
        // first.
        using var rig = new StoreRig(
            products: new[] { "a\tPack A\tkey_a\t0.99\t$0.99\t1\t50", "b\tPack B\tkey_b\t1.99\t$1.99\t1\t150" },
            beforeStart: g => OrvoIAPManager.Instance.Store = new DesktopStore(new StoreStandInSettings { InitSeconds = 3 }, g.DataDirectory, listings),
            waitForStore: false);
        var shop = rig.OpenShop();
        rig.Game.Host.Step();
        Assert.True(rig.Game.ShowsText("$0.99"));
        Assert.False(StoreRig.Manager.IsInitialized());

        rig.Game.Host.Advance(3f);
        // The extra step draws a frame after the store has started, so the records hold the new
        // prices.
        rig.Game.Host.Step();
        Assert.True(StoreRig.Manager.IsInitialized());
        // The dictionary uses the game's id "a", while the store knows the same pack as key_a.
        var a = GameData.Instance.iapProductDictionary["a"];
        Assert.Equal(1.49f, a.price);
        Assert.Equal("1,49 €", a.priceTag);
        Assert.True(rig.Game.ShowsText("1,49 €"));
        Assert.True(rig.Game.ShowsText("3,00 €"));
        Assert.False(rig.Game.ShowsText("$0.99"));
        // Still two buttons, so the refresh changes the rows already there and adds none.
        Assert.Equal(2, StoreRig.BuyButtons(shop).Count);
    }

    [Fact]
    public void Buying_a_pack_credits_its_hint_coins_once_says_so_and_closes_the_shop()
    {
        using var rig = new StoreRig();
        var shop = rig.OpenShop();
        int before = StoreRig.HintCoins;
        // The index is the same for the product list and the buy buttons, so this is the pack that
        // TapBuy(shop, 1) buys.
        var pack = GameData.Instance.iapProductList[1];
        rig.TapBuy(shop, 1);
        Assert.True(rig.Store.IsShowingSheet);
        Assert.Equal(pack.iapKey, rig.Store.SheetProduct);
        Assert.True(rig.Game.OverlayOpen);
        Assert.True(rig.Game.ShowsText(DesktopStore.SheetMark));
        Assert.True(rig.Game.ShowsText(pack.priceTag));

        rig.Press("Buy");
        Assert.Equal(before + pack.noticePoint, StoreRig.HintCoins);
        Assert.True(rig.Game.ShowsText("Purchase successful!"));
        // Allows half a second for the shop to close after the success message.
        rig.Game.Host.Advance(0.5f);
        Assert.False(shop.isShowing);
        // Single fails on no delivery as well as on a second one, so the coins cannot come from a
        // repeated event.
        var delivered = Assert.Single(rig.Store.Operations, o => o.StartsWith("event ProcessPurchase", StringComparison.Ordinal));
        Assert.EndsWith(" Complete", delivered);
        Assert.Equal(0, rig.Store.PendingCount);
        // The saved profile knows the transaction, so a delivery of it again pays nothing.
        var tx = delivered.Split(' ')[3];
        // The transaction id is the fourth word of the operation, after "event", "ProcessPurchase"
        // and the product key. It is looked for in memory and in the saved file, as only the file
        // outlasts a restart.
        Assert.True(LevelStageProfile.HasCredited("tx:" + tx));
        Assert.Contains(tx, File.ReadAllText(Path.Combine(rig.Game.DataDirectory, "json", "Profile_1")));
    }

    [Fact]
    public void The_sheet_pauses_the_scene_as_an_ad_does_and_the_back_key_cancels_it()
    {
        using var rig = new StoreRig();
        var shop = rig.OpenShop();
        // Started after the shop is open, so the pause message found below belongs to the sheet.
        using var log = LogCapture.Start();
        rig.TapBuy(shop, 0);
        Assert.True(rig.Game.Host.Runtime.ScenePaused);
        Assert.Contains(log.Entries, e => e.Message == "On Application Pause");
        rig.Game.Host.TapKey(Orvo.Engine.Input.Key.Escape);
        // Leaves a few frames for the key press to reach the sheet and for the scene to resume.
        rig.Game.Host.StepFrames(3);
        Assert.False(rig.Store.IsShowingSheet);
        Assert.False(rig.Game.Host.Runtime.ScenePaused);
        // The back key must end in the same reason as the Cancel button, so that the game handles
        // both alike.
        Assert.Contains(rig.Store.Operations, o => o.EndsWith(" UserCancelled", StringComparison.Ordinal));
        Assert.True(shop.isShowing);
    }

    [Fact]
    public void Cancelling_the_sheet_tells_the_player_credits_nothing_and_leaves_the_shop_open()
    {
        using var rig = new StoreRig();
        var shop = rig.OpenShop();
        int before = StoreRig.HintCoins;
        rig.TapBuy(shop, 0);
        rig.Press("Cancel");
        Assert.False(rig.Store.IsShowingSheet);
        Assert.Equal(before, StoreRig.HintCoins);
        Assert.True(rig.Game.ShowsText("The purchase did not go through."));
        Assert.True(shop.isShowing);
        // Checks the exact event, because the failure must carry the key of the tapped pack as
        // well as the reason.
        Assert.Contains("event OnPurchaseFailed " + GameData.Instance.iapProductList[0].iapKey + " UserCancelled", rig.Store.Operations);
    }

    [Fact]
    public void A_button_bound_twice_starts_one_purchase_per_tap()
    {
        using var rig = new StoreRig();
        var shop = rig.OpenShop();
        var button = StoreRig.BuyButtons(shop)[2];
        // Binding a button again must replace its handler. If handlers added up, one tap would
        // start several purchases.
        button.Init(GameData.Instance.iapProductList[2]);
        button.Init(GameData.Instance.iapProductList[2]);
        rig.TapBuy(shop, 2);
        Assert.Equal(1, rig.Count("InitiatePurchase"));
        Assert.True(rig.Store.IsShowingSheet);
    }

    [Fact]
    public void A_buy_before_the_store_is_up_tells_the_player_and_starts_nothing()
    {
        // With a start of 60 seconds the store cannot be ready when the button is tapped.
        using var rig = new StoreRig(
            beforeStart: g => OrvoIAPManager.Instance.Store = new DesktopStore(new StoreStandInSettings { InitSeconds = 60 }, g.DataDirectory),
            waitForStore: false);
        var shop = rig.OpenShop();
        using var log = LogCapture.Start();
        rig.TapBuy(shop, 0);
        // The tap is answered by the manager itself: a log entry and a message to the player, with
        // no purchase passed to the store.
        Assert.Contains(log.Entries, e => e.Message == "BuyProductID FAIL. Not initialized.");
        Assert.True(rig.Game.ShowsText("The store is not ready yet. Please try again in a moment."));
        Assert.Equal(0, rig.Count("InitiatePurchase"));
        Assert.False(rig.Store.IsShowingSheet);
    }

    [Fact]
    public void A_store_that_fails_to_start_is_logged_and_a_buy_tells_the_player_and_starts_nothing()
    {
        // The capture starts before the rig, because the store may report its failure while the
        // rig is being built.
        using var log = LogCapture.Start();
        using var rig = new StoreRig(
            beforeStart: g => OrvoIAPManager.Instance.Store = new DesktopStore(new StoreStandInSettings { InitFails = true, InitSeconds = 0.1 }, g.DataDirectory),
            waitForStore: false);
        // One second is well past the 0.1 seconds after which this store fails, so the outcome is
        // settled before the shop opens.
        rig.Game.Host.Advance(1f);
        Assert.False(StoreRig.Manager.IsInitialized());
        Assert.Contains(log.Entries, e => e.Message.StartsWith("The store did not start", StringComparison.Ordinal));

        var shop = rig.OpenShop();
        rig.TapBuy(shop, 0);
        Assert.True(rig.Game.ShowsText("The store is not ready yet. Please try again in a moment."));
        Assert.Equal(0, rig.Count("InitiatePurchase"));
        Assert.False(rig.Store.IsShowingSheet);
    }

    [Fact]
    public void A_pack_the_store_will_not_sell_now_tells_the_player()
    {
        using var rig = new StoreRig();
        var shop = rig.OpenShop();
        // The pack is withdrawn after the shop has opened, so the refusal must come from a check
        // made at the tap and not from how the shop was filled.
        StoreRig.Manager.controller!.WithId(GameData.Instance.iapProductList[0].iapKey)!.AvailableToPurchase = false;
        rig.TapBuy(shop, 0);
        Assert.True(rig.Game.ShowsText("This pack cannot be bought right now."));
        Assert.False(rig.Store.IsShowingSheet);
    }

    [Fact]
    public void With_the_store_off_a_buy_says_purchases_are_not_available()
    {
        // Both settings are needed before the start: no store is handed over, and Enabled = false
        // keeps the manager from having one, as HasStore shows below.
        using var rig = new StoreRig(beforeStart: _ =>
        {
            OrvoIAPManager.Instance.Store = null;
            OrvoIAPManager.Instance.StoreSettings = new StoreStandInSettings { Enabled = false };
        }, waitForStore: false);
        var shop = rig.OpenShop();
        rig.TapBuy(shop, 0);
        Assert.False(StoreRig.Manager.HasStore);
        Assert.True(rig.Game.ShowsText(OrvoIAPManager.PurchasesUnavailable));
    }

    [Fact]
    public void An_unknown_product_is_logged_credits_nothing_shows_no_success_and_stays_pending()
    {
        using var rig = new StoreRig();
        int before = StoreRig.HintCoins;
        using var log = LogCapture.Start();
        // Stands for a delivery whose id is not in the product list, so there is no pack to read a
        // coin amount from.
        rig.Store.DeliverUnknown("orvo_words_retired_pack");
        rig.Game.Host.StepFrames(3);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("orvo_words_retired_pack", StringComparison.Ordinal));
        Assert.Equal(before, StoreRig.HintCoins);
        Assert.False(rig.Game.ShowsText("Purchase successful!"));
        // The delivery is left pending and not completed, so the store still holds a purchase for
        // which nothing was credited.
        Assert.Equal(1, rig.Store.PendingCount);
        Assert.Contains(rig.Store.Operations, o => o.StartsWith("event ProcessPurchase orvo_words_retired_pack", StringComparison.Ordinal) && o.EndsWith(" Pending", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_that_names_no_product_tells_the_player_and_nothing_breaks()
    {
        using var rig = new StoreRig();
        int before = StoreRig.HintCoins;
        using var log = LogCapture.Start();
        // The failure arrives without a product, so the handler must not read an id from it. The
        // player still gets the usual message, and no error may be logged.
        rig.Store.FailWithoutProduct();
        rig.Game.Host.StepFrames(3);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.True(rig.Game.ShowsText("The purchase did not go through."));
        Assert.Equal(before, StoreRig.HintCoins);
    }
}

static class LevelStageProfile
{
    /// <summary>
    /// Looks only in the first profile, and in memory; the purchase test reads the saved file
    /// separately.
    /// </summary>
    public static bool HasCredited(string key) => GameData.Instance.profileList[0].HasCredited(key);
}
