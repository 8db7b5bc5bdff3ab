using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;

/// <summary>
/// Marks the selected letters of the wheel: a disc behind each (drawn under the trace line) and
/// the letter in its selected colour. Sits at the wheel's centre with the centre point's scale.
/// </summary>
public sealed class WheelHighlight : Graphic
{
    WheelLink? parts;

    public void Bind(WheelLink parts) => this.parts = parts;

    Pan? pan => parts?.Pan;
    LineDrawer? lineDrawer => parts?.LineDrawer;

    /// <summary>Disc radius in the wheel's local units (the slot circle has radius <see cref="Pan.RADIUS"/>).</summary>
    public float markRadius = 30f;

    public Color letterColor = new(0.18f, 0.16f, 0.24f);
    public Color selectedLetterColor = Color.White;

    protected override void LateUpdate()
    {
        if (pan == null) return;
        var texts = pan.letterTexts;
        for (int i = 0; i < texts.Count; i++)
        {
            var wanted = IsSelected(pan.SlotOf(i)) ? selectedLetterColor : letterColor;
            if (texts[i].color != wanted) texts[i].color = wanted;
        }
    }

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        if (pan == null || lineDrawer == null || lineDrawer.currentIndexes.Count == 0) return;
        ctx.UseLocalSpace();
        var slots = pan.letterLocalPositions;
        var selected = lineDrawer.currentIndexes;
        for (int i = 0; i < selected.Count; i++)
        {
            int k = selected[i];
            if (k < 0 || k >= slots.Count) continue;
            ctx.Renderer.FillCircle(new Vector2(slots[k].X, slots[k].Y), markRadius, tint);
        }
    }

    bool IsSelected(int slot)
    {
        if (lineDrawer == null || slot < 0) return false;
        var selected = lineDrawer.currentIndexes;
        for (int i = 0; i < selected.Count; i++) if (selected[i] == slot) return true;
        return false;
    }
}
