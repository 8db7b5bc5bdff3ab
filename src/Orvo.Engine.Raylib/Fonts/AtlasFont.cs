using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib.Fonts;

/// <summary>
/// One style (Regular or Bold) drawn from a chain of faces: a glyph comes from the first face
/// that has it, scaled to the same em and put on the main face's baseline; a glyph no face has
/// is drawn as '?'. Glyphs are rasterised once at a large em and kept on the CPU; the atlas
/// texture is rebuilt from them when new ones arrived (between frames, see <see cref="FlushAtlas"/>).
/// Sizes are ems, as in the engine's text components.
/// </summary>
internal sealed unsafe class AtlasFont : IDisposable
{
    /// <summary>Em size in pixels the glyphs are rasterised at; drawing scales them down.</summary>
    public const float BaseEm = 64f;
    /// <summary>
    /// Codepoints below this index an array directly; the rest, such as U+4E00, go through the
    /// dictionary.
    /// </summary>
    const int FastRange = 0x500;
    const int AtlasPadding = 4;

    /// <summary>
    /// Distances are in pixels at the load size, so Draw and Measure multiply them by size /
    /// EmPixels.
    /// </summary>
    struct Slot
    {
        public float Advance;
        public float OffsetX;
        public float OffsetY;
        /// <summary>
        /// Index into `images`, or -1 when the slot has no bitmap of its own.
        /// </summary>
        public int Image;
        /// <summary>
        /// The slot whose rectangle and offsets are drawn: its own index, or that of '?' for a
        /// codepoint no face supplies.
        /// </summary>
        public int Source;
        public bool InAtlas;
        public Rectangle Rect;
    }

    readonly FontFace[] chain;
    readonly int[] loadSizes;
    readonly int[] baselineShift;
    readonly int[] fast = new int[FastRange];
    readonly Dictionary<int, int> wide = new();
    readonly List<GlyphInfo> images = new();
    readonly List<int> pending = new();
    readonly List<int>[] byFace;
    Slot[] slots = new Slot[256];
    int slotCount;
    int question = -1;
    Texture2D texture;
    readonly bool ownsTexture;
    readonly int padding;
    bool dirty;
    readonly float contentEms;
    ComplexScriptShaper? shaper;
    bool shaperTried;
    Task<List<Batch>>? prefetch;
    bool prefetchStarted;

    /// <summary>Glyphs one face rasterised for a list of codepoints (native memory until adopted).</summary>
    readonly record struct Batch(int Face, int LoadSize, nint Glyphs, int[] Codepoints);

    /// <summary>A font rasterised from a chain of faces; the first must be readable.</summary>
    public AtlasFont(FontFace[] chain, ReadOnlySpan<int> initialCodepoints)
    {
        this.chain = chain;
        var main = chain[0].Info ?? throw new ArgumentException("The main face is not readable.", nameof(chain));
        loadSizes = new int[chain.Length];
        baselineShift = new int[chain.Length];
        byFace = new List<int>[chain.Length];
        for (int i = 0; i < chain.Length; i++) byFace[i] = new List<int>();
        // The rasteriser is sized by ascent to descent, not by em: a face 1.25 ems high needs 80
        // to give a 64-pixel em.
        loadSizes[0] = chain[0].LoadSizeFor(BaseEm);
        // Worked back from the rounded load size, so scaling stays exact: at 1.17 ems, 74.88
        // rounds to 75 and the real em is about 64.1 pixels.
        EmPixels = loadSizes[0] / main.HeightInEms;
        contentEms = main.HeightInEms;
        LineHeightEms = (main.Ascent - main.Descent + Math.Max(0, main.LineGap)) / (float)main.UnitsPerEm;
        padding = AtlasPadding;
        ownsTexture = true;
        Faces = chain;
        // Loaded ahead of the rest so that `question` is settled before other codepoints may need
        // it.
        Require('?');
        for (int i = 0; i < initialCodepoints.Length; i++) Queue(initialCodepoints[i]);
        LoadPending();
    }

    /// <summary>Raylib's built-in bitmap font, when no font file could be found.</summary>
    public AtlasFont(Font builtIn)
    {
        chain = Array.Empty<FontFace>();
        loadSizes = baselineShift = Array.Empty<int>();
        byFace = Array.Empty<List<int>>();
        Faces = chain;
        texture = builtIn.Texture;
        ownsTexture = false;
        padding = builtIn.GlyphPadding;
        EmPixels = builtIn.BaseSize;
        contentEms = 1f;
        LineHeightEms = 1.2f;
        for (int i = 0; i < builtIn.GlyphCount; i++)
        {
            var g = builtIn.Glyphs[i];
            var r = builtIn.Recs[i];
            // The built-in font leaves advances at 0 and is drawn with one pixel of spacing.
            float advance = (g.AdvanceX == 0 ? r.Width : g.AdvanceX) + 1;
            int s = AddSlot(g.Value, advance, g.OffsetX, g.OffsetY, -1);
            slots[s].Rect = r;
            slots[s].InAtlas = true;
            // Never used as an index, since FlushAtlas returns early for a texture this font does
            // not own.
            slots[s].Image = int.MaxValue;
        }
        question = SlotOf('?');
    }

    public IReadOnlyList<FontFace> Faces { get; }
    public float EmPixels { get; }
    public float LineHeightEms { get; }
    public int GlyphCount => slotCount;
    public Texture2D Texture => texture;

    public float LineHeight(float size) => size * LineHeightEms;

    /// <summary>Makes the glyphs of a text measurable now and drawable after the next <see cref="FlushAtlas"/>.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (SlotOf(cp) < 0) Queue(cp);
        }
        // One call for the whole text lets each face rasterise its new glyphs as a batch.
        LoadPending();
    }

    public void Require(int codepoint)
    {
        if (SlotOf(codepoint) >= 0) return;
        Queue(codepoint);
        LoadPending();
    }

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (ComplexScriptShaper.NeedsShaping(text[i]) && Shaper is { } shaper)
            {
                int end = RunEnd(text, i);
                var run = shaper.Shape(text[i..end]);
                foreach (var cp in run.Codepoints) Resolve(cp);
                w += run.Advance * EmPixels;
                i = end - 1;
                continue;
            }
            int c = NextCodepoint(text, ref i);
            w += slots[Resolve(c)].Advance;
        }
        return w * size / EmPixels;
    }

    /// <summary>Draws one line whose line box has its top-left at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RlColor tint)
    {
        float s = size / EmPixels;
        float x = position.X;
        float y = position.Y + (LineHeightEms - contentEms) * size * 0.5f;
        float pad = padding;
        for (int i = 0; i < text.Length; i++)
        {
            if (ComplexScriptShaper.NeedsShaping(text[i]) && Shaper is { } shaper)
            {
                int end = RunEnd(text, i);
                var run = shaper.Shape(text[i..end]);
                for (int g = 0; g < run.Codepoints.Length; g++)
                    DrawGlyph(run.Codepoints[g], x + run.X[g] * size, y - run.Y[g] * size, s, pad, tint);
                x += run.Advance * size;
                i = end - 1;
                continue;
            }
            int cp = NextCodepoint(text, ref i);
            x += DrawGlyph(cp, x, y, s, pad, tint) * s;
        }
    }

    /// <summary>Draws one glyph with its origin at (x, y); returns its advance in atlas pixels.</summary>
    float DrawGlyph(int cp, float x, float y, float s, float pad, RlColor tint)
    {
        ref var slot = ref slots[Resolve(cp)];
        ref var src = ref slots[slot.Source];
        if (src.InAtlas && src.Rect.Width > 0 && cp != ' ')
        {
            var r = src.Rect;
            var from = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            var to = new Rectangle(x + (src.OffsetX - pad) * s, y + (src.OffsetY - pad) * s, from.Width * s, from.Height * s);
            Rl.DrawTexturePro(texture, from, to, Vector2.Zero, 0f, tint);
        }
        return slot.Advance;
    }

    // Made on first use: only texts in a script that needs it pay for the shaping engine.
    ComplexScriptShaper? Shaper
    {
        get
        {
            if (!shaperTried)
            {
                shaperTried = true;
                shaper = chain.Length > 0 ? ComplexScriptShaper.For(chain) : null;
            }
            return shaper;
        }
    }

    static int RunEnd(ReadOnlySpan<char> text, int i)
    {
        int j = i;
        while (j < text.Length && ComplexScriptShaper.NeedsShaping(text[j])) j++;
        return j;
    }

    /// <summary>Rebuilds the atlas texture when glyphs were added (true when it did). Call between frames, never while drawing.</summary>
    public bool FlushAtlas()
    {
        AdoptPrefetched();
        if (!dirty || !ownsTexture) return false;
        dirty = false;
        int n = images.Count;
        if (n == 0) return false;
        Rectangle* recs = null;
        Image atlas;
        int maxLoad = 0;
        foreach (var l in loadSizes) maxLoad = Math.Max(maxLoad, l);
        fixed (GlyphInfo* glyphs = CollectionsMarshal.AsSpan(images))
            atlas = Rl.GenImageFontAtlas(glyphs, &recs, n, maxLoad, padding, 1);
        if (atlas.Data == null || recs == null)
        {
            Diagnostics.Log.Warning("Font atlas could not be built; new glyphs stay hidden.");
            return false;
        }
        // Mip levels made here and uploaded with the atlas: asking the GL to make them costs a
        // software renderer over 100 ms the first time; scaled-down text still samples smoothly.
        Rl.ImageMipmaps(&atlas);
        var fresh = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        Rl.SetTextureFilter(fresh, TextureFilter.Trilinear);
        for (int i = 0; i < slotCount; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Image < 0 || slot.Source != i) continue;
            slot.Rect = recs[slot.Image];
            slot.InAtlas = true;
        }
        Rl.MemFree(recs);
        if (texture.Id != 0) Rl.UnloadTexture(texture);
        texture = fresh;
        return true;
    }

    public void Dispose()
    {
        shaper?.Dispose();
        shaper = null;
        if (prefetch != null)
        {
            ((IAsyncResult)prefetch).AsyncWaitHandle.WaitOne();
            if (prefetch.IsCompletedSuccessfully) foreach (var b in prefetch.Result) Free(b);
            prefetch = null;
        }
        if (!ownsTexture) return;
        foreach (var g in images) if (g.Image.Data != null) Rl.UnloadImage(g.Image);
        images.Clear();
        if (texture.Id != 0 && Rl.IsWindowReady()) Rl.UnloadTexture(texture);
        texture = default;
    }

    /// <summary>
    /// Leaves `i` on the last char consumed, so the caller's i++ moves to the next codepoint: D83D
    /// DE00 gives 0x1F600. An unpaired surrogate is returned as its own value.
    /// </summary>
    static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    /// <summary>
    /// Returns -1 when unknown. The unsigned cast also sends negative values to the dictionary
    /// instead of out of the array's bounds.
    /// </summary>
    int SlotOf(int cp)
    {
        if ((uint)cp < FastRange) return fast[cp] - 1;
        return wide.TryGetValue(cp, out var s) ? s : -1;
    }

    int Resolve(int cp)
    {
        var s = SlotOf(cp);
        if (s >= 0) return s;
        if (chain.Length > 0) Require(cp);
        s = SlotOf(cp);
        // Reached without a slot only with the built-in font, because LoadPending gives each
        // queued codepoint one.
        return s >= 0 ? s : Math.Max(question, 0);
    }

    void Queue(int cp)
    {
        if (!pending.Contains(cp)) pending.Add(cp);
    }

    void LoadPending()
    {
        if (pending.Count == 0) return;
        if (chain.Length == 0)
        {
            foreach (var cp in pending) AliasToQuestion(cp);
            pending.Clear();
            return;
        }
        foreach (var list in byFace) list.Clear();
        foreach (var cp in pending)
        {
            if (SlotOf(cp) >= 0) continue;
            // Control characters get a zero-width, invisible slot, so a newline or tab is not
            // drawn as '?'.
            if (cp < 0x20 || cp == 0x7F) { AddSlot(cp, 0, 0, 0, -1); continue; }
            int face = -1;
            for (int f = 0; f < chain.Length && face < 0; f++) if (chain[f].HasGlyph(cp)) face = f;
            if (face >= 0) byFace[face].Add(cp);
        }
        for (int f = 0; f < chain.Length; f++) if (byFace[f].Count > 0) Rasterise(f, byFace[f]);
        // '?' first: everything no face has is drawn as it.
        if (question < 0) question = SlotOf('?');
        // Also catches codepoints whose face was chosen but could not be rasterised.
        foreach (var cp in pending) if (SlotOf(cp) < 0) AliasToQuestion(cp);
        pending.Clear();
    }

    void Rasterise(int f, List<int> codepoints)
    {
        if (loadSizes[f] == 0) SetLoadSize(f, chain[f].LoadSizeFor(EmPixels));
        var batch = RasteriseBatch(f, loadSizes[f], codepoints.ToArray());
        if (batch.Glyphs != 0) Adopt(batch);
    }

    void SetLoadSize(int f, int size)
    {
        loadSizes[f] = size;
        baselineShift[f] = chain[0].BaselineAt(loadSizes[0]) - chain[f].BaselineAt(size);
    }

    /// <summary>Runs the rasteriser; touches no state of this font, so any thread may call it.</summary>
    Batch RasteriseBatch(int f, int loadSize, int[] cps)
    {
        var data = chain[f].Data;
        if (data == null || cps.Length == 0) return new Batch(f, loadSize, 0, cps);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = Rl.LoadFontData(d, data.Length, loadSize, c, cps.Length, FontType.Default);
        return new Batch(f, loadSize, (nint)glyphs, cps);
    }

    void Adopt(Batch batch)
    {
        int f = batch.Face;
        var glyphs = (GlyphInfo*)batch.Glyphs;
        var cps = batch.Codepoints;
        for (int i = 0; i < cps.Length; i++)
        {
            var g = glyphs[i];
            int cp = g.Value != 0 ? g.Value : cps[i];
            if (SlotOf(cp) >= 0)
            {
                if (g.Image.Data != null) Rl.UnloadImage(g.Image);
                continue;
            }
            int image = -1;
            if (g.Image.Data != null && g.Image.Width > 0 && g.Image.Height > 0)
            {
                image = images.Count;
                images.Add(g);
            }
            else if (g.Image.Data != null) Rl.UnloadImage(g.Image);
            AddSlot(cp, g.AdvanceX, g.OffsetX, g.OffsetY + baselineShift[f], image);
            if (image >= 0) dirty = true;
        }
        Rl.MemFree(glyphs);
    }

    static void Free(Batch batch)
    {
        if (batch.Glyphs == 0) return;
        var glyphs = (GlyphInfo*)batch.Glyphs;
        for (int i = 0; i < batch.Codepoints.Length; i++)
            if (glyphs[i].Image.Data != null) Rl.UnloadImage(glyphs[i].Image);
        Rl.MemFree(glyphs);
    }

    /// <summary>
    /// Rasterises the codepoints not loaded yet on a worker thread; they are adopted at a later
    /// <see cref="FlushAtlas"/>. Until then a text that needs one rasterises it at once, as ever.
    /// </summary>
    public void Prefetch(int[] codepoints)
    {
        if (chain.Length == 0 || prefetchStarted) return;
        prefetchStarted = true;
        var wanted = new List<int>();
        foreach (var cp in codepoints) if (SlotOf(cp) < 0) wanted.Add(cp);
        var sizes = (int[])loadSizes.Clone();
        prefetch = Task.Run(() =>
        {
            var batches = new List<Batch>();
            var byFaceLocal = new List<int>[chain.Length];
            for (int f = 0; f < chain.Length; f++) byFaceLocal[f] = new List<int>();
            foreach (var cp in wanted)
                for (int f = 0; f < chain.Length; f++)
                    if (chain[f].HasGlyph(cp)) { byFaceLocal[f].Add(cp); break; }
            for (int f = 0; f < chain.Length; f++)
            {
                if (byFaceLocal[f].Count == 0) continue;
                int size = sizes[f] != 0 ? sizes[f] : chain[f].LoadSizeFor(EmPixels);
                batches.Add(RasteriseBatch(f, size, byFaceLocal[f].ToArray()));
            }
            return batches;
        });
    }

    /// <summary>Takes in the background glyphs once they are ready (or waits for them); true when it took some.</summary>
    public bool AdoptPrefetched(bool wait = false)
    {
        if (prefetch == null || (!wait && !prefetch.IsCompleted)) return false;
        var done = prefetch;
        ((IAsyncResult)done).AsyncWaitHandle.WaitOne();
        prefetch = null;
        if (!done.IsCompletedSuccessfully)
        {
            Diagnostics.Log.Warning($"Glyphs could not be prepared in the background ({done.Exception?.InnerException?.Message}); they load when a text needs them.");
            return false;
        }
        foreach (var b in done.Result)
        {
            if (b.Glyphs == 0) continue;
            if (loadSizes[b.Face] == 0) SetLoadSize(b.Face, b.LoadSize);
            Adopt(b);
        }
        return true;
    }

    void AliasToQuestion(int cp)
    {
        // Without a '?' the codepoint becomes a blank half an em wide.
        if (question < 0) { AddSlot(cp, EmPixels * 0.5f, 0, 0, -1); return; }
        var q = slots[question];
        int s = AddSlot(cp, q.Advance, q.OffsetX, q.OffsetY, -1);
        slots[s].Source = question;
    }

    int AddSlot(int cp, float advance, float offsetX, float offsetY, int image)
    {
        if (slotCount == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        int s = slotCount++;
        slots[s] = new Slot { Advance = advance, OffsetX = offsetX, OffsetY = offsetY, Image = image, Source = s };
        // The + 1 pairs with the - 1 in SlotOf; change both together.
        if ((uint)cp < FastRange) fast[cp] = s + 1;
        else wide[cp] = s;
        return s;
    }
}
