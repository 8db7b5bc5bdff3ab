/*
 * Builds the prize wheel dialog's node tree in one pass and returns its root object. Build makes
 * the card through DialogFrame, adds the wheel with its painted disk and controller, lets Cells
 * fill it with labelled cells, and sets the pointer above it. Bind comes last, because it hands
 * the dialog the controller, the Spin button and the status label that must exist by then.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>The prize wheel card: title, the wheel of hint-coin cells under its pointer, the status line and Spin.</summary>
internal static class PrizeWheelDialogTemplate
{
    public const string WheelName = "wheel";
    public const string PointerName = "pointer";
    const float Diameter = 700;

    /// <summary>
    /// The disk takes these six colours by cell index modulo six, and the first also fills its hub.
    /// A count that leaves a remainder of 1, such as 13, would put two Theme.Primary cells side by
    /// side at the top.
    /// </summary>
    static readonly Color[] Palette =
    {
        Theme.Primary, Theme.Secondary, Theme.Gem, Theme.Danger, Theme.Money, Color.FromHex("#4D8FEA"),
    };

    public static GameObject Build()
    {
        var size = new Vector2(900, 1280);
        var f = DialogFrame.Create<PrizeWheelDialog>("PrizeWheelDialog", size);
        var content = f.Content;
        DialogFrame.Ribbon(content, size, "Prize wheel", Theme.Gold);
        var close = DialogFrame.CloseButton(content);

        var wheelRect = UiKit.Node(content, WheelName);
        wheelRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(Diameter, Diameter));
        var disk = wheelRect.gameObject.AddComponent<PrizeWheelDisk>();
        // The disk, the controller and Cells all take their count from FreeSpinCells.Count, so
        // painted sectors, cell objects and wheel logic agree on the number of cells.
        disk.cells = FreeSpinCells.Count;
        disk.palette = Palette;
        disk.rim = Theme.Panel;
        var wheel = wheelRect.gameObject.AddComponent<WheelController>();
        wheel.cellCount = FreeSpinCells.Count;
        Cells(wheelRect);

        // The ring and the pointer are siblings of the wheel, not children, so they do not inherit
        // its rotation. The ring shares the wheel's centre and is 8 units larger on each side.
        var shadowRing = UiKit.Panel(content, "rim", new Color(0, 0, 0, 0), 0, ImageShape.Ring);
        shadowRing.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(Diameter + 16, Diameter + 16));
        shadowRing.color = Theme.PrimaryDark;
        shadowRing.ringThickness = 10;

        wheel.wheelPointerNode = Pointer(content);

        var status = DialogFrame.Text(content, "status", "", 52, Theme.Ink, new Vector2(0, -340), new Vector2(760, 80), bold: true);
        status.resizeTextForBestFit = true;
        status.resizeTextMinSize = 30;
        status.resizeTextMaxSize = 52;
        var spin = UiKit.TextButton(content, "Spin", "Spin", Theme.Primary, new Vector2(420, 140), 60);
        spin.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -490), new Vector2(420, 140));
        spin.Face.outlineColor = new Color(0, 0, 0, 0.12f);
        spin.Face.outlineThickness = 4;
        f.Dialog.Bind(f.Parts with { Close = close }, new PrizeWheelDialog.Parts(wheel, spin.Button, status));
        return f.Dialog.gameObject;
    }

    /// <summary>One cell object per cell, each with its amount and a gem, read outwards from the hub.</summary>
    static void Cells(RectTransform wheel)
    {
        int n = FreeSpinCells.Count;
        for (int k = 0; k < n; k++)
        {
            var cell = UiKit.Node(wheel, "cell_" + k);
            cell.gameObject.AddComponent<WheelControllerItem>();
            // Here y points up, so the angle falls as k grows to run clockwise, matching the disk.
            // With 12 cells, cell 3 gets 0 degrees: it sits to the right, 231 units out, turned by
            // -90 so its top faces outwards.
            float deg = 90f - k * 360f / n;
            float a = deg * MathF.PI / 180f;
            cell.Place(new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(a), MathF.Sin(a)) * (Diameter * 0.33f), new Vector2(150, 150));
            cell.localRotation = deg - 90f;
            var label = UiKit.Label(cell, "amount", FreeSpinCells.AmountOf(k).ToString(), 62, Theme.Light, bold: true);
            label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(150, 80));
            label.shadowColor = new Color(0, 0, 0, 0.3f);
            Icons.Add(cell, "gem", IconKind.Gem, 50).rectTransform.anchoredPosition = new Vector2(0, -30);
        }
    }

    /// <summary>The fixed pointer above the wheel's top, pivoting at its base so its flicks swing the tip.</summary>
    static Transform Pointer(RectTransform content)
    {
        var pivot = UiKit.Node(content, PointerName);
        // The centre lands at y 480, 40 above the wheel's top edge at 440. The tip is a 44-unit
        // square turned to a diamond, whose lower corner reaches about 41 below that centre and so
        // just touches the edge.
        pivot.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 90 + Diameter / 2 + 40), new Vector2(80, 110));
        var body = UiKit.Panel(pivot, "tip", Theme.Danger, 0, ImageShape.Rectangle);
        body.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(44, 44));
        body.rectTransform.localRotation = 45;
        body.outlineColor = Theme.Light;
        body.outlineThickness = 5;
        var cap = UiKit.Panel(pivot, "cap", Theme.Danger, 0, ImageShape.Circle);
        cap.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(70, 70));
        cap.outlineColor = Theme.Light;
        cap.outlineThickness = 5;
        return pivot;
    }
}
