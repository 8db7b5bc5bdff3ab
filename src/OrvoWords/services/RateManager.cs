namespace OrvoGame;

/// <summary>The rating prompt's entry point on the level screen (the prompt itself comes later).</summary>
public static class RateManager
{
    public static int DollarChecks { get; private set; }

    public static void OnDollarChanged(object? data = null) => DollarChecks++;

    internal static void ResetForTests() => DollarChecks = 0;
}
