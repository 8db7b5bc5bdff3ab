using System.Diagnostics.CodeAnalysis;

namespace Orvo.Engine.Timing;

/// <summary>The shared random source; tests seed it or replace it.</summary>
public static class RandomSource
{
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The engine's own source starts unseeded; tests seed or replace it.")]
    public static Random Shared { get; set; } = new();

    public static void Seed(int seed) => Shared = new Random(seed);

    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : Shared.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Shared.NextDouble() * (max - min);

    public static float Value => (float)Shared.NextDouble();
}
