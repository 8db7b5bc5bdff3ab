using Orvo.Engine.Core;

namespace Orvo.Engine.UI;

/// <summary>One open overlay: its full-screen panel (which takes every touch below it) and its content.</summary>
public sealed class OverlayHandle
{
    internal OverlayHandle(RectTransform root, GameObject? content, Image blocker, bool fullScreen, Action? onBack, int openedFrame)
    {
        Root = root;
        Content = content;
        Blocker = blocker;
        FullScreen = fullScreen;
        OnBack = onBack;
        OpenedFrame = openedFrame;
    }

    /// <summary>The overlay's panel, stretched over the screen; the content is its child.</summary>
    public RectTransform Root { get; }
    public GameObject? Content { get; }

    /// <summary>Transparent by default; give it a colour to dim the screen below.</summary>
    public Image Blocker { get; }

    /// <summary>Pauses the scene while open.</summary>
    public bool FullScreen { get; }

    /// <summary>Called for the back key (Escape) while this is the topmost overlay; null ignores the key.</summary>
    public Action? OnBack { get; set; }

    public bool IsOpen { get; internal set; } = true;

    internal int OpenedFrame { get; }

    /// <summary>Raised once, when the overlay closes.</summary>
    public event Action<OverlayHandle>? Closed;

    public void Close() => OverlayLayer.Close(this);

    internal void RaiseClosed()
    {
        var handler = Closed;
        Closed = null;
        try { handler?.Invoke(this); }
        catch (Exception e) { Diagnostics.Log.Error($"Overlay closed handler failed: {e}"); }
    }
}
