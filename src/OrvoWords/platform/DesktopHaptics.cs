using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>A desktop has no vibration motor: each request is counted and logged for the game's makers.</summary>
public sealed class DesktopHaptics : IHaptics
{
    readonly int[] counts = new int[3];

    public int Count(VibrateLevel level) => counts[(int)level];

    public int Total => counts[0] + counts[1] + counts[2];

    public void Play(VibrateLevel level)
    {
        counts[(int)level]++;
        Log.Debug(level switch
        {
            VibrateLevel.Light => "Haptics: selection tick (no motor on the desktop).",
            VibrateLevel.Medium => "Haptics: standard pulse (no motor on the desktop).",
            _ => "Haptics: device vibration (no motor on the desktop).",
        });
    }
}
