using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>
/// The player's cash-out requests from the server, newest first, with their status; an empty state and an
/// offline state. A rejected request is given back to the balance the first time the history shows it.
/// </summary>
public sealed class CashRecordView : StandardView
{
    public sealed record Parts(Button Back, RectTransform List, CashRecordRow RowTemplate, Text State, GameObject TestModeLine) : ITreeParts;

    Parts? parts;
    readonly List<CashRecordRow> rows = new();

    public void Bind(Parts parts) => this.parts = parts;

    Parts P => TreeParts.Of(parts, this);

    /// <summary>The widgets the view was bound to.</summary>
    public Parts BoundParts => P;

    /// <summary>The history shown, or null before it came (or when it could not).</summary>
    public CashOutRecords? Shown { get; private set; }

    public override void InitOnce(BaseContext context)
    {
        base.InitOnce(context);
        var p = P;
        p.Back.onClick.AddListener(() =>
        {
            Sound.instance?.PlayButton(ButtonType.Default);
            ContextManager.Instance.Pop();
        });
        p.RowTemplate.gameObject.SetActive(false);
        p.TestModeLine.SetActive(!CashOutMode.IsLive);
        p.State.text = LTLocalization.GetText(LocalizationKeys.Loading);
        Load();
    }

    void Load()
    {
        var session = CashOutServer.Session;
        if (session.HasSession) session.RequestCashOutRecords(OnHistory);
        else session.SynchroBeforeCashOut((fresh, code) =>
        {
            if (fresh) CashOutServer.Session.RequestCashOutRecords(OnHistory);
            else OnHistory(null, code);
        });
    }

    void OnHistory(CashOutRecords? history, string? code)
    {
        // The give-back belongs to the history's arrival, even when the view has closed meanwhile.
        if (history != null && CashOutHistory.Apply(history).GivenBack > 0)
            Utility.MakeToast(LTLocalization.GetText(LocalizationKeys.ToastGivenBack));
        if (IsDestroyed) return;
        var p = P;
        if (history == null)
        {
            p.State.text = LTLocalization.Format(LocalizationKeys.RecordsOffline, code ?? "");
            return;
        }
        Shown = history;
        p.State.text = history.Records.Count == 0 ? LTLocalization.GetText(LocalizationKeys.RecordsEmpty) : "";
        foreach (var record in history.Records)
        {
            var row = GameObject.Instantiate(p.RowTemplate.gameObject, p.List, false).GetComponent<CashRecordRow>()!;
            row.gameObject.SetActive(true);
            row.Show(record);
            rows.Add(row);
        }
    }

    /// <summary>The rows shown, in order.</summary>
    public IReadOnlyList<CashRecordRow> Rows => rows;
}
