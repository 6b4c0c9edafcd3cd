namespace CargoRun.Engine.Core;

/// <summary>Named methods called after a delay of scaled seconds.</summary>
internal static class DelayedCalls
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public double Due;
        public bool Cancelled;
    }

    private static readonly List<Entry> entries = new();
    private static readonly List<Entry> added = new();

    static DelayedCalls() => StaticState.Register(() =>
    {
        entries.Clear();
        added.Clear();
    });

    internal static void Add(Behaviour owner, string method, float delay) =>
        added.Add(new Entry { Owner = owner, Method = method, Due = GameTime.ClockSeconds + delay });

    internal static void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries) if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
        foreach (var e in added) if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
    }

    internal static bool IsPending(Behaviour owner, string method)
    {
        foreach (var e in entries) if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        foreach (var e in added) if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        return false;
    }

    internal static void Tick()
    {
        if (added.Count > 0)
        {
            entries.AddRange(added);
            added.Clear();
        }
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            if (GameTime.ClockSeconds + Routines.Epsilon < e.Due) continue;
            e.Cancelled = true;
            Messages.Call(e.Owner, e.Method, null);
        }
        entries.RemoveAll(static e => e.Cancelled);
    }
}
