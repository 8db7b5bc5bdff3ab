using Orvo.Engine.Core;
namespace OrvoGame;

/// <summary>The rating prompt's entry point on the level screen (the prompt itself comes later).</summary>
public static class RateManager
{
    sealed class Checks
    {
        public int Count;
    }

    /// <summary>Dollar changes seen in this run.</summary>
    public static int DollarChecks => Service<Checks>.Value?.Count ?? 0;

    public static void OnDollarChanged(object? data = null) => Service<Checks>.GetOrAdd(static () => new Checks()).Count++;
}
