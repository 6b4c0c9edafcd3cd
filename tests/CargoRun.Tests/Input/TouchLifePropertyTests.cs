/*
 * Plays random but well-formed finger lives against random buttons and compares the tracker's
 * events with a small model. CaseGen supplies the lives and targets, and Run turns them into
 * frames of touches while handlers log events by finger and watch the down/up pairing by record.
 * The model follows which fingers hold one of the eight records and which arrive too late. After
 * the last frame, dropped fingers must have left no events and the tracker must be idle.
 */
using System.Numerics;
using CargoRun.Engine.Input;
using CargoRun.input;
using CargoRun.TestSupport;
using CsCheck;

namespace CargoRun.Tests.input;

public class TouchLifePropertyTests : SceneTest
{
    /// <summary>
    /// Length of the per-frame arrays in a Life. Duration is at most 13, so the highest step used
    /// as an index, 13, still fits.
    /// </summary>
    private const int Steps = 14;

    /// <summary>One finger: lands at Begin, lives Duration frames moving or resting, then lifts or is cancelled.</summary>
    public sealed record Life(int Begin, int Duration, bool Cancelled, int Order, int[] Xs, int[] Ys, bool[] Moves);

    /// <summary>
    /// X and Y are grid cells of 100 pixels. Two targets may share a cell, and even a depth, so
    /// overlaps occur.
    /// </summary>
    public sealed record Target(int X, int Y, int Z, bool AllowMany);

    private static readonly Gen<Life> LifeGen = Gen.Select(
        Gen.Int[0, 6], Gen.Int[1, Steps - 1], Gen.Bool, Gen.Int[0, 3],
        Gen.Int[0, 12].Array[Steps], Gen.Int[0, 7].Array[Steps], Gen.Bool.Array[Steps],
        (b, d, c, o, xs, ys, mv) => new Life(b, d, c, o, xs, ys, mv));

    private static readonly Gen<Target> TargetGen = Gen.Select(
        Gen.Int[0, 12], Gen.Int[0, 7], Gen.Int[-3, 3], Gen.Bool,
        (x, y, z, many) => new Target(x, y, z, many));

    /// <summary>
    /// Up to twelve lives, so more than eight can overlap; zero targets is a valid case in which
    /// every touch is untargeted.
    /// </summary>
    private static readonly Gen<(Life[] Lives, Target[] Targets)> CaseGen =
        Gen.Select(LifeGen.Array[1, 12], TargetGen.Array[0, 6]);

    [Fact]
    public void Well_formed_finger_lives_keep_the_drop_and_pairing_rules()
    {
        int casesWithDrops = 0;
        // Cases run on one thread because they share the counter, and each new TouchScene resets
        // the engine's statics.
        CaseGen.Sample(c =>
        {
            if (Run(c.Lives, c.Targets))
            {
                casesWithDrops++;
            }
        }, iter: 400, threads: 1);

        // The generator must actually reach the ninth-finger case for the property to mean anything.
        Assert.True(casesWithDrops > 0);
    }

    /// <summary>Plays the lives and checks the rules; returns whether a finger was dropped.</summary>
    private bool Run(Life[] lives, Target[] targets)
    {
        var events = new List<(int Finger, string What)>();
        // The target each record is down on, or null when it has none. Keyed by record rather than
        // by target, because two fingers may rightly share a button that allows many.
        var pending = new ObserverCollider?[DragObserver.MaxTouchCount];
        var violations = new List<string>();

        var s = new TouchScene(s =>
        {
            foreach (Target t in targets)
            {
                ObserverCollider b = s.Button($"t{t.X}_{t.Y}_{t.Z}", t.X * 100, t.Y * 100, 150, 120, t.Z, record: false);
                b.TouchDown += r =>
                {
                    events.Add((r.FingerId, "down"));
                    if (pending[r.TouchId] != null)
                    {
                        violations.Add($"record {r.TouchId} down again before its up");
                    }

                    pending[r.TouchId] = b;
                    // Set while the touch goes down, because it is the holder's record that
                    // decides whether a later finger may join it on the target.
                    r.AllowManyTouches = t.AllowMany;
                };
                b.TouchUp += r =>
                {
                    events.Add((r.FingerId, "up"));
                    if (pending[r.TouchId] != b)
                    {
                        violations.Add($"record {r.TouchId} up on a target it is not down on");
                    }

                    pending[r.TouchId] = null;
                };
                b.BeginMove += r => events.Add((r.FingerId, "beginmove"));
                b.Moving += r => events.Add((r.FingerId, "moving"));
                b.EndMove += r => events.Add((r.FingerId, "endmove"));
            }
        });
        s.Observer.NCTouchDown += r => events.Add((r.FingerId, "nc-down"));
        s.Observer.NCTouchUp += r => events.Add((r.FingerId, "nc-up"));
        s.Observer.NCBeginMove += r => events.Add((r.FingerId, "nc-beginmove"));
        s.Observer.NCMoving += r => events.Add((r.FingerId, "nc-moving"));
        s.Observer.NCEndMove += r => events.Add((r.FingerId, "nc-endmove"));

        // Platform order within a frame: by each finger's order key, then by finger id.
        int[] order = Enumerable.Range(0, lives.Length).OrderBy(k => lives[k].Order).ThenBy(k => k).ToArray();
        var running = new HashSet<int>();
        var dropped = new HashSet<int>();
        // One frame past the last lift, so the run ends with a frame that reports no touches.
        int lastFrame = lives.Max(l => l.Begin + l.Duration) + 1;
        var frame = new List<Touch>();
        for (int f = 0; f <= lastFrame; f++)
        {
            frame.Clear();
            foreach (int k in order)
            {
                Life l = lives[k];
                int step = f - l.Begin;
                if (step < 0 || step > l.Duration)
                {
                    continue;
                }

                // With Begin 2 and Duration 3, frame 2 is Began, frames 3 and 4 move or rest, and
                // frame 5 lifts or cancels. Duration is at least 1, so landing and lifting never
                // share a frame.
                TouchPhase phase = step == 0 ? TouchPhase.Began
                    : step == l.Duration ? (l.Cancelled ? TouchPhase.Canceled : TouchPhase.Ended)
                    : l.Moves[step] ? TouchPhase.Moved : TouchPhase.Stationary;
                // The offsets (7, 3) keep points off rectangle edges. A button reaches 75 by 60
                // pixels from its centre, so a finger hits targets in its own cell but not in the
                // neighbouring ones.
                frame.Add(new Touch(k, new Vector2(l.Xs[step] * 100 + 7, l.Ys[step] * 100 + 3), phase));

                // The model: eight records at most; a finger that finds them all running is dropped.
                if (phase == TouchPhase.Began)
                {
                    if (running.Count == DragObserver.MaxTouchCount)
                    {
                        dropped.Add(k);
                    }
                    else
                    {
                        running.Add(k);
                    }
                }
                else if (phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    // Done inside the loop, so a finger lifting earlier in the frame's order frees
                    // its record for one landing later in it. For a dropped finger this removes
                    // nothing.
                    running.Remove(k);
                }
            }

            s.Frame([.. frame]);
        }

        foreach (int k in dropped)
        {
            Assert.DoesNotContain(events, e => e.Finger == k);
        }

        for (int k = 0; k < lives.Length; k++)
        {
            if (!dropped.Contains(k))
            {
                // A finger that got a record lands exactly once, either on a target or untargeted.
                Assert.Single(events, e => e.Finger == k && e.What is "down" or "nc-down");
            }
        }

        Assert.Empty(violations);
        Assert.Empty(Errors);
        Assert.All(pending, p => Assert.Null(p));
        Assert.Equal(-1, s.Observer.GetFirstTouch());
        return dropped.Count > 0;
    }
}
