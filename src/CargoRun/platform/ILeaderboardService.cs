namespace CargoRun.platform;

public interface ILeaderboardService
{
    /// <summary>Signs the local user in; the answer (null on failure) arrives on a later frame.</summary>
    void Authenticate(Action<LeaderboardUser?> completed);

    /// <summary>Reports a score to a board; the completion receives whether it was recorded.</summary>
    void ReportScore(long score, string boardId, Action<bool> completed);

    /// <summary>Shows the boards to the player.</summary>
    void ShowBoards();
}
