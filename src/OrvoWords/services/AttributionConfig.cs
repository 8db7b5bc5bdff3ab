using Orvo.Engine.Core;

namespace OrvoGame;

/// <summary>
/// Starts install attribution when its object is switched on (start-up does that once Home begins to
/// load) and routes the service's calls to the handler beside it.
/// </summary>
public sealed class AttributionConfig : Component
{
    protected override void OnEnable()
    {
        var handler = GetComponent<KochavaAttributeHandler>();
        if (handler == null) return;
        var plugins = PluginManager.Instance;
        var settings = AttributionStandInSettings.FromSettings();
        plugins.Attribution ??= new DesktopAttribution(settings);
        var service = plugins.Attribution;
        var standIn = service as DesktopAttribution;
        handler.Bind(service, standIn?.Settings.EventName ?? settings.EventName, new List<int>(standIn?.Settings.LevelPoints ?? settings.LevelPoints));
        service.SetAttributionHandler(handler.AttributeCallback);
        service.Start();
    }
}
