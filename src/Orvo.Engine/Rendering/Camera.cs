using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Rendering;

/// <summary>Orthographic camera: <see cref="orthographicSize"/> is half the view height in world units.</summary>
public sealed class Camera : Component
{
    static List<Camera> All => EngineRuntime.Current.Cameras;

    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = Color.FromBytes(30, 36, 60);

    /// <summary>The first enabled camera, or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in All) if (c.isActiveAndEnabled) return c;
            return null;
        }
    }

    public float PixelsPerUnit => Screen.height / (2f * orthographicSize);
    public float aspect => Screen.width / (float)Screen.height;

    /// <summary>World (y up) to game-screen pixels (y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            var c = transform.position;
            return new Matrix3x2(ppu, 0, 0, -ppu, Screen.width * 0.5f - c.X * ppu, Screen.height * 0.5f + c.Y * ppu);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToScreenMatrix.Apply(new Vector2(world.X, world.Y));
        return new Vector3(p.X, p.Y, world.Z);
    }

    /// <summary>Game-screen pixels to world; the depth is kept as given.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = WorldToScreenMatrix.Inverted().Apply(new Vector2(screen.X, screen.Y));
        return new Vector3(p.X, p.Y, screen.Z);
    }

    protected internal override void OnEnable() => All.Add(this);
    protected internal override void OnDisable() => All.Remove(this);
}
