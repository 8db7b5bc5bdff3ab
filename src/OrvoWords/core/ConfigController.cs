using Orvo.Engine.Core;

/// <summary>Holds the word-game configuration of the current scene.</summary>
public sealed class ConfigController : Component
{
    public static ConfigController? instance { get => Service<ConfigController>.Value; set => Service<ConfigController>.Value = value; }
    static readonly GameConfig Fallback = new();

    public GameConfig config = new();

    /// <summary>The configuration of the current scene (defaults when the scene has none).</summary>
    public static GameConfig Config => instance != null && !instance.IsDestroyed ? instance.config : Fallback;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
