namespace Orvo.Engine.Raylib.Frames;

/// <summary>
/// Decides how each frame is drawn. The kept picture is the window as a recorded frame painted it. A frame
/// that differs from that one in a small part draws the picture and paints anew only the part that differs
/// (every call that touches it, clipped to it), which gives the same pixels as painting the whole. A frame
/// is read back into the picture when it barely differs from the frame before it (what changes every frame
/// whole, a scroll or a fade, is not kept), or when it has held still and the picture shows something else.
/// </summary>
sealed class KeptFramePolicy
{
    /// <summary>Above this share of the window, painting the whole costs less than the picture plus the part.</summary>
    public const float LargestShare = 0.5f;

    /// <summary>Frames between two read-backs of a picture that is not of use (each costs a few frames' fill).</summary>
    public const int FramesBetweenFreshReads = 8;

    readonly FrameDamage damage;
    readonly DrawList kept = new();
    int keptWidth, keptHeight, framesSinceRead = FramesBetweenFreshReads;
    bool hasKept;

    public KeptFramePolicy(FrameDamage damage) => this.damage = damage;

    public enum Way { PaintWhole, DrawKept, DrawKeptAndPaintPart }

    /// <summary>How to draw a frame: the part to paint over the picture (window pixels) and whether to read it back after.</summary>
    public readonly record struct Plan(Way Way, PixelBox Part, bool ReadBack);

    public Plan Decide(DrawList now, DrawList last, int width, int height)
    {
        framesSinceRead++;
        float window = (float)width * height;
        if (hasKept && width == keptWidth && height == keptHeight && damage.Between(kept, now, out var part) && part.Area <= window * LargestShare)
        {
            if (part.IsEmpty) return new Plan(Way.DrawKept, part, false);
            // Held still, but the picture shows an older frame: keep this one instead.
            return new Plan(Way.DrawKeptAndPaintPart, part, now.SameAs(last));
        }
        bool barelyChanged = damage.Between(last, now, out var changed) && changed.Area <= window * LargestShare;
        bool read = barelyChanged && framesSinceRead >= FramesBetweenFreshReads;
        return new Plan(Way.PaintWhole, default, read);
    }

    /// <summary>After a read back: the picture now shows <paramref name="now"/>.</summary>
    public void Kept(DrawList now, int width, int height)
    {
        kept.CopyOf(now);
        hasKept = true;
        keptWidth = width;
        keptHeight = height;
        framesSinceRead = 0;
    }

    /// <summary>The picture no longer shows what its calls paint (a font's atlas changed, a read failed).</summary>
    public void Forget()
    {
        hasKept = false;
        framesSinceRead = FramesBetweenFreshReads;
    }
}
