/*
 * Carries out a start request from the command line by polling each frame on an object that
 * outlives scene loads. Install creates that object and hands it the request. Update waits until
 * Home is the active scene, then serves the first request that matches, in the order the branches
 * are written, so a named view wins over a wallet page or a level. A branch that must wait returns
 * and is tried again next frame; a finished one destroys the object, which SettledGate reads as
 * the opening being over. A map page needs a further scene, so mapFrames hands later frames to
 * TurnMapPage.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Scenes;
using Orvo.Engine.Timing;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Desktop.Game;

/// <summary>Waits for the first Home frame, then goes to the place asked for on the command line, once.</summary>
public sealed class OpenAtStart : Component
{
    public StartPlace place = null!;
    /// <summary>
    /// Unscaled seconds spent waiting on Home, so a paused or slowed game clock does not stretch
    /// the limits. The branches can share it because a request stays in one branch.
    /// </summary>
    float waited;
    bool wheelOpened;
    /// <summary>
    /// Below zero until a map page is pending; from then on it counts frames seen with the map
    /// active.
    /// </summary>
    int mapFrames = -1;

    public static OpenAtStart Install(StartPlace place)
    {
        var go = new GameObject("OpenAtStart");
        // Without this, the change of scene to Home or to the map would take the waiting object
        // with it.
        GameObject.DontDestroyOnLoad(go);
        var open = go.AddComponent<OpenAtStart>();
        open.place = place;
        return open;
    }

    protected override void Update()
    {
        // Must come before the Home test: once the map is active, that test would return each
        // frame and the page would not turn.
        if (mapFrames >= 0)
        {
            TurnMapPage();
            return;
        }
        if (SceneManager.GetActiveScene().name != HomeScene.Name) return;
        if (place.View != null)
        {
            waited += Time.unscaledDeltaTime;
            if (!ViewsAtStart.Open(place.View, waited)) return;
            GameObject.Destroy(gameObject);
            return;
        }
        if (place.Leaderboard)
        {
            // The board says "not signed in" until the sign-in answers; give it that moment.
            waited += Time.unscaledDeltaTime;
            // A missing leaderboard counts as not signed in, so the board is still asked for after
            // two seconds.
            if (PluginManager.Instance.Leaderboard?.IsSignedIn != true && waited < 2f) return;
            PluginManager.Instance.ShowLeaderBoard();
            GameObject.Destroy(gameObject);
            return;
        }
        if (place.Settings)
        {
            ContextManager.Instance.Push(new SettingViewContext());
            if (place.SyncSettings)
            {
                // The view is looked up only after the push. If a link in this chain is null, the
                // press is skipped and the settings stay open.
                var update = UIManager.Instance.Canvas?.gameObject.GetComponentInChildren<SettingView>()?.transform.Find(SceneTreeNames.Settings.UpdateButton);
                update?.GetComponent<Orvo.Engine.UI.Button>()?.onClick.Invoke();
            }
            GameObject.Destroy(gameObject);
            return;
        }
        if (place.Wallet is { } page)
        {
            OpenWallet(page, place.WalletCard);
            GameObject.Destroy(gameObject);
            return;
        }
        if (place.PrizeWheel)
        {
            if (!wheelOpened)
            {
                GameObject.Find(SceneTreeNames.Canvas)?.GetComponent<HomeController>()?.OpenPrizeWheel();
                wheelOpened = true;
                // To spin, the object must live on into the next frame; otherwise it falls through
                // to the Destroy below.
                if (place.SpinWheel) return;
            }
            else if (DialogController.instance?.current is PrizeWheelDialog wheel)
            {
                // The spin waits for the wheel's first frame and for the free spin itself.
                waited += Time.unscaledDeltaTime;
                if (!FreeSpin.IsReady() && waited < 2f) return;
                wheel.OnSpinClick();
            }
            GameObject.Destroy(gameObject);
            return;
        }
        if (place.Dialog is { } dialog)
        {
            DialogController.instance?.ShowDialog(dialog);
            GameObject.Destroy(gameObject);
            return;
        }
        if (place.QuitQuestion)
        {
            OrvoGameFramework.AskToQuit();
            GameObject.Destroy(gameObject);
            return;
        }
        if (place.Scene == SceneIndex.Home)
        {
            // Stay on Home with the daily bonus open, when it is there to take.
            GameObject.Find(SceneTreeNames.Canvas)?.GetComponent<HomeController>()?.OpenDailyBonus();
            GameObject.Destroy(gameObject);
            return;
        }
        // Set before LoadScene, so the values are in place when the new scene starts.
        GameState.currentWorld = place.World;
        GameState.currentSubWorld = place.SubWorld;
        GameState.currentLevel = place.Level;
        GameState.stage = Lumo.Utils.StageOf(place.World, place.SubWorld, place.Level);
        // The title of the level select and the level screen, as opening the sub-world on the map sets it.
        if (place.Scene != SceneIndex.WorldMap) GameState.currentSubWorldName = WorldItem.NameOf(place.World, place.SubWorld);
        CUtils.LoadScene(place.Scene, false);
        if (place.MapPage != null) mapFrames = 0;
        else GameObject.Destroy(gameObject);
    }

    /// <summary>Once the map has opened on the frontier's page, turns it to the page asked for.</summary>
    void TurnMapPage()
    {
        // The count rises only while the map is active, because || stops at the first true test.
        // The first such frame gives 1 and returns; the second gives 2 and turns the page.
        if (SceneManager.GetActiveScene().name != WorldMapScene.Name || ++mapFrames < 2) return;
        GameObject.Find(SceneTreeNames.Canvas)?.GetComponentInChildren<SnapScrollRect>()?.SetPage(place.MapPage ?? 0);
        GameObject.Destroy(gameObject);
    }

    static void OpenWallet(StartPlace.WalletPage page, int card)
    {
        PaypalClick.Open();
        var view = UIManager.Instance.GetSingleUI(new UIType(PaypalViewContext.ViewPath))?.GetComponent<PaypalView>();
        if (view == null) return;
        var parts = view.BoundParts;
        switch (page)
        {
            case StartPlace.WalletPage.Reward:
                parts.RewardTab.onClick.Invoke();
                // The card indexes the banners directly, so it must be within their range.
                parts.Banners[card].onClick.Invoke();
                break;
            case StartPlace.WalletPage.Records:
                parts.Record.onClick.Invoke();
                break;
            case StartPlace.WalletPage.SubmitCash:
                // The text goes in before Ok is pressed, since the click handler runs at once.
                parts.Card0.Input.text = StartPlace.DemoAddress(AppPaths.DataDirectory);
                parts.Card0.Ok.onClick.Invoke();
                break;
            case StartPlace.WalletPage.SubmitCard:
                parts.RewardTab.onClick.Invoke();
                parts.Banners[card].onClick.Invoke();
                parts.Card2.Input.text = StartPlace.DemoAddress(AppPaths.DataDirectory);
                parts.Card2.Ok.onClick.Invoke();
                break;
        }
    }
}
