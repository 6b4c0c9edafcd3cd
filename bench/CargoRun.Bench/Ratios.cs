using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Physics;
using Raylib_cs;

namespace CargoRun.Bench;

/// <summary>
/// The frame-time and memory goals as interleaved measurements in one process:
/// <c>CargoRun.Bench ratios physics|frame|length|breakdown|breakdown0|cargo|shipped|load|memory</c> (breakdown0: the
/// breakdown on Career 0; frame, length, breakdown, shipped
/// and memory need a display: xvfb-run -a -s "-screen 0 1280x720x24"). Each prints a table row.
/// </summary>
internal static class Ratios
{
    private const float Frame = 1f / 60f;
    private static readonly Action<float> fixedFrame = _ => FrameLoop.RunFrame(Frame);

    public static void Run(string what)
    {
        Runtime.BeginFresh();
        Log.WriteToStandardError = false;
        Console.WriteLine($"load average at start: {Interleaved.LoadAverage()}");
        switch (what)
        {
            case "physics": Physics(0); Physics(5); break;
            case "frame": Windowed(w => FrameAgainstEmpty(w)); break;
            case "length": Windowed(TrackLength); break;
            case "breakdown": Windowed(w => { Drive(w, 5, 9, 20); FrameBreakdown.Run(w, () => w.Step(fixedFrame)); }); break;
            case "breakdown0": Windowed(w => { Drive(w, 5, 0, 20); FrameBreakdown.Run(w, () => w.Step(fixedFrame)); }); break;
            case "cargo": Windowed(w => { Drive(w, 5, 9, 20); CargoDrawProbe.Run(w, () => w.Step(fixedFrame)); }); break;
            case "shipped": Shipped(); break;
            case "load": SceneLoads(); break;
            case "memory": Windowed(Memory); break;
            case "triangles": Triangles(0); Triangles(9); break;
            case "alloc": Windowed(FrameAllocations); break;
            default: throw new ArgumentException($"unknown ratio \"{what}\"");
        }
        Console.WriteLine($"load average at end: {Interleaved.LoadAverage()}");
    }

    /// <summary>
    /// One fixed step through the engine against Jitter2 stepping the same world bare, in turns.
    /// The first drive in a process runs partly on code the JIT has not optimised yet (it tiers
    /// methods up in the background after they have run a while, later still on a busy machine),
    /// so a drive thrown away steps on until the JIT has nothing left to compile, and the figures
    /// are a player's minutes into the game, not its first seconds.
    /// </summary>
    private static void Physics(int truck)
    {
        var (engine, jitter) = Drive(truck);
        SettleJit(() => { engine(); jitter(); });
        (engine, jitter) = Drive(truck);
        var t = Interleaved.MedianMs(40, 25, new("engine", engine), new("jitter", jitter));
        Console.WriteLine($"| physics step, career 9, truck {truck} | engine {Interleaved.Ms(t[0])} ms | raw Jitter2 {Interleaved.Ms(t[1])} ms | ratio {t[0] / t[1]:F2} |");
        PhysicsAgainstRawGame(truck);
    }

    /// <summary>
    /// The bare blocks above leave the truck without its wheels' forces, so it coasts and Jitter
    /// has less to do than in a drive, and they do none of the rays and trigger tests a game on
    /// Jitter2 alone would need. Here the drive goes on as played, and each step is clocked
    /// against what a game on Jitter2 directly would spend on the same state (<see cref="StepAgainstRawGame"/>).
    /// A first drive settles the JIT on both sides' code, as above.
    /// </summary>
    private static void PhysicsAgainstRawGame(int truck)
    {
        Drive(truck);
        SettleJit(new StepAgainstRawGame().Step);
        Drive(truck);
        var steps = new StepAgainstRawGame();
        for (int i = 0; i < StepAgainstRawGame.Steps; i++) steps.Step();
        steps.Print();
    }

    /// <summary>A fresh load driven 10 s, and its next step through the engine and bare.</summary>
    private static (Action Engine, Action Jitter) Drive(int truck)
    {
        Runtime.BeginFresh();
        HeaviestLevelBench.LoadHeaviestLevel(truck, 9);
        for (int i = 0; i < 10 * 60; i++) FrameLoop.RunFrame(Frame);
        var hook = FrameLoop.Physics!;
        var jitter = PhysicsWorld.Current!.Jitter;
        float dt = GameTime.FixedDeltaTime;
        return (() => EngineFixedStep.Run(hook, dt), () => jitter.Step(dt, multiThread: false));
    }

    /// <summary>Calls <paramref name="work"/> until no method has been compiled for half a second (at most 20 s).</summary>
    private static void SettleJit(Action work)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long count = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quietSince = clock.Elapsed;
        while (clock.Elapsed - quietSince < TimeSpan.FromSeconds(0.5) && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            work();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != count) (count, quietSince) = (now, clock.Elapsed);
        }
    }

    private static void Windowed(Action<WindowHost> run)
    {
        using var host = RenderBench.Open();
        run(host);
    }

    private static void Drive(WindowHost host, int truck, int track, int seconds)
    {
        HeaviestLevelBench.LoadHeaviestLevel(truck, track);
        for (int i = 0; i < seconds * 60; i++) host.Step(fixedFrame);
    }

    private static double[] FrameAgainstEmpty(WindowHost host, int track = 9)
    {
        Drive(host, 5, track, 20);
        var t = Interleaved.MedianMs(30, 20,
            new("level", () => host.Step(fixedFrame)),
            new("empty", () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
            }));
        Console.WriteLine($"| window frame, career {track}, truck 5 | level {Interleaved.Ms(t[0])} ms | empty {Interleaved.Ms(t[1])} ms | ratio {t[0] / t[1]:F2} |");
        return t;
    }

    /// <summary>The shortest and the longest track with the same truck and load, in turns.</summary>
    private static void TrackLength(WindowHost host)
    {
        var short0 = new List<double>();
        var long9 = new List<double>();
        for (int round = 0; round < 3; round++)
        {
            short0.Add(FrameAgainstEmpty(host, 0)[0]);
            long9.Add(FrameAgainstEmpty(host, 9)[0]);
        }
        double a = short0.Order().ElementAt(1), b = long9.Order().ElementAt(1);
        Console.WriteLine($"| window frame by track length | career 0 {Interleaved.Ms(a)} ms | career 9 {Interleaved.Ms(b)} ms | ratio {b / a:F2} |");
    }

    /// <summary>As the game opens its window by default: 60 fps cap, vsync, automatic multisampling.</summary>
    private static void Shipped()
    {
        using var host = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false });
        Drive(host, 5, 9, 20);
        var frames = new List<double>();
        var presents = new List<double>();
        var pacing = host.Renderer.Pacing;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        long shown = pacing.LastPresent;
        while (clock.Elapsed.TotalSeconds < 10)
        {
            host.Step(FrameLoop.RunFrame);
            double now = clock.Elapsed.TotalMilliseconds;
            frames.Add(now - last);
            last = now;
            // Each step presents one frame: on software GL the one before, at the step's start.
            presents.Add((pacing.LastPresent - shown) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
            shown = pacing.LastPresent;
        }
        frames.Sort();
        double slow = frames.Count(f => f > 1000.0 / 55) / (double)frames.Count;
        Console.WriteLine($"| as shipped (multisampling {(host.Multisampled ? "on" : "off")}), career 9, truck 5 | {frames.Count / 10.0:F1} fps | median {Interleaved.Ms(frames[frames.Count / 2])} ms | {slow:P1} of frames slower than 55 fps |");
        presents.Sort();
        double At(double share) => presents[(int)(share * (presents.Count - 1))];
        int late = presents.Count(p => p > 18);
        Console.WriteLine($"| as shipped, present to present | 50th {Interleaved.Ms(At(0.5))} ms | 95th {Interleaved.Ms(At(0.95))} ms | 99th {Interleaved.Ms(At(0.99))} ms | {late} of {presents.Count} over 18 ms ({late / (double)presents.Count:P1}) |");
    }

    /// <summary>
    /// The driving scene (truck 5, 55 barrels) loaded 30 times on the shortest track and on the
    /// heaviest, Career 9, and a level's first load: each in a fresh runtime that has loaded
    /// another level, so nothing kept from an earlier load of the level helps it, while what every
    /// level shares is built as it would be for a player's second level. The first row is the goal's case.
    /// </summary>
    private static void SceneLoads()
    {
        LoadsAgain(0);
        FirstLoads();
        LoadsAgain(9);
    }

    private static void LoadsAgain(int track)
    {
        DrivingBenchScene.Prepare(track);
        var loads = new LoadTimes();
        for (int i = 0; i < 30; i++) loads.Time();
        loads.Print($"driving scene load and first frame, career {track}, median of 30 loads");
    }

    /// <summary>Career 0 and 9 in turns, each in a fresh runtime after a load of another level: 12 first loads of each.</summary>
    private static void FirstLoads()
    {
        var loads = new[] { new LoadTimes(), new LoadTimes() };
        for (int round = 0; round < 12; round++)
        {
            for (int t = 0; t < 2; t++)
            {
                DrivingBenchScene.PrepareFirstLoad(t * 9);
                loads[t].Time();
            }
        }
        for (int t = 0; t < 2; t++) loads[t].Print($"a level's first load and first frame, career {t * 9}, median of 12");
    }

    /// <summary>
    /// Loads and their first frames: the wall time, what every thread allocated and the processor
    /// time of every thread (a load builds some of its meshes on the thread pool; the processor
    /// time, read in 10 ms ticks, is a mean, and moves less than the wall time on a busy machine).
    /// </summary>
    private sealed class LoadTimes
    {
        private readonly List<double> ms = [], mb = [], paused = [];
        private TimeSpan cpu;

        public void Time()
        {
            var self = System.Diagnostics.Process.GetCurrentProcess();
            var cpuBefore = self.TotalProcessorTime;
            long before = GC.GetTotalAllocatedBytes(precise: true);
            var pausedBefore = GC.GetTotalPauseDuration();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            SceneManager.LoadNow(driving.gameplay.SceneName);
            FrameLoop.RunFrame(Frame);
            ms.Add(clock.Elapsed.TotalMilliseconds);
            paused.Add((GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds);
            mb.Add((GC.GetTotalAllocatedBytes(precise: true) - before) / 1e6);
            self.Refresh();
            cpu += self.TotalProcessorTime - cpuBefore;
        }

        public void Print(string what) =>
            Console.WriteLine($"| {what} | {Interleaved.Ms(Interleaved.Median(ms))} ms | {Interleaved.Median(mb):F1} MB allocated | GC pauses, median {Interleaved.Ms(Interleaved.Median(paused))} ms, most {Interleaved.Ms(paused.Max())} ms | CPU, all threads, mean {Interleaved.Ms(cpu.TotalMilliseconds / ms.Count)} ms |");
    }

    /// <summary>Triangles the chase camera submits after culling, 20 s into the drive (headless: culling needs no window).</summary>
    private static void Triangles(int track)
    {
        Runtime.BeginFresh();
        HeaviestLevelBench.LoadHeaviestLevel(5, track);
        var samples = new List<int>();
        var level = new List<int>();
        var all = new List<int>();
        for (int s = 0; s < 60; s++)
        {
            for (int i = 0; i < 60; i++) FrameLoop.RunFrame(Frame);
            var view = new Engine.Rendering.ViewVolume(Engine.Rendering.Camera.Main!);
            int n = 0, lv = 0, a = 0;
            foreach (var r in Engine.Rendering.MeshRenderer.EnabledRenderers)
            {
                var mesh = r.GetComponent<Engine.Rendering.MeshFilter>()?.Mesh;
                if (mesh == null || (Engine.Rendering.Camera.Main!.CullingMask & (1 << r.SceneObject.Layer)) == 0) continue;
                var b = r.Bounds;
                if (!r.Range.Includes(Engine.Rendering.Camera.Main!.Transform.Position, r.Transform.LocalToWorldMatrix)) continue;
                bool ofLevel = r.Transform.Root.Name.StartsWith("track", StringComparison.Ordinal);
                if (ofLevel) a += mesh.Triangles.Length / 3;
                if (mesh.IsDynamic || b.Size == System.Numerics.Vector3.Zero || view.Overlaps(b.Center, b.Extents.Length()))
                {
                    n += mesh.Triangles.Length / 3;
                    if (ofLevel) lv += mesh.Triangles.Length / 3;
                }
            }
            samples.Add(n);
            level.Add(lv);
            all.Add(a);
        }
        samples.Sort();
        level.Sort();
        Console.WriteLine($"| triangles submitted, career {track}, truck 5, a sample a second over 60 s | median {samples[30]} | of the track {level[30]} of its {all[0]} | max {samples[^1]} |");
    }

    private static void FrameAllocations(WindowHost host)
    {
        HeaviestLevelBench.LoadHeaviestLevel();
        PrintAllocatedPerFrame(host, 300, "window frames driving, first load");
        HeaviestLevelBench.LoadHeaviestLevel();
        PrintAllocatedPerFrame(host, 300, "window frames driving, second load");
    }

    /// <summary>Steps <paramref name="warm"/> frames, then prints what each of the next 600 allocates on average.</summary>
    private static void PrintAllocatedPerFrame(WindowHost host, int warm, string what)
    {
        for (int i = 0; i < warm; i++) host.Step(fixedFrame);
        GC.Collect(0);   // an empty allocation block: the counter cannot jump by a block's unused rest
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) host.Step(fixedFrame);
        Console.WriteLine($"| {what} | {(GC.GetAllocatedBytesForCurrentThread() - before) / 600.0:F1} B a frame |");
    }

    /// <summary>Resident memory over 200 loads of the heaviest level, and what its frames allocate.</summary>
    private static void Memory(WindowHost host)
    {
        long Resident()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var p = System.Diagnostics.Process.GetCurrentProcess();
            return p.WorkingSet64;
        }
        long at10 = 0;
        for (int i = 1; i <= 200; i++)
        {
            HeaviestLevelBench.LoadHeaviestLevel();
            for (int f = 0; f < 3; f++) host.Step(fixedFrame);
            if (i == 10) at10 = Resident();
        }
        long at200 = Resident();
        Console.WriteLine($"| resident memory over 200 window loads | {at10 / 1e6:F0} MB after 10 | {at200 / 1e6:F0} MB after 200 | growth {(at200 - at10) / (double)at10:P1} |");

        PrintAllocatedPerFrame(host, 600, "window frames driving");

        SceneManager.LoadNow("menu");
        PrintAllocatedPerFrame(host, 300, "window frames in the menu");
    }
}
