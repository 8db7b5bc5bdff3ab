using System.Collections;
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Routines;
using Orvo.Engine.Timing;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>
/// Sweeps a skewed band of light across the image beside it, again and again. The band's values live
/// in a material of the "Custom/UI/FlowLight" shader; this component draws them over the image.
/// </summary>
public sealed class FlowLight : Component, IDrawable
{
    public const string ShaderName = "Custom/UI/FlowLight";
    public const string XOffset = "_XOffset";

    public Color lightColor = Color.White;
    public float startDelay;
    public float startOffset;
    public float endOffset;
    public float duration = 1f;
    public float interval;
    public float power = 0.35f;
    public float skew = 0.5f;
    public float widthRate = 8f;
    public float lengthlitandlar;
    public UIMaterial? material;

    /// <summary>Sweeps started so far.</summary>
    public int Sweeps { get; private set; }

    protected override void Start()
    {
        if (GetComponent<Image>() == null) Log.Warning($"FlowLight on '{name}' has no image to light.");
        material = new UIMaterial(ShaderName);
        material.SetColor("_FlowlightColor", lightColor);
        material.SetFloat("_Lengthlitandlar", lengthlitandlar);
        material.SetFloat("_MoveSpeed", 1);
        material.SetFloat("_Power", power);
        material.SetFloat("_LargeWidth", 0.005f);
        material.SetFloat("_LittleWidth", 0.001f);
        material.SetFloat("_SkewRadio", skew);
        material.SetFloat("_MoveTime", 1);
        material.SetFloat("_WidthRate", widthRate);
        material.SetFloat(XOffset, startOffset);
        StartCoroutine(Sweep());
    }

    // Driven here rather than by a tween per sweep: an endless effect must not allocate as it repeats.
    IEnumerator Sweep()
    {
        if (startDelay > 0) yield return new WaitForSeconds(startDelay);
        var m = material!;
        var period = MathF.Max(duration + interval, 0.01f);
        while (true)
        {
            Sweeps++;
            float began = Time.time;
            float elapsed;
            while ((elapsed = Time.time - began) < period)
            {
                float p = duration > 0 ? MathF.Min(1f, elapsed / duration) : 1f;
                m.SetFloat(XOffset, startOffset + (endOffset - startOffset) * Easing.Evaluate(Tweening.DefaultEase, p));
                yield return null;
            }
        }
    }

    // The band: its centre at _XOffset of the width (0 left edge, 1 right edge), leaning right by
    // _SkewRadio of the height, as wide as _WidthRate × _LargeWidth of the width × 2.5.
    void IDrawable.Draw(DrawContext ctx)
    {
        if (material == null || transform is not RectTransform rt) return;
        var rect = rt.rect;
        var c = material.GetColor("_FlowlightColor");
        var alpha = c.A * material.GetFloat("_Power") * ctx.Alpha;
        if (alpha <= 0.001f || rect.Width <= 0 || rect.Height <= 0) return;
        float w = rect.Width, h = rect.Height;
        float centre = material.GetFloat(XOffset) * w;
        float half = MathF.Max(2f, material.GetFloat("_WidthRate") * material.GetFloat("_LargeWidth") * w * 2.5f) * 0.5f;
        float lean = material.GetFloat("_SkewRadio") * h;
        if (centre + half + lean < 0 || centre - half - lean > w) return;

        var bounds = ctx.ScreenBounds(rect);
        ctx.Renderer.PushClip(new RectF(bounds.X + Orvo.Engine.Input.Screen.Offset.X, bounds.Y + Orvo.Engine.Input.Screen.Offset.Y, bounds.Width, bounds.Height));
        ctx.UseRectSpace(rect);
        var core = c with { A = alpha };
        var soft = c with { A = alpha * 0.45f };
        Band(ctx.Renderer, centre, half, lean, h, soft);
        Band(ctx.Renderer, centre, half * 0.45f, lean, h, core);
        ctx.Renderer.PopClip();
    }

    static void Band(IRenderer r, float centre, float half, float lean, float h, Color color)
    {
        // y runs down: the bottom edge sits left of the top edge by the lean.
        var topL = new Vector2(centre - half + lean * 0.5f, 0);
        var topR = new Vector2(centre + half + lean * 0.5f, 0);
        var botL = new Vector2(centre - half - lean * 0.5f, h);
        var botR = new Vector2(centre + half - lean * 0.5f, h);
        r.FillTriangle(topL, topR, botR, color);
        r.FillTriangle(topL, botR, botL, color);
    }
}
