/*
 * Paints a whole frame in one call: background, a grid of six tiles per row, labels in rows of
 * five, then a moving line on top, since later shapes cover earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BareWindow;

/// <summary>About 60 rounded rectangles, 50 texts and a thick traced line, as on a level screen.</summary>
sealed class Scene
{
    static readonly string[] Words = { "ORVO", "WORDS", "LEVEL 12", "COINS 240", "HINT", "STAR", "PLAY", "SHOP" };
    readonly Vector2[] trace = new Vector2[4];

    public void Draw(Font font, float time)
    {
        Rl.ClearBackground(new Color(30, 36, 60, 255));
        for (int i = 0; i < 60; i++)
        {
            int col = i % 6, row = i / 6;
            var r = new Rectangle(20 + col * 85, 120 + row * 50, 78, 44);
            Rl.DrawRectangleRounded(r, 0.3f, 8, new Color(240, 236, 226, 255));
        }
        for (int i = 0; i < 50; i++)
        {
            var word = Words[i % Words.Length];
            // For i = 7 the column is 2 and the row 1, so the text starts at (224, 678).
            Rl.DrawTextEx(font, word, new Vector2(24 + i % 5 * 100, 650 + i / 5 * 28), 22, 0, Color.White);
        }
        float a = time * 2;
        // Points sit 1.3 radians apart on an ellipse, spanning 3.9, so the line stays open.
        for (int i = 0; i < trace.Length; i++)
            trace[i] = new Vector2(270 + 150 * MathF.Cos(a + i * 1.3f), 800 + 100 * MathF.Sin(a + i * 1.3f));
        for (int i = 1; i < trace.Length; i++) Rl.DrawLineEx(trace[i - 1], trace[i], 14, new Color(255, 180, 60, 255));
    }
}
