/*
 * Add puts a call in a waiting list, and Tick moves it to the main list, runs what is due and
 * removes what is finished. Cancelling just sets a flag, so a called method may add or cancel
 * calls while Tick is walking.
 */
namespace CargoRun.Engine.Core;

/// <summary>A runtime's named methods called after a delay of scaled seconds.</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public double Due;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly List<Entry> added = new();
    private readonly Clocks clocks = Runtime.Current.Clocks;

    internal static DelayedCalls Current => Runtime.Current.Get<DelayedCalls>();

    /// <summary>
    /// Due is on the scaled clock, so a time scale of 0 holds the call back; at 10 s a delay of 0.5
    /// gives 10.5.
    /// </summary>
    internal void Add(Behaviour owner, string method, float delay) =>
        added.Add(new Entry { Owner = owner, Method = method, Due = clocks.ClockSeconds + delay });

    /// <summary>
    /// A null method cancels every call of the owner.
    /// </summary>
    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries) if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
        foreach (var e in added) if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string method)
    {
        foreach (var e in entries) if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        foreach (var e in added) if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        return false;
    }

    internal void Tick()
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
            // Tests for destruction, not activity: a disabled owner still gets its call.
            if (!e.Owner.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            if (clocks.ClockSeconds + Routines.Epsilon < e.Due) continue;
            // Marked before the call, so the method sees itself as no longer pending and can
            // schedule itself again.
            e.Cancelled = true;
            Messages.Call(e.Owner, e.Method, null);
        }
        entries.RemoveAll(static e => e.Cancelled);
    }
}
