/*
 * Draws the two-word title as rows of tilted letter tiles with a tagline below, under one
 * fixed-size node that the caller anchors. Build calls Tiles once per word, with its own size,
 * colours and seed. The tilts are computed from index and seed, not drawn at random, so each build
 * gives the same picture.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes;

/// <summary>The game's name on tilted letter tiles with the tagline under it: Home's title, and the loading screen's.</summary>
public static class TileLogo
{
    public const string Name = "title";
    public const string Tagline = "Spell. Solve. Smile.";
    public static readonly Vector2 Size = new(1000, 380);

    /// <summary>The logo centred at <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static RectTransform Build(RectTransform parent, Vector2 anchor)
    {
        var title = UiKit.Node(parent, Name);
        title.Place(anchor, Vector2.Zero, Size);
        Tiles(title, "ORVO", 150, new Vector2(0, 95), Theme.Primary, Theme.Light, 0);
        Tiles(title, "WORDS", 124, new Vector2(0, -80), Theme.Panel, Theme.Ink, 1);
        var tagline = UiKit.Label(title, "tagline", Tagline, 46, Theme.Gold);
        tagline.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(900, 70));
        return title;
    }

    static void Tiles(RectTransform parent, string word, float size, Vector2 centre, Color face, Color ink, int seed)
    {
        float gap = size * 0.12f, step = size + gap;
        // Centres the row on centre.X. For "ORVO" at size 150 the step is 168, so x0 is -252 and
        // the tiles stand at -252, -84, 84 and 252.
        float x0 = centre.X - (word.Length - 1) * step / 2;
        for (int i = 0; i < word.Length; i++)
        {
            var tile = UiKit.Panel(parent, "tile_" + word[i] + i, face, size * 0.2f);
            tile.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x0 + i * step, centre.Y), new Vector2(size, size));
            // Neighbours lean opposite ways by 3 to 6 degrees. With seed 0 the first four tilts
            // are 3, -6, 5 and -4; seed 1 starts the second row with the opposite lean.
            tile.rectTransform.localRotation = ((i + seed) % 2 == 0 ? 1 : -1) * (3 + (i * 7 + seed * 3) % 4);
            var shadow = UiKit.Panel(tile.transform, "shade", new Color(0, 0, 0, 0.12f), size * 0.2f);
            // A top inset of 84% leaves the shade as a strip along the tile's bottom 16%.
            shadow.rectTransform.Stretch(0, 0, 0, size * 0.84f);
            var letter = UiKit.Label(tile.transform, "letter", word[i].ToString(), (int)(size * 0.66f), ink, bold: true);
            letter.rectTransform.Stretch(0, size * 0.06f, 0, 0);
        }
    }
}
