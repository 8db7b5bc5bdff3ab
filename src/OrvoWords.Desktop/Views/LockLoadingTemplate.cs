using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Resources;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Desktop.Views;

/// <summary>"Prefab/lock_loading": a touch-catching veil with a turning mark, shown while the game waits.</summary>
public static class LockLoadingTemplate
{
    public static void Register() => ResourceStore.RegisterTemplate(Utility.LockLoadingPath, Build);

    static GameObject Build()
    {
        var root = GameObject.CreateUI("lock_loading");
        var veil = root.AddComponent<Image>();
        veil.color = Theme.Dim;
        veil.raycastTarget = true;
        var mark = UiKit.Node(root.transform, "load");
        mark.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 160));
        var spinner = mark.gameObject.AddComponent<SpinnerMark>();
        spinner.color = Theme.Light;
        mark.gameObject.AddComponent<Spin>();
        return root;
    }
}

/// <summary>Turns its object steadily (real time, so it also turns during a pause).</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = -360f;

    protected override void Update() => transform.localRotation += degreesPerSecond * Orvo.Engine.Timing.Time.unscaledDeltaTime;
}
