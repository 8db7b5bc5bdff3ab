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
    float waited;
    bool wheelOpened;

    public static void Install(StartPlace place)
    {
        var go = new GameObject("OpenAtStart");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<OpenAtStart>().place = place;
    }

    protected override void Update()
    {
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
            if (PluginManager.Instance.Leaderboard?.IsSignedIn != true && waited < 2f) return;
            PluginManager.Instance.ShowLeaderBoard();
            GameObject.Destroy(gameObject);
            return;
        }
        if (place.PrizeWheel)
        {
            if (!wheelOpened)
            {
                GameObject.Find(SceneTreeNames.Canvas)?.GetComponent<HomeController>()?.OpenPrizeWheel();
                wheelOpened = true;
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
        GameState.currentWorld = place.World;
        GameState.currentSubWorld = place.SubWorld;
        GameState.currentLevel = place.Level;
        GameState.stage = Lumo.Utils.StageOf(place.World, place.SubWorld, place.Level);
        // The title of the level select and the level screen, as opening the sub-world on the map sets it.
        if (place.Scene != SceneIndex.WorldMap) GameState.currentSubWorldName = WorldItem.NameOf(place.World, place.SubWorld);
        CUtils.LoadScene(place.Scene, false);
        GameObject.Destroy(gameObject);
    }
}
