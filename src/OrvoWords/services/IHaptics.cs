namespace OrvoGame;

/// <summary>The device's haptic feedback: a selection tick, a standard pulse and the system vibration.</summary>
public interface IHaptics
{
    void Play(VibrateLevel level);
}
