namespace OrvoGame;

/// <summary>Dollar balances live on whole cents so repeated credits do not drift (50 × 0.20 is 10.00).</summary>
public static class DollarMath
{
    /// <summary>The float nearest to <paramref name="dollars"/> rounded to cents (halves away from zero).</summary>
    public static float RoundToCents(float dollars) =>
        (float)(Math.Round(dollars * 100.0, MidpointRounding.AwayFromZero) / 100.0);

    /// <summary>Whole cents of <paramref name="dollars"/> (halves away from zero), so 50 × $0.04 is 200.</summary>
    public static long ToCents(float dollars) => (long)Math.Round(dollars * 100.0, MidpointRounding.AwayFromZero);

    /// <summary>Whether <paramref name="balance"/> reaches <paramref name="threshold"/>, compared in whole cents.</summary>
    public static bool AtLeast(float balance, float threshold) => ToCents(balance) >= ToCents(threshold);
}
