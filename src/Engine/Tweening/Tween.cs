/*
 * Moves, rotates and scales scene objects over time, with its state kept per runtime in two lists.
 * Requests enter the Added list; Tick walks the Running list, counts down delays, starts tweens
 * through Begin, writes eased values through Apply and reports ends through Complete. Entries are
 * only marked Dead during the walk and swept out after it, and new requests join last. Completions
 * may therefore request or stop tweens without disturbing the loop.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Tweening;

/// <summary>
/// The tween service. A tween waits out its delay, then replaces running tweens of its kind on
/// the same object that drive one of its axes (without their completion), then runs.
/// It does not advance while its object is inactive or after it was switched off.
/// </summary>
public static class Tween
{
    private sealed class Running
    {
        public required SceneObject Target;
        public required TweenKind Kind;
        public required TweenRequest Request;
        /// <summary>
        /// Goes below zero on the tick that starts the tween; the excess becomes its first running
        /// time.
        /// </summary>
        public float DelayLeft;
        public float Elapsed;
        public bool Started;
        public bool Dead;
        /// <summary>
        /// Nothing here clears this flag. A frozen entry leaves only through Stop, the death of its
        /// target, or a newer tween that replaces it.
        /// </summary>
        public bool SwitchedOff;
        /// <summary>
        /// Holds a meaningful value only once Started is true, as Begin fills it.
        /// </summary>
        public Vector3 From;
    }

    // A runtime's tweens: the running ones and those requested this frame.
    private sealed class Lists
    {
        public readonly List<Running> Running = new();
        public readonly List<Running> Added = new();
    }

    /// <summary>
    /// Looked up through the current runtime on each use, so one runtime's tweens do not mix with
    /// another's.
    /// </summary>
    private static Lists S => Runtime.Current.Get<Lists>();

    private static (List<Running> Running, List<Running> Added) Current()
    {
        var s = S;
        return (s.Running, s.Added);
    }

    public static void Move(SceneObject target, TweenRequest request) => Add(target, TweenKind.Move, request);
    public static void Rotate(SceneObject target, TweenRequest request) => Add(target, TweenKind.Rotate, request);
    public static void Scale(SceneObject target, TweenRequest request) => Add(target, TweenKind.Scale, request);

    private static void Add(SceneObject target, TweenKind kind, TweenRequest request)
    {
        if (request.X == null && request.Y == null && request.Z == null) throw new ArgumentException("a tween needs at least one axis", nameof(request));
        // Nothing is replaced yet; a conflict with a running tween is settled in Begin, after the
        // delay.
        S.Added.Add(new Running { Target = target, Kind = kind, Request = request, DelayLeft = request.Delay });
    }

    /// <summary>Removes every tween of the object without completions.</summary>
    public static void Stop(SceneObject target)
    {
        // Marking is enough for pending entries too: a dead one moves into Running, is skipped by
        // the next tick and then swept.
        var (running, added) = Current();
        foreach (var r in running) if (r.Target == target) r.Dead = true;
        foreach (var r in added) if (r.Target == target) r.Dead = true;
    }

    /// <summary>Freezes the tweens attached to the object now; later requests run normally.</summary>
    public static void SwitchOff(SceneObject target)
    {
        var (running, added) = Current();
        foreach (var r in running) if (r.Target == target) r.SwitchedOff = true;
        foreach (var r in added) if (r.Target == target) r.SwitchedOff = true;
    }

    /// <summary>Tweens of the object still pending or running (switched-off ones included).</summary>
    public static int Count(SceneObject target)
    {
        var (running, added) = Current();
        int n = 0;
        foreach (var r in running) if (r.Target == target && !r.Dead) n++;
        foreach (var r in added) if (r.Target == target && !r.Dead) n++;
        return n;
    }

    /// <summary>Advances every tween; the frame loop calls it once per frame after Update.</summary>
    internal static void Tick(float scaledDt, float unscaledDt)
    {
        var (running, added) = Current();
        // The count stays valid through the loop because requests made by completions land in
        // Added, not here.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.Dead) continue;
            // Checked before the target's activity or transform is touched.
            if (!r.Target.IsAlive)
            {
                r.Dead = true;
                continue;
            }
            // Skipping here holds back the delay as well as the running time.
            if (r.SwitchedOff || !r.Target.ActiveInHierarchy) continue;
            float dt = r.Request.IgnoreTimeScale ? unscaledDt : scaledDt;
            if (!r.Started)
            {
                r.DelayLeft -= dt;
                if (r.DelayLeft > 0f) continue;
                // Carries the overshoot into the run: 0.010 s left and a 0.016 s step give 0.006 s
                // of motion. With no delay the full step is kept.
                dt = -r.DelayLeft;
                Begin(running, r, i);
            }
            r.Elapsed += dt;
            float d = r.Request.Duration;
            // A duration of zero or less finishes at once, which also keeps the division below
            // away from zero.
            bool done = d <= 0f || r.Elapsed >= d;
            float e = done ? 1f : Easing.Evaluate(r.Request.Ease, r.Elapsed / d);
            Apply(r, e);
            if (!done) continue;
            // Marked before the completion runs, so a receiver that calls Count no longer finds
            // this tween.
            r.Dead = true;
            Complete(r);
        }
        running.RemoveAll(static r => r.Dead);
        // Requests made this frame start counting in the next one.
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
    }

    /// <summary>
    /// Replaces conflicting tweens, then samples the start value. Sampling now rather than at the
    /// request lets the new tween continue from wherever the object has got to.
    /// </summary>
    private static void Begin(List<Running> running, Running r, int index)
    {
        r.Started = true;
        for (int j = 0; j < running.Count; j++)
        {
            var o = running[j];
            // Tweens still waiting out a delay are spared; they do their own replacing when they
            // begin. Of two undelayed moves requested together, the later one wins, after the
            // first has applied one step.
            if (j == index || o.Dead || !o.Started || o.Target != r.Target || o.Kind != r.Kind) continue;
            // One shared axis ends the older tween on all its axes: X alone and Y alone coexist,
            // but a new X stops an older XY.
            if ((o.Request.X != null && r.Request.X != null) || (o.Request.Y != null && r.Request.Y != null) || (o.Request.Z != null && r.Request.Z != null))
                o.Dead = true;
        }
        r.From = Read(r);
    }

    private static Vector3 Read(Running r)
    {
        var t = r.Target.Transform;
        return r.Kind switch
        {
            TweenKind.Move => r.Request.IsLocal ? t.LocalPosition : t.Position,
            TweenKind.Rotate => r.Request.IsLocal ? t.LocalEulerAngles : t.EulerAngles,
            _ => t.LocalScale,
        };
    }

    private static void Apply(Running r, float e)
    {
        var s = r.Request;
        // Moves and scales re-read the current value, so axes this tween does not name keep what
        // other tweens or code wrote.
        var cur = r.Kind == TweenKind.Rotate ? r.From : Read(r);
        // Interpolation is unclamped so that Back and Elastic can overshoot: from 0 to 10, an
        // eased value of 1.1 gives 11.
        var v = r.Kind == TweenKind.Rotate
            ? new Vector3(
                // Unnamed angles keep their start: re-reading Euler angles each frame can flip them.
                s.X is float x ? r.From.X + Mathx.DeltaAngle(r.From.X, x) * e : r.From.X,
                s.Y is float y ? r.From.Y + Mathx.DeltaAngle(r.From.Y, y) * e : r.From.Y,
                s.Z is float z ? r.From.Z + Mathx.DeltaAngle(r.From.Z, z) * e : r.From.Z)
            : new Vector3(
                s.X is float x2 ? Mathx.LerpUnclamped(r.From.X, x2, e) : cur.X,
                s.Y is float y2 ? Mathx.LerpUnclamped(r.From.Y, y2, e) : cur.Y,
                s.Z is float z2 ? Mathx.LerpUnclamped(r.From.Z, z2, e) : cur.Z);
        var t = r.Target.Transform;
        switch (r.Kind)
        {
            case TweenKind.Move:
                // The space written must match the one Read sampled, or the object would jump.
                if (s.IsLocal) t.LocalPosition = v; else t.Position = v;
                break;
            case TweenKind.Rotate:
                if (s.IsLocal) t.LocalEulerAngles = v; else t.EulerAngles = v;
                break;
            default:
                t.LocalScale = v;
                break;
        }
    }

    private static void Complete(Running r)
    {
        if (r.Request.OnComplete == null) return;
        var receiver = r.Request.OnCompleteTarget ?? r.Target;
        // The receiver may be a different object from the target, so its life is checked
        // separately; a dead one drops the completion silently.
        if (!receiver.IsAlive) return;
        // A throwing handler is logged here so that the other tweens still advance and Tick
        // reaches its sweep.
        try
        {
            receiver.SendMessage(r.Request.OnComplete, r.Request.OnCompleteArg);
        }
        catch (Exception ex)
        {
            Log.Error($"exception in tween completion {r.Request.OnComplete} on \"{receiver.Name}\": {ex}");
        }
    }
}
