namespace Orvo.Engine.Core;

/// <summary>
/// The current run's slot for one type, for static forwarders: <c>public static Sound? instance
/// { get => Service&lt;Sound&gt;.Value; set => Service&lt;Sound&gt;.Value = value; }</c>. Without a
/// running engine the slot reads empty and writes are dropped.
/// </summary>
public static class Service<T> where T : class
{
    public static T? Value
    {
        get => EngineRuntime.CurrentOrNull?.Services.TryGet<T>();
        set => EngineRuntime.CurrentOrNull?.Services.Set(value);
    }

    /// <summary>The run's service, made on first use; needs a running engine.</summary>
    public static T GetOrAdd(Func<T> factory) => EngineRuntime.Current.Services.GetOrAdd(factory);
}
