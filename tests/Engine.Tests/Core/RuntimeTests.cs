/*
 * Shows that a Runtime holds the engine's state for one flow of execution, so that several games
 * can run in one process. The classes do without the shared scene test base and pair BeginScoped
 * with EndScoped themselves. They cover scopes that overlap, a scope begun in a constructor, and
 * two whole scenes played at the same time. Barriers force the overlap, which makes shared state
 * show up as wrong counts.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Input;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using GameInput = CargoRun.Engine.Input.Input;

namespace CargoRun.Engine.Tests.Core;

public sealed class RuntimeTests
{
    /// <summary>
    /// Get hands back the same Counter each time within one runtime, so the value adds up there and
    /// nowhere else.
    /// </summary>
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public async Task Scoped_runtimes_keep_their_own_state_while_they_run_side_by_side()
    {
        var start = new Barrier(2);
        async Task<int> Run(int adds)
        {
            await Task.Yield();
            var mine = Runtime.BeginScoped();
            // Neither flow goes on until both have begun a scope, so the loops cannot simply run
            // one after the other.
            start.SignalAndWait();
            for (int i = 0; i < adds; i++)
            {
                Runtime.Current.Get<Counter>().Value++;
                // After a yield the loop may go on on another thread. The current runtime
                // therefore has to follow the asynchronous flow; one kept per thread would mix the
                // counts.
                await Task.Yield();
            }
            Assert.Same(mine, Runtime.Current);
            return Runtime.Current.Get<Counter>().Value;
        }

        var counts = await Task.WhenAll(Task.Run(() => Run(30)), Task.Run(() => Run(70)));

        Assert.Equal(new[] { 30, 70 }, counts);
        // Arguments are evaluated from left to right, so the current runtime is read before the
        // new scope replaces it.
        Assert.NotSame(Runtime.Current, Runtime.BeginScoped());
        Runtime.EndScoped();
    }

    [Fact]
    public void Ending_a_scope_returns_to_the_process_runtime_untouched()
    {
        var process = Runtime.Current;
        // The process runtime is shared and its counter may not be at zero, so the test compares
        // with the value it found.
        int before = process.Get<Counter>().Value;
        Runtime.BeginScoped().Get<Counter>().Value = before + 5;
        Runtime.EndScoped();
        Assert.Same(process, Runtime.Current);
        Assert.Equal(before, Runtime.Current.Get<Counter>().Value);
    }
}

/// <summary>The test base classes make a runtime in the constructor: the test method must see it.</summary>
public sealed class RuntimeMadeInConstructorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own scope here and ends it in
    /// Dispose.
    /// </summary>
    private readonly Runtime made = Runtime.BeginScoped();

    [Fact]
    public void A_runtime_begun_in_the_constructor_is_current_in_the_test()
    {
        Assert.Same(made, Runtime.Current);
    }

    [Fact]
    public async Task It_stays_current_across_awaits_in_the_test()
    {
        // The rest of the method may resume on another pool thread, where the scope must still be
        // current.
        await Task.Delay(1);
        Assert.Same(made, Runtime.Current);
    }

    public void Dispose() => Runtime.EndScoped();
}

/// <summary>Two games in one process: each runtime steps its own scene, clocks, input, physics and log.</summary>
public sealed class RuntimeIsolationTests
{
    private sealed class Tally : Behaviour
    {
        public int Updates, KeyFrames;
        public float LastTime;

        protected internal override void Update()
        {
            Updates++;
            LastTime = GameTime.Time;
            // Counts frames with the key down, not presses, so a key held for 60 frames gives 60.
            if (GameInput.GetKey(Key.Space)) KeyFrames++;
        }
    }

    private sealed record Seen(int Objects, int Updates, int KeyFrames, int FrameCount, float Time, float Fallen, string Scene, int Lines, int Cameras);

    /// <summary>
    /// Plays one small scene in a runtime of its own and returns what that runtime saw. The barrier
    /// is met twice, before the first frame and after the last, so its participant count must equal
    /// the number of Play calls that run together.
    /// </summary>
    private static Seen Play(string scene, int frames, bool holdSpace, Barrier together)
    {
        var runtime = Runtime.BeginScoped();
        try
        {
            var lines = new List<string>();
            Log.WriteToStandardError = false;
            Log.Captured += (_, line) => lines.Add(line);
            Tally? tally = null;
            Rigidbody? box = null;
            SceneManager.Register(scene, () =>
            {
                tally = new SceneObject("tally").AddComponent<Tally>();
                new SceneObject("camera").AddComponent<Camera>();
                var o = new SceneObject("box");
                o.Transform.Position = new System.Numerics.Vector3(0, 10, 0);
                o.AddComponent<BoxCollider>();
                box = o.AddComponent<Rigidbody>();
            });
            SceneManager.LoadNow(scene);
            // A scoped runtime starts with a scripted source, which the cast relies on. The key is
            // pressed once and never released, so it stays down for the whole run.
            var input = (ScriptedInputSource)GameInput.Source;
            if (holdSpace) input.Press(Key.Space);
            together.SignalAndWait();
            for (int i = 0; i < frames; i++)
            {
                FrameLoop.RunFrame(1f / 60f);
                // Logs at frames 0, 10, 20 and so on: six lines for 60 frames and three for 30.
                if (i % 10 == 0) Log.Info($"{scene} frame {i}");
            }
            // Holds both runtimes alive until both have finished stepping, so objects or cameras
            // that leaked across would be in the counts taken next.
            together.SignalAndWait();
            return new Seen(SceneObject.All.Count, tally!.Updates, tally.KeyFrames, GameTime.FrameCount, tally.LastTime,
                10f - box!.Transform.Position.Y, SceneManager.ActiveSceneName, lines.Count, Camera.AllCameras.Count);
        }
        finally
        {
            runtime.Dispose();
            Runtime.EndScoped();
        }
    }

    [Fact]
    public async Task Each_runtime_steps_only_its_own_scene_clocks_input_physics_and_log()
    {
        var together = new Barrier(2);
        var a = Task.Run(() => Play("a", 60, holdSpace: true, together));
        var b = Task.Run(() => Play("b", 30, holdSpace: false, together));
        var (sa, sb) = (await a, await b);

        // Figures from the frames each one stepped: 60 frames are one second, 30 half of one.
        Assert.Equal((3, 60, 60, 60, 1f, "a", 6, 1), (sa.Objects, sa.Updates, sa.KeyFrames, sa.FrameCount, MathF.Round(sa.Time, 3), sa.Scene, sa.Lines, sa.Cameras));
        Assert.Equal((3, 30, 0, 30, 0.5f, "b", 3, 1), (sb.Objects, sb.Updates, sb.KeyFrames, sb.FrameCount, MathF.Round(sb.Time, 3), sb.Scene, sb.Lines, sb.Cameras));
        // Asked in the test's own runtime, where neither scene was registered.
        Assert.False(SceneManager.IsRegistered("a") || SceneManager.IsRegistered("b"));

        // Side by side they fall exactly as they do one at a time.
        var alone = new Barrier(1);
        // A barrier for one lets Play through without a partner. The distances are compared
        // exactly, so any influence between the two physics worlds would show, however small.
        Assert.Equal(Play("a", 60, holdSpace: true, alone).Fallen, sa.Fallen);
        Assert.Equal(Play("b", 30, holdSpace: false, alone).Fallen, sb.Fallen);
        // Under steady gravity the distance grows with the square of time, so half the time gives
        // about a quarter of the fall. Half is a loose upper bound, and 0.5 proves that the box
        // moved.
        Assert.InRange(sb.Fallen, 0.5f, sa.Fallen / 2f);
    }
}
