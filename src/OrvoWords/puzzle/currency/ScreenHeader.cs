using Orvo.Engine.Core;
using OrvoGame;

/// <summary>The balance header of the screen in front, found under its canvas by the names in <see cref="SceneTreeNames.Header"/>.</summary>
public static class ScreenHeader
{
    public static Transform? Find(string path) => GameObject.Find(SceneTreeNames.Canvas)?.transform.Find(path);

    /// <summary>Where flying coins land.</summary>
    public static Transform? CoinIcon() => Find(SceneTreeNames.Header.CoinIconPath);

    /// <summary>Where flying dollars land.</summary>
    public static Transform? DollarIcon() => Find(SceneTreeNames.Header.DollarIconPath);
}
