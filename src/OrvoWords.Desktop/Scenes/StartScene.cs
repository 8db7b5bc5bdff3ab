/*
 * Builds the loading screen and hands its moving pieces to StartSceneManager. Build lays out the
 * backdrop, logo, loading mark and percentage, then a hidden error panel, and binds them to the
 * manager last, once they exist. It also creates a separate attribution object that starts
 * inactive and outlives the scene.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Scenes;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes;

/// <summary>The first scene: the game's tile logo, the spinning loading mark and the percentage.</summary>
public static class StartScene
{
    /// <summary>
    /// Each read returns a new definition; Build is passed as a delegate, so reading this property
    /// creates no objects in the scene.
    /// </summary>
    public static SceneDefinition Definition => new(SceneIndex.Start, "Start", Build);

    static void Build(Scene scene)
    {
        var canvas = SceneCanvas.Create(SceneTreeNames.Canvas, Theme.BackgroundBottom);
        Background.Add(canvas);
        var root = UiKit.Stretched(canvas, "StartSceneManager");
        var view = UiKit.Stretched(root, "startview");

        // The same tiles as Home's title, where Home will show them, so the name stays put as the game opens.
        TileLogo.Build(view, new Vector2(0.5f, 0.8f));

        var loading = UiKit.Node(view, "loading");
        loading.Place(new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(400, 400));
        // The mark has a node of its own beside the label, so the manager can be given it without
        // the percentage. It covers -45 to 125 vertically and the label -155 to -65, so they stay
        // 20 units apart.
        var load = UiKit.Node(loading, "load");
        load.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(170, 170));
        load.gameObject.AddComponent<SpinnerMark>().color = Theme.Light;
        var progress = UiKit.Label(loading, "progress", "0%", 56, Theme.Light, bold: true);
        progress.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(400, 90));

        var error = BuildErrorPanel(view);
        var manager = root.gameObject.AddComponent<StartSceneManager>();
        manager.Bind(new StartSceneManager.Parts(load, progress, error.Panel, error.Message, error.Retry, error.Quit));
        manager.kochavaObject = AttributionObject();
    }

    /// <summary>Install attribution, switched on by start-up once Home begins to load; it stays for the run.</summary>
    static GameObject AttributionObject()
    {
        var go = new GameObject(AttributionObjectName);
        // Deactivated before the components are added, so they join an inactive object and wait
        // for it to be switched on. Adding them first would let them start at once.
        go.SetActive(false);
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<KochavaAttributeHandler>();
        go.AddComponent<AttributionConfig>();
        return go;
    }

    public const string AttributionObjectName = "Attribution";

    static (GameObject Panel, Text Message, Button Retry, Button Quit) BuildErrorPanel(Transform view)
    {
        var panel = UiKit.Panel(view, "error", Theme.Panel, 48);
        panel.rectTransform.Place(new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(900, 620));
        var message = UiKit.Label(panel.transform, "message", "", 42, Theme.Ink);
        // The bottom inset of 200 keeps long messages off the buttons, which reach 120 + 130 / 2 =
        // 185 from the panel's bottom.
        message.rectTransform.Stretch(60, 200, 60, 60);
        message.resizeTextForBestFit = true;
        message.resizeTextMinSize = 24;
        message.resizeTextMaxSize = 42;
        var retry = UiKit.TextButton(panel.transform, "Btn_retry", "Retry", Theme.Secondary, new Vector2(340, 130));
        // Centred 190 either side of the middle and 340 wide, the two buttons leave a gap of 40
        // between them.
        retry.Rect.Place(new Vector2(0.5f, 0), new Vector2(-190, 120), new Vector2(340, 130));
        var quit = UiKit.TextButton(panel.transform, "Btn_quit", "Quit", Theme.Danger, new Vector2(340, 130));
        quit.Rect.Place(new Vector2(0.5f, 0), new Vector2(190, 120), new Vector2(340, 130));
        // Hidden once built; the panel covers the same area as the loading mark, so showing it
        // from the start would hide the progress.
        panel.gameObject.SetActive(false);
        return (panel.gameObject, message, retry.Button, quit.Button);
    }
}
