using System.Numerics;
using Orvo.Engine.Core;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>
/// Home's row of top buttons: the shown ones stand left to right from the left edge, the right-hand
/// ones from the right edge, a gap apart. When they do not fit they narrow towards their smallest
/// widths, so no two overlap. It lays out again when a button shows or hides or the canvas resizes.
/// </summary>
public sealed class TopButtonRow : Component
{
    sealed record Item(RectTransform Rect, float Preferred, float Min, bool Right);

    readonly List<Item> items = new();
    public float margin = 40;
    public float gap = 20;
    public float top = 50;
    public float height = 100;
    /// <summary>A wide window keeps the row this wide and centred, over the title.</summary>
    public float maxWidth = 1080;
    float laidOutWidth = -1;
    long laidOutMask = -1;

    public void Add(RectTransform rect, float preferred, float min, bool right = false)
    {
        items.Add(new Item(rect, preferred, Math.Min(min, preferred), right));
        laidOutMask = -1;
    }

    protected override void Update() => Layout();

    /// <summary>Lays out when something changed since the last time.</summary>
    public void Layout()
    {
        if (transform is not RectTransform parent) return;
        float full = parent.rect.Width;
        long mask = 0;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Rect.gameObject.activeSelf) mask |= 1L << i;
        if (full == laidOutWidth && mask == laidOutMask) return;
        laidOutWidth = full;
        float width = Math.Min(full, maxWidth);
        float offset = (full - width) / 2;
        laidOutMask = mask;

        float preferred = 0, slack = 0;
        int shown = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if ((mask & (1L << i)) == 0) continue;
            preferred += items[i].Preferred;
            slack += items[i].Preferred - items[i].Min;
            shown++;
        }
        float available = width - 2 * margin - Math.Max(0, shown - 1) * gap;
        float over = preferred - available;
        float shrink = over <= 0 || slack <= 0 ? 0 : Math.Min(1, over / slack);

        float left = offset + margin, right = offset + width - margin;
        for (int i = 0; i < items.Count; i++)
        {
            if ((mask & (1L << i)) == 0 || items[i].Right) continue;
            float w = WidthOf(items[i], shrink);
            Place(items[i].Rect, left, w);
            left += w + gap;
        }
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if ((mask & (1L << i)) == 0 || !items[i].Right) continue;
            float w = WidthOf(items[i], shrink);
            right -= w;
            Place(items[i].Rect, right, w);
            right -= gap;
        }
    }

    static float WidthOf(Item item, float shrink) => item.Preferred - (item.Preferred - item.Min) * shrink;

    void Place(RectTransform rt, float x, float w) =>
        rt.Place(new Vector2(0, 1), new Vector2(x, -top), new Vector2(w, height), new Vector2(0, 1));
}
