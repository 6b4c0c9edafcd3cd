/*
 * Keeps scores in a ScoreFile and signs in the operating-system user. Authenticate and ReportScore
 * do their work at once and post only the answer to a later frame, while ShowBoards opens the
 * InfoPanel directly.
 */
using CargoRun.language;

namespace CargoRun.platform;

/// <summary>The desktop leaderboard: the operating-system user, scores kept on this computer, an in-game boards panel.</summary>
public sealed class LocalLeaderboard : ILeaderboardService
{
    public LocalLeaderboard(string? scoresFile) => Scores = new ScoreFile(scoresFile);

    public ScoreFile Scores { get; }

    public static LeaderboardUser? LocalUser()
    {
        string name = Environment.UserName;
        // A user named "player" gets the id "local:player"; an empty name yields null, which
        // Authenticate passes on as failure.
        return string.IsNullOrEmpty(name) ? null : new LeaderboardUser(name, "local:" + name, IsUnderage: false);
    }

    public void Authenticate(Action<LeaderboardUser?> completed)
    {
        LeaderboardUser? user = LocalUser();
        LaterFrameQueue.Post(() => completed(user));
    }

    public void ReportScore(long score, string boardId, Action<bool> completed)
    {
        // An id missing from LeaderboardBoard.All short-circuits to false, so nothing is recorded
        // for it.
        bool recorded = LeaderboardBoard.IsKnown(boardId) && Scores.Record(boardId, score);
        LaterFrameQueue.Post(() => completed(recorded));
    }

    /// <summary>
    /// Passing the functions, not their results, lets the panel ask for the texts again in a new
    /// language.
    /// </summary>
    public void ShowBoards() => HostObject.Ensure<InfoPanel>().Open(BoardsTitle, BoardLines);

    public static string BoardsTitle() => Language.Text("boards.title");

    /// <summary>One line per board: its title and the best score reported to it.</summary>
    public string[] BoardLines()
    {
        var lines = new string[LeaderboardBoard.All.Count];
        for (int i = 0; i < lines.Length; i++)
        {
            LeaderboardBoard board = LeaderboardBoard.All[i];
            lines[i] = Language.Format("boards.line", Language.Text(board.TitleKey), Scores.Get(board.Id));
        }

        return lines;
    }
}
