using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>The wallet's view of the game's own server session on the framework root.</summary>
public sealed class GameServerSession : ICashOutSession
{
    readonly ServerController controller;

    GameServerSession(ServerController controller) => this.controller = controller;

    /// <summary>The session of this run, or null before the framework root has one.</summary>
    public static ICashOutSession? Current => ServerController.Instance is { } c ? new GameServerSession(c) : null;

    public bool HasSession => controller.HasSession;

    public void SynchroBeforeCashOut(Action<bool, string> done) => controller.SynchroBeforeCashOut(done);

    public bool SendCashOutMsg(int type, string email, Action<string> answer) => controller.SendCashOutMsg(type, email, answer);

    public void RequestCashOutRecords(Action<CashOutRecords?, string?> answer) => controller.RequestCashOutRecords(answer);
}
