/*
 * Names the interstitial moments, each weighed by its own show percentage.
 */
namespace OrvoGame;

public enum AdsPosition
{
    GameStart = 0,
    GameMiddle = 1,
    GameEnd = 2,
}
