using System.Text.Json;
using CargoRun.Engine.Core;

namespace CargoRun.platform;

/// <summary>Best score per board, in a JSON file, or only in memory when there is no file.</summary>
public sealed class ScoreFile
{
    private readonly string? path;
    private readonly Dictionary<string, long> scores;

    public ScoreFile(string? path)
    {
        this.path = path;
        scores = path == null ? [] : Load(path);
    }

    public long Get(string boardId) => scores.GetValueOrDefault(boardId);

    /// <summary>Keeps the score if it beats the board's best and saves; false when it could not be saved.</summary>
    public bool Record(string boardId, long score)
    {
        bool had = scores.TryGetValue(boardId, out long previous);
        if (had && previous >= score)
        {
            return true;
        }

        scores[boardId] = score;
        if (TrySave())
        {
            return true;
        }

        // Not on disk means not recorded: the board keeps what it had.
        if (had)
        {
            scores[boardId] = previous;
        }
        else
        {
            scores.Remove(boardId);
        }

        return false;
    }

    private bool TrySave()
    {
        if (path == null)
        {
            return true;
        }

        try
        {
            string temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(scores));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not save the leaderboard scores to " + path + ": " + e.Message);
            return false;
        }
    }

    private static Dictionary<string, long> Load(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, long>>(File.ReadAllText(path)) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error("Could not read the leaderboard scores from " + path + ": " + e.Message);
            return [];
        }
    }
}
