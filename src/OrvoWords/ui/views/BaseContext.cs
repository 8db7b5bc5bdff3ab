namespace OrvoGame;

/// <summary>One push of a view: which view, and the data it shows.</summary>
public class BaseContext
{
    public BaseContext(UIType viewType, Action? closeCallback)
    {
        ViewType = viewType;
        this.closeCallback = closeCallback;
    }

    public UIType ViewType { get; }
    public Action? closeCallback;
}
