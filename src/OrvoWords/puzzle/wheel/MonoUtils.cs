using Orvo.Engine.Core;
using Orvo.Engine.UI;

/// <summary>
/// Templates and layers the level screen's pieces share: the letter label (wheel letters, flying
/// words), the board's row and cell, and the layer flying letters cross the screen on.
/// </summary>
public sealed class MonoUtils : Component
{
    public static MonoUtils? instance { get => Service<MonoUtils>.Value; set => Service<MonoUtils>.Value = value; }

    /// <summary>A text label; the wheel letters and the flying extra words are copies of it.</summary>
    public Text letter = null!;

    /// <summary>One answer row of the board (without cells).</summary>
    public LineWord lineWord = null!;

    /// <summary>One letter box of the board.</summary>
    public Cell cell = null!;

    /// <summary>Above the board and the wheel: letters in flight are parented here.</summary>
    public Transform textFlyTransform = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
