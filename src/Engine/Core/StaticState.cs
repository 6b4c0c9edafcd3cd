namespace CargoRun.Engine.Core;

/// <summary>
/// One registry for every static that lives for the process, so tests (and a fresh game)
/// can start from a clean slate.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = new();

    public static void Register(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] copy;
        lock (resets) copy = resets.ToArray();
        foreach (var r in copy) r();
    }
}
