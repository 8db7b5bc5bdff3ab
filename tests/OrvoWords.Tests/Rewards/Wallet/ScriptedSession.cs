using OrvoGame;
using OrvoWords.Protocol.Messages;

namespace OrvoWords.Tests.Rewards.Wallet;

/// <summary>A server session the test answers by hand: it records what the wallet asked and holds every callback until told.</summary>
sealed class ScriptedSession : ICashOutSession
{
    public bool HasSession { get; set; } = true;
    public readonly List<Action<bool, string>> Syncs = new();
    public readonly List<(int Type, string Email, Action<string> Answer)> Sent = new();
    public readonly List<Action<CashOutRecords?, string?>> HistoryRequests = new();

    /// <summary>False makes <see cref="SendCashOutMsg"/> send nothing.</summary>
    public bool Sends { get; set; } = true;

    public void SynchroBeforeCashOut(Action<bool, string> done) => Syncs.Add(done);

    public bool SendCashOutMsg(int type, string email, Action<string> answer)
    {
        if (!Sends) return false;
        Sent.Add((type, email, answer));
        return true;
    }

    public void RequestCashOutRecords(Action<CashOutRecords?, string?> answer) => HistoryRequests.Add(answer);

    /// <summary>Ends the latest synchronisation.</summary>
    public void FinishSync(bool fresh = true, string code = "1008") => Syncs[^1](fresh, code);

    /// <summary>Answers the latest cash-out request.</summary>
    public void Answer(string code) => Sent[^1].Answer(code);
}
