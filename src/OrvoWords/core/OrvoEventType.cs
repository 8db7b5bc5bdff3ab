namespace OrvoGame;

public enum OrvoEventType
{
    ROTATE_SLOW_START = 0,
    ROTATE_SLOW_END = 1,
    /// <summary>A purchase finished; payload <c>IapEventArgs</c>.</summary>
    Iap_Event = 2,
    NonConsumableRestore = 3,
    SceneLoadingStart = 4,
    /// <summary>The dollar balance was set; payload <see cref="ValueChangedArgs{T}"/> of float.</summary>
    MoneyChanged = 5,
    /// <summary>The coin balance was set; payload <see cref="ValueChangedArgs{T}"/> of int.</summary>
    CoinChanged = 6,
}
