namespace OrvoGame;

/// <summary>Dollar balances live on whole cents so repeated credits do not drift (50 × 0.20 is 10.00).</summary>
public static class DollarMath
{
    /// <summary>The float nearest to <paramref name="dollars"/> rounded to cents (halves away from zero).</summary>
    public static float RoundToCents(float dollars) =>
        (float)(Math.Round(dollars * 100.0, MidpointRounding.AwayFromZero) / 100.0);
}
