using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvo.Engine.Raylib.Frames;

/// <summary>
/// A frame's draw calls in order, with the texts and points they use. Arrays only grow, so a settled
/// screen records its frames without allocating.
/// </summary>
sealed class DrawList
{
    DrawCommand[] commands = new DrawCommand[512];
    char[] chars = new char[4096];
    Vector2[] points = new Vector2[256];
    int charCount, pointCount;

    public int Count { get; private set; }

    public ref readonly DrawCommand this[int index] => ref commands[index];

    public ReadOnlySpan<char> TextOf(in DrawCommand c) => chars.AsSpan(c.I1, c.I2);

    public ReadOnlySpan<Vector2> PointsOf(in DrawCommand c) => points.AsSpan(c.I0, c.I1);

    public void Clear()
    {
        Count = 0;
        charCount = 0;
        pointCount = 0;
    }

    public void Add(in DrawCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, Count * 2);
        commands[Count++] = command;
    }

    /// <summary>A text command: <paramref name="command"/>'s I1 and I2 are set to where the text is kept.</summary>
    public void AddText(DrawCommand command, ReadOnlySpan<char> text)
    {
        command.I1 = Store(ref chars, ref charCount, text);
        command.I2 = text.Length;
        Add(command);
    }

    /// <summary>A polyline command: <paramref name="command"/>'s I0 and I1 are set to where the points are kept.</summary>
    public void AddPoints(DrawCommand command, ReadOnlySpan<Vector2> line)
    {
        command.I0 = Store(ref points, ref pointCount, line);
        command.I1 = line.Length;
        Add(command);
    }

    /// <summary>Appends <paramref name="items"/> to a store that only grows; returns where they start.</summary>
    static int Store<T>(ref T[] store, ref int count, ReadOnlySpan<T> items)
    {
        int start = count;
        if (count + items.Length > store.Length) Array.Resize(ref store, Math.Max(store.Length * 2, count + items.Length));
        items.CopyTo(store.AsSpan(count));
        count += items.Length;
        return start;
    }

    /// <summary>Appends <paramref name="from"/>'s commands [start, end), texts and points included.</summary>
    public void AddRange(DrawList from, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            ref readonly var c = ref from.commands[i];
            if (c.Op == DrawOp.Text) AddText(c, from.TextOf(c));
            else if (c.Op == DrawOp.Polyline) AddPoints(c, from.PointsOf(c));
            else Add(c);
        }
    }

    /// <summary>Makes this list a copy of <paramref name="from"/>.</summary>
    public void CopyOf(DrawList from)
    {
        Clear();
        AddRange(from, 0, from.Count);
    }

    /// <summary>Whether the two lists hold the same calls, texts and points (a frame that held still).</summary>
    public bool SameAs(DrawList other) =>
        Count == other.Count && charCount == other.charCount && pointCount == other.pointCount
        && MemoryMarshal.AsBytes(commands.AsSpan(0, Count)).SequenceEqual(MemoryMarshal.AsBytes(other.commands.AsSpan(0, Count)))
        && chars.AsSpan(0, charCount).SequenceEqual(other.chars.AsSpan(0, charCount))
        && points.AsSpan(0, pointCount).SequenceEqual(other.points.AsSpan(0, pointCount));
}
