/*
 * Sets a clip's peak level: Effect -3 dB, Music -6 dB.
 */
namespace AudioSynth;

public enum ClipKind
{
    Effect,
    Music,
}
