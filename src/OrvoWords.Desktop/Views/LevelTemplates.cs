using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Resources;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>
/// The templates the level screen loads by path: the wheel letter, the board's row and cell, and the
/// reward tokens that fly to the header.
/// </summary>
public static class LevelTemplates
{
    public const string LetterPath = "Prefab/letter";
    public const string LineWordPath = "Prefab/line_word";
    public const string CellPath = "Prefab/cell";

    /// <summary>Side of a flying token in world units (the screen is 10 units tall).</summary>
    const float TokenWorldSize = 0.42f;
    const float TokenArtSize = 100f;

    /// <summary>Above the dialogs and the dimming mask, so tokens cross everything.</summary>
    public const int TokenSortingOrder = 40;

    public static readonly Color CellHidden = new(1f, 1f, 1f, 0.9f);
    public static readonly Color CellShown = Theme.Primary;
    public static readonly Color CellHinted = Color.Lerp(Theme.Primary, Color.White, 0.7f);

    public static void Register()
    {
        ResourceStore.RegisterTemplate(LetterPath, Letter);
        ResourceStore.RegisterTemplate(LineWordPath, LineWordRow);
        ResourceStore.RegisterTemplate(CellPath, CellBox);
        ResourceStore.RegisterTemplate(MainController.TokenTemplatePath, () => Token("token_particle", IconKind.Coin));
        ResourceStore.RegisterTemplate(MainController.MoneyTemplatePath, () => Token("money_particle", IconKind.Dollar));
    }

    static GameObject Letter()
    {
        var label = UiKit.Label(null, "letter", "", 40, Theme.Ink, bold: true);
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        return label.gameObject;
    }

    static GameObject LineWordRow()
    {
        var go = GameObject.CreateUI("line_word");
        go.AddComponent<LineWord>();
        go.AddComponent<SolvedRowTap>();
        return go;
    }

    static GameObject CellBox()
    {
        var bg = UiKit.Panel(null, "cell", CellHidden, 16);
        // Catches taps for its row, which opens the word's card once solved.
        bg.raycastTarget = true;
        var cell = bg.gameObject.AddComponent<Cell>();
        cell.hiddenColor = CellHidden;
        cell.shownColor = CellShown;
        cell.hintedColor = CellHinted;
        cell.foundLetterColor = Theme.Light;
        cell.hintedLetterColor = Theme.Ink;
        // A hinted letter's corner mark, a quarter of the box, shown only while its row is incomplete.
        var mark = UiKit.Panel(bg.transform, "hintMark", Theme.Secondary, 0, ImageShape.Circle);
        mark.rectTransform.anchorMin = new Vector2(0.7f, 0.7f);
        mark.rectTransform.anchorMax = new Vector2(0.92f, 0.92f);
        mark.rectTransform.sizeDelta = Vector2.Zero;
        mark.rectTransform.anchoredPosition = Vector2.Zero;
        mark.gameObject.SetActive(false);
        var label = UiKit.Label(bg.transform, "letter", "", 54, Theme.Light, bold: true);
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Cell.LabelReferenceSize, Cell.LabelReferenceSize));
        label.shadowColor = new Color(0, 0, 0, 0.18f);
        // Flying in, the white letter crosses the pale empty cells; the rim keeps it visible there.
        label.outlineColor = Theme.PrimaryDark;
        label.outlineWidth = 3;
        cell.Bind(new Cell.Parts(label, bg, mark.gameObject));
        return bg.gameObject;
    }

    /// <summary>A world-space token: a canvas of its own holding the icon, drawn over every screen canvas.</summary>
    static GameObject Token(string name, IconKind kind)
    {
        var root = GameObject.CreateUI(name);
        root.rectTransform.sizeDelta = new Vector2(TokenWorldSize, TokenWorldSize);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.sortingOrder = TokenSortingOrder;
        var icon = Icons.Add(root.transform, "icon", kind, TokenArtSize);
        float s = TokenWorldSize / TokenArtSize;
        icon.transform.localScale = new Vector3(s, s, 1);
        return root;
    }
}
