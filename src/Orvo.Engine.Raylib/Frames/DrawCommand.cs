using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvo.Engine.Raylib.Frames;

/// <summary>What a recorded draw call does.</summary>
enum DrawOp
{
    Clear,
    Transform,
    FillRect,
    FillRoundedRect,
    StrokeRoundedRect,
    FillCircle,
    StrokeCircle,
    FillTriangle,
    Line,
    Polyline,
    Texture,
    Text,
    PushClip,
    PopClip,
}

/// <summary>
/// One recorded draw call: plain numbers only (no references, no padding), so two frames' lists compare
/// as bytes. Colours are kept as the bytes raylib is given, so a change too small to show is no change.
/// Texts and polyline points live in the list's own arrays, referenced by start and length.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
struct DrawCommand
{
    public DrawOp Op;
    public uint Color;
    /// <summary>Texture id, font id or arena start.</summary>
    public int I0;
    /// <summary>Texture width or arena length.</summary>
    public int I1;
    /// <summary>Texture height, or the letterbox colour of a clear.</summary>
    public int I2;
    public Vector4 A;
    public Vector4 B;
    public Vector2 C;
}
