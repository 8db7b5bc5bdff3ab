namespace OrvoGame;

/// <summary>The standard event types of the attribution service, in its numbering.</summary>
public enum AttributionEventType
{
    Achievement, AddToCart, AddToWishList, CheckoutStart, LevelComplete, Purchase, Rating, RegistrationComplete,
    Search, TutorialComplete, View, AdView, PushReceived, PushOpened, ConsentGranted, DeepLink, AdClick, StartTrial, Subscribe,
}

/// <summary>One event for the attribution service: a standard type, a name and numeric values by key.</summary>
public sealed class AttributionEvent
{
    public AttributionEvent(AttributionEventType type) => Type = type;

    public AttributionEventType Type { get; }
    public string Name { get; set; } = "";
    public Dictionary<string, double> Values { get; } = new(StringComparer.Ordinal);
}

/// <summary>
/// An install-attribution service: once started it calls its handler (on the main thread, on a later
/// frame) whenever it has something to say; <see cref="GetAttribution"/> is empty while it has no answer.
/// </summary>
public interface IAttribution
{
    void Start();
    string GetAttribution();

    /// <summary>Null removes the handler: no further calls.</summary>
    void SetAttributionHandler(Action? handler);

    void SendEvent(AttributionEvent e);
}
