using CargoRun.platform;

namespace CargoRun.Tests.Driving;

/// <summary>A leaderboard service that keeps what was reported and answers at once.</summary>
internal sealed class RecordingBoards : ILeaderboardService
{
    public readonly List<(string Board, long Score)> Reports = new();

    public void Authenticate(Action<LeaderboardUser?> completed) => completed(null);

    public void ReportScore(long score, string boardId, Action<bool> completed)
    {
        Reports.Add((boardId, score));
        completed(true);
    }

    public void ShowBoards() { }
}
