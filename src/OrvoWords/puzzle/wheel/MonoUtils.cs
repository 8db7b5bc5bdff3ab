using Orvo.Engine.Core;
using Orvo.Engine.UI;

/// <summary>
/// Templates and layers the level screen's pieces share: the letter label (wheel letters, flying
/// words), the board's row and cell, and the layer flying letters cross the screen on.
/// </summary>
public sealed class MonoUtils : Component
{
    public static MonoUtils? instance { get => Service<MonoUtils>.Value; set => Service<MonoUtils>.Value = value; }

    /// <param name="Letter">A text label; the wheel letters and the flying extra words are copies of it.</param>
    /// <param name="LineWord">One answer row of the board (without cells).</param>
    /// <param name="Cell">One letter box of the board.</param>
    /// <param name="FlyLayer">Above the board and the wheel: letters in flight are parented here.</param>
    public sealed record Parts(Text Letter, LineWord LineWord, Cell Cell, Transform FlyLayer) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public Text letter => TreeParts.Of(parts, this).Letter;
    public LineWord lineWord => TreeParts.Of(parts, this).LineWord;
    public Cell cell => TreeParts.Of(parts, this).Cell;
    public Transform textFlyTransform => TreeParts.Of(parts, this).FlyLayer;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
