using OrvoWords.Protocol;
using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>Stands in while the game has no server session: nothing is sent and every answer says so.</summary>
public sealed class NoServerSession : ICashOutSession
{
    public static readonly NoServerSession Instance = new();

    public bool HasSession => false;

    public void SynchroBeforeCashOut(Action<bool, string> done) => done(false, ResultCodes.NoSession);

    public bool SendCashOutMsg(int type, string email, Action<string> answer) => false;

    public void RequestCashOutRecords(Action<CashOutRecords?, string?> answer) => answer(null, ResultCodes.NoSession);
}
