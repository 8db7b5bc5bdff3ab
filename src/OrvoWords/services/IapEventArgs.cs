namespace OrvoGame;

/// <summary>The payload of <see cref="OrvoEventType.Iap_Event"/>: how a purchase ended.</summary>
public sealed class IapEventArgs : EventArgs
{
    public IapEventArgs(bool success, string id)
    {
        Success = success;
        iapProductId = id;
    }

    public bool Success { get; }

    /// <summary>On success the catalogue id; on failure the store's product id (empty when it named none).</summary>
    public string iapProductId { get; }

    /// <summary>What marks the credit as done in the profile (a transaction, or a bought-once product); empty on failure.</summary>
    public string CreditKey { get; init; } = "";
}
