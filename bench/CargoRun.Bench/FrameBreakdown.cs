/*
 * Estimates what parts of a frame cost by switching one off at a time and comparing with the whole
 * frame. Run sorts the enabled world renderers into groups, pairs each switch with its undo, and
 * has Count describe the opaque load before timing starts. Print then takes the cases in turn,
 * with an empty frame as the floor, at two window sizes. The cases act on one live scene, so a
 * switch must be fully undone before the next case.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering;
using Raylib_cs;

namespace CargoRun.Bench;

/// <summary>
/// Where the heaviest level's window frame goes: the whole frame against the same frame with one
/// part switched off (the sky, the HUD camera, the world's transparent or opaque draws, every
/// camera, the overlap of a frame's updates with the last frame's rasterising, the level's coarse
/// looks far off), and the empty frame; then the same at a quarter of the pixels. The cases take turns
/// in blocks; a part is switched off only for its own block.
/// </summary>
internal static partial class FrameBreakdown
{
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec t);
    /// <summary>
    /// Field order matters: the native call fills seconds first, then nanoseconds.
    /// </summary>
    private struct TimeSpec { public long Sec; public long Nsec; }
    private static double ThreadCpuMs()
    {
        _ = ClockGetTime(3, out var t);
        return t.Sec * 1000.0 + t.Nsec / 1e6;
    }

    /// <summary>
    /// Off comes first here: it removes the part before a block, and On brings it back afterwards.
    /// </summary>
    private sealed record Part(string Name, Action Off, Action On);

    public static void Run(WindowHost host, Action step)
    {
        var world = Camera.Main!;
        // Takes the first camera that isn't the main one as the HUD's, and throws if there is no
        // other.
        var hud = Camera.AllCameras.First(c => c != world);
        // Keeps renderers whose layer bit is in the world camera's mask. Dropping null materials
        // here is what allows the later code to use SharedMaterial without a check.
        var inWorld = MeshRenderer.EnabledRenderers.Where(r => (world.CullingMask & (1 << r.SceneObject.Layer)) != 0 && r.SharedMaterial != null).ToList();
        // Either sign is enough: a material not flagged transparent still lands here with a queue
        // of 2500 or more. What remains is opaque, so the two groups never overlap.
        var transparent = inWorld.Where(r => r.SharedMaterial!.IsTransparent || r.SharedMaterial.RenderQueue >= 2500).ToList();
        var opaque = inWorld.Except(transparent).ToList();
        var cameras = Camera.AllCameras.ToList();
        var level = opaque.Where(r => r.Transform.Root.Name.StartsWith("track", StringComparison.Ordinal)).ToList();
        var rest = opaque.Except(level).ToList();
        // Saved so that the last case restores the setting it found, whichever it was.
        bool overlaps = host.Renderer.OverlapsUpdates;
        // The level's cells that swap a fine look for a coarse one far off, and their ranges.
        var swapping = level.Where(r => !r.Range.IsEverywhere).Select(r => (Renderer: r, r.Range)).ToList();
        // A range starting beyond zero marks a coarse look, which is disabled, while a fine look
        // starting at zero has its range opened to everywhere. Switching back uses the ranges
        // saved in the list, since the renderers' own have been overwritten.
        void FineOnly(bool on)
        {
            foreach (var (r, range) in swapping)
            {
                if (range.Near > 0f) r.Enabled = !on;
                else r.Range = on ? DrawRange.Everywhere : range;
            }
        }
        void Switch(IEnumerable<Behaviour> parts, bool on)
        {
            foreach (var p in parts) p.Enabled = on;
        }
        // The sky case restores Skybox outright and not a saved value, so it expects the world
        // camera to start with that setting.
        Part[] parts =
        [
            new("whole frame", () => { }, () => { }),
            new("no sky", () => world.ClearFlags = CameraClearFlags.SolidColor, () => world.ClearFlags = CameraClearFlags.Skybox),
            new("no HUD camera", () => hud.Enabled = false, () => hud.Enabled = true),
            new("no world transparent", () => Switch(transparent, false), () => Switch(transparent, true)),
            new("no world opaque", () => Switch(opaque, false), () => Switch(opaque, true)),
            new("no opaque of the level", () => Switch(level, false), () => Switch(level, true)),
            new("no other opaque", () => Switch(rest, false), () => Switch(rest, true)),
            new("no camera", () => Switch(cameras, false), () => Switch(cameras, true)),
            new("fine looks at every distance", () => FineOnly(true), () => FineOnly(false)),
            new("no overlap of updates and rasterising", () => host.Renderer.OverlapsUpdates = false, () => host.Renderer.OverlapsUpdates = overlaps),
        ];
        Count(world, level);
        Count(world, rest);
        Print(host, step, parts);
        Raylib.SetWindowSize(640, 400);
        for (int i = 0; i < 10; i++) step();
        Print(host, step, parts);
        Raylib.SetWindowSize(1280, 720);
        // Lets the window settle at its first size again before control returns to the caller.
        for (int i = 0; i < 10; i++) step();
    }

    /// <summary>The opaque draws the world camera submits now: objects, mesh and material runs, triangles.</summary>
    private static void Count(Camera world, List<MeshRenderer> opaque)
    {
        var view = new ViewVolume(world);
        var eye = world.Transform.Position;
        // Mirrors a draw's conditions: active, with a mesh, within its distance range and in view.
        // Dynamic meshes and those with empty bounds skip the view test; the others are tested as
        // a sphere whose radius is the length of the box's extents.
        var seen = opaque.Where(r => r.IsActiveAndEnabled && r.GetComponent<MeshFilter>()?.Mesh is { } m
                                     && r.Range.Includes(eye, r.Transform.LocalToWorldMatrix)
                                     && (m.IsDynamic || m.Bounds.Size == System.Numerics.Vector3.Zero || view.Overlaps(r.Bounds.Center, r.Bounds.Extents.Length()))).ToList();
        // Objects sharing both mesh and material form one run, so 10 objects with the same pair
        // count as 1 run.
        var runs = seen.GroupBy(r => (r.GetComponent<MeshFilter>()!.Mesh, r.SharedMaterial)).ToList();
        int triangles = seen.Sum(r => r.GetComponent<MeshFilter>()!.Mesh!.Triangles.Length / 3);
        // Ranks runs by total indices and prints the six largest, so many small objects can
        // outrank one big one.
        foreach (var g in runs.OrderByDescending(g => g.Count() * g.Key.Mesh!.Triangles.Length).Take(6))
            Console.WriteLine($"  {g.Key.Mesh!.Name} / {g.Key.SharedMaterial!.Name}: {g.Count()} × {g.Key.Mesh.Triangles.Length / 3} triangles, {g.Key.Mesh.Vertices.Length} vertices, {g.First().Transform.Root.Name}");
        Console.WriteLine($"opaque in view: {seen.Count} objects, {runs.Count} mesh and material runs ({runs.Count(g => g.Count() >= 4)} of 4 or more), {triangles} triangles");
    }

    private static void Print(WindowHost host, Action step, Part[] parts)
    {
        // One slot more than there are parts: the last index is the empty frame, which has nothing
        // to switch.
        var times = new List<double>[parts.Length + 1];
        var cpu = new TimeSpan[parts.Length + 1];
        var mainCpu = new double[parts.Length + 1];
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        for (int i = 0; i < times.Length; i++) times[i] = [];
        var clock = new System.Diagnostics.Stopwatch();
        for (int round = 0; round < 30; round++)
        {
            for (int p = 0; p <= parts.Length; p++)
            {
                if (p < parts.Length) parts[p].Off();
                // Process figures are cached, so without a refresh the processor time read next
                // would be stale.
                self.Refresh();
                var cpuBefore = self.TotalProcessorTime;
                double mainBefore = ThreadCpuMs();
                for (int i = 0; i < 22; i++)
                {
                    clock.Restart();
                    if (p < parts.Length)
                    {
                        step();
                    }
                    else
                    {
                        // Skips the step entirely, leaving only the cost of beginning, clearing
                        // and presenting a frame.
                        Raylib.BeginDrawing();
                        Raylib.ClearBackground(Color.Black);
                        Raylib.EndDrawing();
                    }
                    // the first two frames of a block carry the switch
                    if (i >= 2) times[p].Add(clock.Elapsed.TotalMilliseconds);
                }
                // CPU time is summed over the whole block, including the two frames left out of
                // the wall times.
                mainCpu[p] += ThreadCpuMs() - mainBefore;
                self.Refresh();
                cpu[p] += self.TotalProcessorTime - cpuBefore;
                if (p < parts.Length) parts[p].On();
            }
        }
        Console.WriteLine($"window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, load {Interleaved.LoadAverage()}");
        for (int p = 0; p <= parts.Length; p++)
        {
            times[p].Sort();
            string name = p < parts.Length ? parts[p].Name : "empty frame";
            // Hence CPU is a mean over 30 × 22 = 660 frames, while the wall figure is a median of
            // 600; the two aren't directly comparable.
            Console.WriteLine($"| {name} | {Interleaved.Ms(times[p][times[p].Count / 2])} ms | CPU, all threads {Interleaved.Ms(cpu[p].TotalMilliseconds / (30 * 22))} ms | main thread {Interleaved.Ms(mainCpu[p] / (30 * 22))} ms |");
        }
    }
}
