using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;

namespace OrvoGame;

public static partial class Utility
{
    public const string LockLoadingPath = "Prefab/lock_loading";

    /// <summary>The tint a disabled button's graphics are multiplied by.</summary>
    public static readonly Color DarkColor = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>
    /// Disabling multiplies every image, text and sprite at or under <paramref name="button"/> by
    /// <see cref="DarkColor"/> (twice darkens twice); enabling sets them to plain white, not their earlier colour.
    /// </summary>
    public static void SetUIEnable(GameObject button, bool enable)
    {
        foreach (var g in button.GetComponentsInChildren<Graphic>(true))
            g.color = enable ? Color.White : g.color * DarkColor;
        foreach (var s in button.GetComponentsInChildren<SpriteRenderer>(true))
            s.color = enable ? Color.White : s.color * DarkColor;
        var own = button.GetComponent<Button>();
        if (own != null) own.interactable = enable;
        var first = button.GetComponentInChildren<Button>(true);
        if (first != null) first.interactable = enable;
    }

    /// <summary>A touch-catching plain image named "mask" covering <paramref name="parent"/> and 5 units beyond.</summary>
    public static GameObject CreateUIMask(Color color, Transform parent)
    {
        var go = GameObject.CreateUI(SceneTreeNames.ViewMask, parent);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = true;
        CoverParent(go.rectTransform);
        return go;
    }

    /// <summary>The pooled loading lock, covering <paramref name="parent"/>; give it back to the pool when done.</summary>
    public static GameObject? CreateLockLoading(Transform parent, Color color)
    {
        var go = ResourceManager.Instance.GetObjectFromPool(LockLoadingPath, true, 1);
        if (go == null) return null;
        go.transform.SetParent(parent, false);
        CoverParent(go.rectTransform);
        var image = go.GetComponent<Image>();
        if (image != null) image.color = color;
        return go;
    }

    static void CoverParent(RectTransform rt)
    {
        rt.anchorMin = System.Numerics.Vector2.Zero;
        rt.anchorMax = System.Numerics.Vector2.One;
        rt.offsetMin = new System.Numerics.Vector2(-5, -5);
        rt.offsetMax = new System.Numerics.Vector2(5, 5);
        rt.localPosition = System.Numerics.Vector3.Zero;
        rt.localScale = System.Numerics.Vector3.One;
        rt.SetAsLastSibling();
    }

    /// <summary>A long on-screen toast (queued; one at a time).</summary>
    public static void MakeToast(string msg) => Toasts.Show(msg, longDuration: true);
}
