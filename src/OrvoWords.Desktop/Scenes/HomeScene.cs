using System.Numerics;
using Orvo.Engine.Scenes;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes;

/// <summary>Scene 1, "Home".</summary>
public static class HomeScene
{
    public const string Name = "Home";

    public static SceneDefinition Definition => new(SceneIndex.Home, Name, Build);

    static void Build(Scene scene)
    {
        var canvas = UiKit.SceneCanvas(uiRoot: false);
        Background.Add(canvas);
        var title = UiKit.Label(canvas, "title", "Orvo Words", 120, Theme.Light, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 180));
        var ui = UiKit.SceneCanvas("UICanvas", uiRoot: true, sortingOrder: 10);
        ui.gameObject.AddComponent<HomePlaceholder>();
    }
}

/// <summary>Resets the view stack when Home starts.</summary>
public sealed class HomePlaceholder : Orvo.Engine.Core.Component
{
    protected override void Start() => UIManager.Instance.Init();
}
