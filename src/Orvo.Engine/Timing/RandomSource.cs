using System.Diagnostics.CodeAnalysis;
using Orvo.Engine.Core;

namespace Orvo.Engine.Timing;

/// <summary>The running engine's random source; tests seed it or replace it.</summary>
public static class RandomSource
{
    // Held in a box so the run's registry keeps one slot for it whatever the generator's type.
    sealed class Source
    {
        [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The engine's own source starts unseeded; tests seed or replace it.")]
        public Random Random = new();
    }

    static Source Box => Service<Source>.GetOrAdd(static () => new Source());

    public static Random Shared
    {
        get => Box.Random;
        set => Box.Random = value;
    }

    public static void Seed(int seed) => Shared = new Random(seed);

    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : Shared.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Shared.NextDouble() * (max - min);

    public static float Value => (float)Shared.NextDouble();
}
