using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;
using OrvoWords.Desktop.Scenes.Parts;

namespace OrvoWords.Desktop.Scenes;

/// <summary>What the home, world map and level select screens share: their canvases, header and title row.</summary>
static class MenuSceneLayout
{
    public const string BackButtonName = "Btn_back";
    public const string TitleRowName = "TitleRow";
    public const string SettingsButtonName = "Btn_settings";
    /// <summary>Canvas units from the top kept for the header.</summary>
    public const float HeaderHeight = 190;
    public const float TitleRowHeight = 130;

    /// <summary>
    /// Width of the column the header, the title row, the map's cards and the level grid share, centred
    /// on the canvas (which is never narrower than 1080 units, and wider in a wide window).
    /// </summary>
    public const float ContentWidth = 960;

    /// <summary>
    /// The scene's main canvas (the header paths start there). Tall phones keep the full
    /// width and grow taller; wide windows keep the full height and grow wider.
    /// </summary>
    public static RectTransform Canvas()
    {
        var canvas = SceneCanvas.Create(SceneTreeNames.Canvas, Theme.BackgroundBottom);
        var adaptation = canvas.gameObject.AddComponent<ScreenAdaptation>();
        adaptation.thin = 0;
        adaptation.middle = 1;
        adaptation.fat = 1;
        adaptation.Apply();
        // The canvas sized itself before it had a scaler; size it again so the scene is built in canvas units.
        canvas.GetComponent<Canvas>()!.Fit();
        var cam = Camera.main;
        if (cam != null && cam.GetComponent<CameraMove>() == null) cam.gameObject.AddComponent<CameraMove>();
        return canvas;
    }

    /// <summary>The canvas of the pop-up views, above the scene.</summary>
    public static void ViewRoot() => SceneCanvas.Create("UICanvas", Theme.BackgroundBottom, uiRoot: true, sortingOrder: 10);

    public static LevelHeader.Parts Header(RectTransform canvas) => LevelHeader.Build(canvas);

    /// <summary>A back button on the left and a centred title under the header.</summary>
    public static Text TitleRow(RectTransform canvas, string title, Action back)
    {
        var row = UiKit.Node(canvas, TitleRowName);
        row.anchorMin = new Vector2(0.5f, 1);
        row.anchorMax = new Vector2(0.5f, 1);
        row.pivot = new Vector2(0.5f, 1);
        row.sizeDelta = new Vector2(ContentWidth, TitleRowHeight);
        row.anchoredPosition = new Vector2(0, -HeaderHeight);

        var button = UiKit.Panel(row, BackButtonName, Theme.Light with { A = 0.16f }, 0, ImageShape.Circle);
        button.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(104, 104));
        var b = UiKit.Tappable(button);
        b.onClick.AddListener(back);
        Icons.Add(button.transform, "icon", IconKind.Back, 60);

        // The settings sit at the other end, the back button's mirror image.
        SettingsButton(row, new Vector2(1, 0.5f), new Vector2(-100, 0));

        var label = UiKit.Label(row, "Title", title, 72, Theme.Light, bold: true);
        label.rectTransform.Stretch(140, 0, 140, 0);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 40;
        label.resizeTextMaxSize = 72;
        label.shadowColor = new Color(0, 0, 0, 0.25f);
        return label;
    }

    /// <summary>A round gear button that opens the settings, centred at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Button SettingsButton(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var face = UiKit.Panel(parent, SettingsButtonName, Theme.Light with { A = 0.16f }, 0, ImageShape.Circle);
        face.rectTransform.Place(anchor, position, new Vector2(104, 104));
        var button = UiKit.Tappable(face);
        face.gameObject.AddComponent<SettingButtonClick>();
        Icons.Add(face.transform, "icon", IconKind.Gear, 66);
        return button;
    }

    /// <summary>A rectangle under the title row down to <paramref name="bottom"/> canvas units above the bottom edge.</summary>
    public static RectTransform Body(RectTransform canvas, string name, float bottom)
    {
        var rt = UiKit.Node(canvas, name);
        rt.Stretch(0, bottom, 0, HeaderHeight + TitleRowHeight + 10);
        return rt;
    }
}
