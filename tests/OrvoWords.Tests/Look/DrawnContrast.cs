using System.Numerics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Maths;

namespace OrvoWords.Tests.Look;

/// <summary>
/// Reads the last frame's draw list: for every text on screen, the colour under its centre (the fills
/// drawn before it that cover that point, laid over each other by their alpha) and its contrast there.
/// Thin shapes (lines, triangles) are left out; the theme tests cover the motif's colours.
/// </summary>
static class DrawnContrast
{
    public static List<string> Failures(GameHost game)
    {
        var failures = new List<string>();
        var records = game.Renderer.Records;
        var window = new Vector2(Orvo.Engine.Input.Screen.windowWidth, Orvo.Engine.Input.Screen.windowHeight);
        for (int i = 0; i < records.Length; i++)
        {
            var text = records[i];
            if (text.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(text.Text) || text.Color.A < 0.05f) continue;
            // A shadow or rim is drawn just before its text, as a copy of it.
            if (i + 1 < records.Length && records[i + 1].Kind == DrawKind.Text && records[i + 1].Text == text.Text) continue;
            var width = game.Host.Fonts.MeasureWidth(default, text.Text, text.FontSize);
            var centre = text.Position + new Vector2(width / 2, text.FontSize / 2);
            if (centre.X < 0 || centre.Y < 0 || centre.X > window.X || centre.Y > window.Y) continue;
            var under = Under(records[..i], centre);
            var ratio = ContrastRatio.Between(ContrastRatio.Over(text.Color, under), under);
            if (ratio < ContrastRatio.ForText) failures.Add($"'{text.Text}' at {centre.X:0},{centre.Y:0}: {ratio:0.00} : 1");
        }
        return failures;
    }

    static Color Under(ReadOnlySpan<DrawRecord> before, Vector2 p)
    {
        var colour = Color.Black;
        foreach (var r in before)
        {
            bool covers = r.Kind switch
            {
                DrawKind.Rect or DrawKind.RoundedRect => Inside(r, p),
                DrawKind.Circle => Vector2.Distance(r.Position + r.Size / 2, p) <= r.Size.X / 2,
                _ => false,
            };
            if (covers) colour = ContrastRatio.Over(r.Color, colour);
        }
        return colour;
    }

    static bool Inside(in DrawRecord r, Vector2 p) =>
        p.X >= r.Position.X && p.Y >= r.Position.Y && p.X <= r.Position.X + r.Size.X && p.Y <= r.Position.Y + r.Size.Y;
}
