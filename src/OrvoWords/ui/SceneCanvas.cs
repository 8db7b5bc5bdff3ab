using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace OrvoGame;

/// <summary>The camera and screen canvas every scene's interface is built on.</summary>
public static class SceneCanvas
{
    /// <summary>The canvas units are laid out in; height is matched, so wider screens get more width.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>
    /// A screen canvas matching <see cref="ReferenceResolution"/> by height, with a main camera cleared to
    /// <paramref name="cameraBackground"/> when the scene has none yet; tagged as the views' root when asked.
    /// </summary>
    public static RectTransform Create(string name, Color cameraBackground, bool uiRoot = false, int sortingOrder = 0)
    {
        if (Camera.main == null)
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>().backgroundColor = cameraBackground;
        }
        var go = new GameObject(name, ui: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 1f;
        if (uiRoot)
        {
            var root = GameObject.CreateUI("UIRoot", go.transform);
            root.tag = UIManager.UIRootTag;
            root.rectTransform.Stretch();
        }
        return go.rectTransform;
    }
}
