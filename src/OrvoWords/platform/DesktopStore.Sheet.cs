using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;

namespace OrvoGame;

// The purchase sheet: the product, its price, a plain "nothing is charged" and Buy / Cancel.
public sealed partial class DesktopStore
{
    public const string SheetMark = "Test store — nothing is charged";
    public const string BuyLabel = "Buy";
    public const string CancelLabel = "Cancel";

    sealed class Sheet
    {
        public StoreProduct Product = null!;
        public OverlayHandle? Handle;
        public bool Answered;
    }

    Sheet? sheet;

    /// <summary>True while the purchase sheet is on screen.</summary>
    public bool IsShowingSheet => sheet != null;

    /// <summary>The store id of the product on the sheet, or null.</summary>
    public string? SheetProduct => sheet?.Product.Id;

    void OpenSheet(StoreProduct product)
    {
        var s = new Sheet { Product = product };
        sheet = s;
        // Full screen: the scene pauses under it, as under an ad.
        s.Handle = OverlayLayer.Open(panel => BuildSheet(s, panel), fullScreen: true, onBack: PressCancel);
    }

    void BuildSheet(Sheet s, RectTransform panel)
    {
        StandInUi.Fill(panel, "Backdrop", StandInUi.Backdrop with { A = 0.85f }).raycastTarget = true;
        var card = StandInUi.Box(panel, "Sheet", new Vector2(0, -40), new Vector2(860, 860), StandInUi.Card, 40);
        card.raycastTarget = true;
        var c = card.rectTransform;
        StandInUi.Label(c, "Mark", SheetMark, new Vector2(0, 340), new Vector2(800, 90), 44, StandInUi.Accent);
        StandInUi.Label(c, "Product", s.Product.Title, new Vector2(0, 180), new Vector2(800, 100), 64, Color.White);
        StandInUi.Label(c, "Price", s.Product.LocalizedPriceString, new Vector2(0, 50), new Vector2(800, 120), 96, Color.White);
        StandInUi.Label(c, "Note", "No payment is taken on this computer.", new Vector2(0, -80), new Vector2(800, 80), 36, StandInUi.Muted);
        StandInUi.Button(c, "Cancel", CancelLabel, new Vector2(-190, -290), new Vector2(330, 120), PressCancel);
        StandInUi.Button(c, "Buy", BuyLabel, new Vector2(190, -290), new Vector2(330, 120), PressBuy);
    }

    /// <summary>The sheet's Buy: the purchase completes with a fresh transaction id on a later frame.</summary>
    public void PressBuy()
    {
        var s = CloseSheet();
        if (s != null) Bought(s.Product);
    }

    /// <summary>The sheet's Cancel (and the back key): the purchase fails as cancelled by the player.</summary>
    public void PressCancel()
    {
        var s = CloseSheet();
        if (s != null) Fail(s.Product, PurchaseFailureReason.UserCancelled);
    }

    Sheet? CloseSheet()
    {
        var s = sheet;
        if (s == null || s.Answered) return null;
        s.Answered = true;
        sheet = null;
        Note((s.Handle?.IsOpen == false ? "sheet closed " : "sheet answered ") + s.Product.Id);
        s.Handle?.Close();
        return s;
    }

    void TickSheet()
    {
        // Closed from outside (the overlay layer went away): as if the player cancelled.
        if (sheet is { Handle.IsOpen: false }) PressCancel();
    }
}
