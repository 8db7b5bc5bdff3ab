namespace OrvoGame;

/// <summary>A leaderboard service: one sign-in, score reports for a signed-in player, a board screen. Results arrive on a later frame.</summary>
public interface ILeaderboard
{
    bool IsSignedIn { get; }
    void SignIn(Action<bool> done);
    void ReportScore(string board, long score, Action<bool> done);
    void ShowBoard(string board);
}
