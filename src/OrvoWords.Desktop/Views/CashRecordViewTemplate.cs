/*
 * Builds the wallet's history page in code and registers the builder under the view's path.
 * Register only hands Build over; no node exists until the builder is run. Build lays out the
 * page, gets a single row from Row and passes both to CashRecordView. No request data is read
 * here: the row's texts and the state label start empty, and the bound components receive the
 * references to them.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Resources;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>"View/CashRecordView": the history page, a scrolling list of request rows under the top bar.</summary>
public static class CashRecordViewTemplate
{
    /// <summary>
    /// The row's texts hang from both its top and its bottom edge, so this height keeps them apart:
    /// the date ends 140 below the top and the reason starts 230 - 73 = 157 below it. Under 213 the
    /// two would overlap.
    /// </summary>
    const float RowHeight = 230;

    public static void Register() => ResourceStore.RegisterTemplate(CashRecordViewContext.ViewPath, Build);

    static GameObject Build()
    {
        var root = WalletParts.Page("CashRecordView");
        var (_, back) = WalletParts.TopBar(root.transform, LocalizationKeys.CashRecord);
        var testLine = WalletParts.TestModeLine(root.transform, -230, LocalizationKeys.TestServerRecords);

        // Stretched over the whole page, then inset: 40 at the sides, 60 at the bottom and 300 at
        // the top, which keeps the list below the test line placed at -230.
        var body = UiKit.Node(root.transform, "records");
        body.anchorMin = Vector2.Zero;
        body.anchorMax = Vector2.One;
        body.offsetMin = new Vector2(40, 60);
        body.offsetMax = new Vector2(-40, -300);
        var (_, list) = UiKit.VerticalScrollList(body, spacing: 20);

        var state = UiKit.Label(root.transform, "state", "", 44, Theme.Light with { A = 0.85f });
        state.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(900, 240));
        state.resizeTextForBestFit = true;
        state.resizeTextMinSize = 28;
        state.resizeTextMaxSize = 44;

        // The row is parented to the page root rather than to the list, so it is not itself a list
        // entry; the view gets it separately from the list.
        var row = Row(root.transform);
        root.AddComponent<CashRecordView>().Bind(new CashRecordView.Parts(back, list, row, state, testLine));
        return root;
    }

    /// <summary>A request: kind and amount, the date below, a coloured status badge on the right, the reason under it.</summary>
    static CashRecordRow Row(Transform parent)
    {
        var face = UiKit.Panel(parent, "row", WalletParts.Card, 40);
        face.rectTransform.sizeDelta = new Vector2(0, RowHeight);
        face.outlineColor = WalletParts.CardEdge;
        face.outlineThickness = 3;
        var kind = UiKit.Label(face.transform, "kind", "", 46, Theme.Light, TextAnchor.MiddleLeft, bold: true);
        kind.rectTransform.Place(new Vector2(0, 1), new Vector2(40, -55), new Vector2(640, 64), new Vector2(0, 0.5f));
        kind.resizeTextForBestFit = true;
        kind.resizeTextMinSize = 28;
        kind.resizeTextMaxSize = 46;
        var date = UiKit.Label(face.transform, "date", "", 34, Theme.Light with { A = 0.7f }, TextAnchor.MiddleLeft);
        date.rectTransform.Place(new Vector2(0, 1), new Vector2(40, -115), new Vector2(640, 50), new Vector2(0, 0.5f));
        var badge = UiKit.Panel(face.transform, "status", CashRecordRow.PendingColor, 34);
        // Pinned to the right edge, the badge takes up the last 280 units, while kind and date
        // reach 680 from the left. A card narrower than 960 would make them collide.
        badge.rectTransform.Place(new Vector2(1, 1), new Vector2(-30, -70), new Vector2(250, 72), new Vector2(1, 0.5f));
        var status = UiKit.Label(badge.transform, "Text", "", 36, Theme.Light, bold: true);
        status.rectTransform.Stretch(12, 4, 12, 4);
        status.resizeTextForBestFit = true;
        status.resizeTextMinSize = 22;
        status.resizeTextMaxSize = 36;
        var reason = UiKit.Label(face.transform, "reason", "", 34, Theme.Light, TextAnchor.MiddleLeft);
        reason.rectTransform.Place(new Vector2(0, 0), new Vector2(40, 45), new Vector2(920, 56), new Vector2(0, 0.5f));
        // Replaces the light colour given to the label above.
        reason.color = Color.FromHex("#FFB3AE");
        reason.resizeTextForBestFit = true;
        reason.resizeTextMinSize = 22;
        reason.resizeTextMaxSize = 34;
        var row = face.gameObject.AddComponent<CashRecordRow>();
        row.Bind(new CashRecordRow.Parts(kind, date, status, badge, reason));
        return row;
    }
}
