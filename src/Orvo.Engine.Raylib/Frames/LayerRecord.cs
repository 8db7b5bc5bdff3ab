using System.Numerics;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Raylib.Frames;

/// <summary>Where a still layer's calls lie in the frame that recorded them, and what they were asked to show.</summary>
sealed class LayerRecord
{
    /// <summary>A layer's key, place and the state it was begun in: equal means its calls would be the same.</summary>
    public readonly record struct Asked(long Key, RectF WindowRect, Matrix3x2 Transform, int ClipDepth);

    public Asked Was;
    public int Frame = -1;
    public int Start, End;
    public bool Complete;
}
