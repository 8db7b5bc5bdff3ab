/// <summary>What happens to the dialog in front when another one is shown.</summary>
public enum DialogShow
{
    /// <summary>The new dialog is destroyed unshown.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 0,
    /// <summary>The dialog in front closes; the new one is pushed and shown.</summary>
    REPLACE_CURRENT = 1,
    /// <summary>The dialog in front is hidden but stays on the stack.</summary>
    STACK = 2,
    /// <summary>The new one comes to the front without being pushed (no close notification reaches the controller).</summary>
    SHOW_PREVIOUS = 3,
    /// <summary>The new one is pushed and shown over the one in front.</summary>
    OVER_CURRENT = 4,
}
