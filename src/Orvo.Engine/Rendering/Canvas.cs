using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Input;

namespace Orvo.Engine.Rendering;

public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// Root of a UI tree. In screen-space modes the canvas fills the game screen: its rectangle is the
/// screen size divided by the scaler's factor, and (camera mode) it is placed in the world so that
/// UI and world objects share coordinates.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode renderMode { get; set; } = CanvasRenderMode.ScreenSpaceCamera;
    public int sortingOrder { get; set; }

    /// <summary>Canvas units to game-screen pixels.</summary>
    public float scaleFactor { get; private set; } = 1f;

    protected internal override void Awake() => Fit();
    protected internal override void OnEnable() => DrawRegistry.Current.Add(this);
    protected internal override void OnDisable() => DrawRegistry.Current.Remove(this);

    /// <summary>Sizes and places the root rectangle for the current screen (each frame before drawing).</summary>
    public void Fit()
    {
        if (renderMode == CanvasRenderMode.WorldSpace || transform is not RectTransform rt) return;
        var scaler = GetComponent<CanvasScaler>();
        scaleFactor = scaler?.ScaleFactorFor(Screen.width, Screen.height) ?? 1f;
        rt.drivenRootSize = new Vector2(Screen.width / scaleFactor, Screen.height / scaleFactor);
        if (renderMode == CanvasRenderMode.ScreenSpaceCamera && Camera.main is { } cam && transform.parent == null)
        {
            var unitsPerCanvasUnit = scaleFactor / cam.PixelsPerUnit;
            rt.localScale = new Vector3(unitsPerCanvasUnit, unitsPerCanvasUnit, 1);
            var c = cam.transform.position;
            rt.localPosition = new Vector3(c.X, c.Y, 0);
        }
        else if (transform.parent == null)
        {
            // Overlay: world units are game-screen pixels around the screen centre.
            rt.localScale = new Vector3(scaleFactor, scaleFactor, 1);
            rt.localPosition = Vector3.Zero;
        }
    }

    /// <summary>Maps this canvas's world space to game-screen pixels.</summary>
    internal System.Numerics.Matrix3x2 WorldToScreen()
    {
        if (renderMode == CanvasRenderMode.ScreenSpaceCamera || renderMode == CanvasRenderMode.WorldSpace)
            if (Camera.main is { } cam) return cam.WorldToScreenMatrix;
        return new System.Numerics.Matrix3x2(1, 0, 0, -1, Screen.width * 0.5f, Screen.height * 0.5f);
    }
}
