using System.Collections;

namespace CargoRun.Engine.Core;

/// <summary>Yield this from a routine to wait scaled seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Yield this from a routine to wait unscaled seconds (runs while the game is paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>A running routine started by a behaviour.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    internal double Due;
    internal bool Unscaled;
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>A runtime's wait-then-continue routines, advanced once per frame after Update.</summary>
internal sealed class Routines
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> started = new();
    private readonly Clocks clocks = Runtime.Current.Clocks;

    internal static Routines Current => Runtime.Current.Get<Routines>();

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // Like a call: runs to its first wait at once.
        if (Advance(r)) started.Add(r);
        return r;
    }

    internal static void Stop(Routine r) => r.IsRunning = false;

    internal void StopAll(Behaviour owner, bool onlyOnDeactivate)
    {
        if (onlyOnDeactivate && owner.IsAlive && owner.SceneObject.ActiveInHierarchy) return;
        foreach (var r in running) if (r.Owner == owner) r.IsRunning = false;
        foreach (var r in started) if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>Resumes every routine whose wait is over; routines started this frame wait for the next.</summary>
    internal void Tick()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            double now = r.Unscaled ? clocks.UnscaledClockSeconds : clocks.ClockSeconds;
            if (now + Epsilon < r.Due) continue;
            Advance(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
        if (started.Count > 0)
        {
            running.AddRange(started);
            started.Clear();
        }
    }

    internal const double Epsilon = 1e-5;

    /// <summary>Runs the body to its next wait; false when it ended.</summary>
    private bool Advance(Routine r)
    {
        if (!r.IsRunning || !r.Owner.IsAlive)
        {
            r.IsRunning = false;
            return false;
        }
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"exception in a routine of {r.Owner}: {e}");
            more = false;
        }
        if (!more)
        {
            r.IsRunning = false;
            return false;
        }
        switch (r.Body.Current)
        {
            case WaitForSeconds w:
                r.Due = clocks.ClockSeconds + w.Seconds;
                r.Unscaled = false;
                break;
            case WaitForSecondsRealtime w:
                r.Due = clocks.UnscaledClockSeconds + w.Seconds;
                r.Unscaled = true;
                break;
            default:
                r.Due = double.NegativeInfinity; // next frame
                r.Unscaled = false;
                break;
        }
        return true;
    }
}
