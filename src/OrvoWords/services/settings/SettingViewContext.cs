/*
 * Hands BaseContext a UIType built from the fixed path, with no second argument value.
 */
namespace OrvoGame;

/// <summary>Opens the settings view.</summary>
public sealed class SettingViewContext : BaseContext
{
    public const string ViewPath = "View/SettingView";

    public SettingViewContext() : base(new UIType(ViewPath), null)
    {
    }
}
