using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>What the wallet needs of the server session.</summary>
public interface ICashOutSession
{
    bool HasSession { get; }

    /// <summary>Signs in and uploads; done(true, code) once the server holds a fresh copy, (false, code) on failure; once, on a later frame.</summary>
    void SynchroBeforeCashOut(Action<bool, string> done);

    /// <summary>False when nothing was sent; else <paramref name="answer"/> runs once with the code answering this request.</summary>
    bool SendCashOutMsg(int type, string email, Action<string> answer);

    /// <summary>The player's history, or null and a code.</summary>
    void RequestCashOutRecords(Action<CashOutRecords?, string?> answer);
}
