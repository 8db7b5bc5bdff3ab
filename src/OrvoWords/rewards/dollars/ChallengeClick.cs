/*
 * Plays the default button sound and asks PluginManager for the leaderboard when the Button found
 * in Awake is clicked.
 */
using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>A button that opens the leaderboard.</summary>
public sealed class ChallengeClick : Component
{
    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Click);

    public void Click()
    {
        Sound.instance?.PlayButton(ButtonType.Default);
        PluginManager.Instance.ShowLeaderBoard();
    }
}
