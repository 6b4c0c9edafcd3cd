namespace CargoRun.Engine.Core;

/// <summary>
/// Resets for the game's statics that do not live in the runtime yet, so tests (and a fresh game)
/// can start from a clean slate.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = new();

    public static void Register(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    /// <summary>
    /// A fresh runtime for the calling flow in place of the current one (with its scenes, its log
    /// still reaching the same listeners) and every registered static reset.
    /// </summary>
    public static void ResetAll()
    {
        var before = Runtime.Current;
        var after = Runtime.BeginScoped();
        before.Scenes.CopyTo(after.Scenes);
        Log.Continue(before, after);
        before.Dispose();
        ResetRegistered();
    }

    /// <summary>Every registered static reset; the runtime stays.</summary>
    public static void ResetRegistered()
    {
        Action[] copy;
        lock (resets) copy = resets.ToArray();
        foreach (var r in copy) r();
    }
}
