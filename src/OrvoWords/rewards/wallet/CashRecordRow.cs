/*
 * Turns one cash-out record into the texts and badge colour of a history row. CashRecordView
 * clones a template row for each record and calls Show, which fills the bound widgets through the
 * static helpers below. Those helpers keep no state, so a row depends only on its record and the
 * current localisation.
 */
using System.Globalization;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;
using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>One request in the history: its kind and amount, the date, the status and a rejection's reason.</summary>
public sealed class CashRecordRow : Component
{
    public static readonly Color PendingColor = Color.FromHex("#E0A21B");
    public static readonly Color ApprovedColor = Color.FromHex("#3FB8AF");
    public static readonly Color PaidColor = Color.FromHex("#2E9E5B");
    public static readonly Color RejectedColor = Color.FromHex("#E8615A");

    public sealed record Parts(Text Kind, Text Date, Text Status, Image StatusBadge, Text Reason) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public void Show(CashOutRecord record)
    {
        var p = TreeParts.Of(parts, this);
        p.Kind.text = KindText(record);
        p.Date.text = DateText(record.Created);
        p.Status.text = StatusText(record.Status);
        p.StatusBadge.color = StatusColor(record.Status);
        bool rejected = record.Status == CashOutStatus.Rejected;
        // Set both ways, so showing another record in the same row also hides an earlier
        // rejection's reason.
        p.Reason.gameObject.SetActive(rejected);
        p.Reason.text = rejected ? LTLocalization.Format(LocalizationKeys.RejectedReason, record.Reason ?? "") : "";
    }

    /// <summary>
    /// Cash keeps two decimals (10 gives "10.00"); a card amount is rounded to a whole number, with
    /// halves going to the even neighbour (2.5 gives "2").
    /// </summary>
    public static string KindText(CashOutRecord record) => CashOutKinds.IsCash(record.Type)
        ? LTLocalization.Format(LocalizationKeys.RecordCash, record.Amount.ToString("0.00", CultureInfo.InvariantCulture))
        : LTLocalization.Format(LocalizationKeys.RecordCard, ((long)Math.Round(record.Amount)).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Only appends the label and converts nothing, so the time passed in must already be UTC.
    /// </summary>
    public static string DateText(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC";

    /// <summary>
    /// An unknown status is shown as the server sent it, and null as blank.
    /// </summary>
    public static string StatusText(string? status) => status switch
    {
        CashOutStatus.Pending => LTLocalization.GetText(LocalizationKeys.StatusPending),
        CashOutStatus.Approved => LTLocalization.GetText(LocalizationKeys.StatusApproved),
        CashOutStatus.Paid => LTLocalization.GetText(LocalizationKeys.StatusPaid),
        CashOutStatus.Rejected => LTLocalization.GetText(LocalizationKeys.StatusRejected),
        _ => status ?? "",
    };

    /// <summary>
    /// Pending has no case of its own: it shares the fallback colour with null and unknown
    /// statuses.
    /// </summary>
    public static Color StatusColor(string? status) => status switch
    {
        CashOutStatus.Approved => ApprovedColor,
        CashOutStatus.Paid => PaidColor,
        CashOutStatus.Rejected => RejectedColor,
        _ => PendingColor,
    };
}
