/*
 * Names the three vibration strengths that AudioManager hands to its haptics player.
 */
namespace OrvoGame;

public enum VibrateLevel
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
