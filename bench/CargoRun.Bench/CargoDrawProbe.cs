/*
 * Compares frame costs by swapping the crates' meshes, or toggling renderers, between timed blocks
 * of the same running scene. Run finds the crates and truck, prepares the alternative meshes
 * before any timing, and describes each variant as a pair of actions that apply and undo it. Print
 * then cycles through those variants and reports medians, once per window size. The scene is
 * shared and never reloaded, so a variant whose undo is incomplete would skew the ones timed after
 * it.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering;
using Raylib_cs;
using Mesh = CargoRun.Engine.Rendering.Mesh;

namespace CargoRun.Bench;

/// <summary>
/// What the 60 crates on the heaviest level cost a window frame, drawn several ways: as the game
/// draws them, whole instead of by facing pieces, with every face their boxes have (as they were
/// built before), not at all, as 60 plain draws, as one merged mesh rebuilt each frame, with
/// fewer vertices or twice the triangles, and with only the faces towards (or away from) the eye.
/// Wall and main-thread CPU time a frame, medians; the ways take turns in blocks, each switched
/// on only for its own block; then the same at a quarter of the pixels.
/// </summary>
internal static class CargoDrawProbe
{
    /// <summary>
    /// On and Off run outside the timed span, and Off must undo both On and whatever EachFrame
    /// changed. EachFrame runs inside the timed span, just before the step.
    /// </summary>
    private sealed record Way(string Name, Action On, Action Off, Action? EachFrame = null);

    public static void Run(WindowHost host, Action step)
    {
        // The list is a snapshot, so crates stay reachable after a variant disables them. At least
        // one crate must be present, since the first supplies the mesh and material used below.
        var crates = MeshRenderer.EnabledRenderers.Where(r => r.GetComponent<MeshFilter>()?.Mesh?.Name == "crate").ToList();
        var filters = crates.Select(r => r.GetComponent<MeshFilter>()!).ToList();
        var mesh = filters[0].Mesh!;
        var truck = MeshRenderer.EnabledRenderers.Where(r => r.Transform.Root.Name.StartsWith("truck", StringComparison.Ordinal) || r.Transform.Root.Name.StartsWith("player", StringComparison.Ordinal)).Except(crates).ToList();
        Console.WriteLine($"crates {crates.Count}, mesh {mesh.Triangles.Length / 3} triangles, {mesh.Vertices.Length} vertices; truck renderers {truck.Count}");
        // One mesh object per crate, so no two crates share a mesh and their draws can't be
        // grouped by it.
        var copies = filters.Select(_ => Copy(mesh, mesh.Triangles)).ToList();
        // The first 36 indices are 12 triangles, a closed box; this relies on the crate mesh
        // listing its core before the planks.
        var core = Copy(mesh, mesh.Triangles[..36]);
        // Same triangles with the first 36 indices moved to the end, so only the drawing order
        // differs from the plain mesh.
        var coreLast = Copy(mesh, [.. mesh.Triangles[36..], .. mesh.Triangles[..36]]);
        var whole = Copy(mesh, mesh.Triangles);
        whole.MarkDynamic();   // a dynamic mesh is drawn whole, not piece by piece
        var crate = CargoRun.content.CargoKinds.Of(CargoRun.state.DeliveryItem.Crates);
        var everyFace = CargoRun.content.CargoLook.Shapes(crate, CargoRun.content.LoadBuilder.Packing(crate.Kind, 5, kids: false).Scale).Build("crate");
        // A separate copy is marked dynamic, because marking everyFace itself would also change
        // the variant that draws it by facing pieces.
        var everyFaceWhole = Copy(everyFace, everyFace.Triangles);
        everyFaceWhole.MarkDynamic();
        var shared = SharedPositions(mesh);
        var doubled = Copy(mesh, [.. mesh.Triangles, .. mesh.Triangles]);
        // One mesh for each set of the six directions, indexed by bit mask. Building all 64 here
        // leaves only a lookup for the timed frames.
        var facing = new Mesh[64];
        for (int bits = 0; bits < 64; bits++) facing[bits] = Copy(mesh, Facing(mesh, bits));
        Mesh frontFaces = mesh, backFaces = mesh;
        // Chooses both meshes from crate 0's view alone, and the other crates reuse them although
        // they may be turned differently. It runs each frame because the eye and the crate move.
        void PickFacing()
        {
            Matrix4x4.Invert(crates[0].Transform.LocalToWorldMatrix, out var toLocal);
            var eye = Vector3.Transform(Camera.Main!.Transform.Position, toLocal);
            int bits = 0;
            // Since the directions are unit axes, the dot product is the eye's local coordinate
            // along one. With the eye at (2, 0.1, -3), +X, +Y, -Y and -Z pass, giving 1 + 4 + 8 +
            // 32 = 45; the slack of 0.25 is what lets -Y in at -0.1.
            for (int d = 0; d < 6; d++)
                if (Vector3.Dot(Direction(d), eye) > -0.25f) bits |= 1 << d;
            frontFaces = facing[bits];
            // The complement within six bits, 18 for a mask of 45, so a triangle lands in exactly
            // one of the two meshes.
            backFaces = facing[63 & ~bits];
        }
        Console.WriteLine($"  crate on shared positions: {shared.Vertices.Length} vertices");
        var merged = new Mesh { Name = "merged crates" };
        merged.MarkDynamic();
        var mergedObject = new SceneObject("merged crates");
        mergedObject.AddComponent<MeshFilter>().Mesh = merged;
        var mergedRenderer = mergedObject.AddComponent<MeshRenderer>();
        mergedRenderer.SharedMaterial = crates[0].SharedMaterial;
        // Starts disabled so the merged mesh adds nothing to the other variants; only its own On
        // enables it.
        mergedRenderer.Enabled = false;
        void Set(Func<int, Mesh> pick)
        {
            // Filters were taken from crates in order, so index i means the same crate in both
            // lists.
            for (int i = 0; i < filters.Count; i++) filters[i].Mesh = pick(i);
        }
        void Show(IEnumerable<MeshRenderer> rs, bool on)
        {
            foreach (var r in rs) r.Enabled = on;
        }
        // Off puts back the first crate's mesh on all crates, which assumes they shared it to
        // begin with. Setting Enabled to true is a correct undo because the lists hold only
        // renderers that were enabled at the start.
        Way[] ways =
        [
            new("as drawn", () => { }, () => { }),
            new("drawn whole, not by facing pieces", () => Set(_ => whole), () => Set(_ => mesh)),
            new($"every face ({everyFace.Triangles.Length / 3} triangles), drawn whole", () => Set(_ => everyFaceWhole), () => Set(_ => mesh)),
            new("every face, by facing pieces", () => Set(_ => everyFace), () => Set(_ => mesh)),
            new("the core drawn after the planks", () => Set(_ => coreLast), () => Set(_ => mesh)),
            new("no crates", () => Show(crates, false), () => Show(crates, true)),
            new("no truck", () => Show(truck, false), () => Show(truck, true)),
            new("60 plain draws", () => Set(i => copies[i]), () => Set(_ => mesh)),
            new("same triangles on shared positions (look wrong)", () => Set(_ => shared), () => Set(_ => mesh)),
            new("every triangle twice", () => Set(_ => doubled), () => Set(_ => mesh)),
            new("faces towards the eye only (as crate 0 sees it)", () => { }, () => Set(_ => mesh), () => { PickFacing(); Set(_ => frontFaces); }),
            new("faces away from the eye only", () => { }, () => Set(_ => mesh), () => { PickFacing(); Set(_ => backFaces); }),
            new("core box only (12 triangles)", () => Set(_ => core), () => Set(_ => mesh)),
            new("one merged mesh rebuilt each frame", () => { Show(crates, false); mergedRenderer.Enabled = true; }, () => { Show(crates, true); mergedRenderer.Enabled = false; },
                () => Merge(merged, mesh, crates)),
        ];
        Print(step, ways);
        // 640×400 is 256,000 pixels against 921,600, about 28 percent, and the aspect ratio
        // changes from 1.78 to 1.6 as well.
        Raylib.SetWindowSize(640, 400);
        // Untimed frames, so the cost of the resize stays out of the second table.
        for (int i = 0; i < 10; i++) step();
        Print(step, ways);
        Raylib.SetWindowSize(1280, 720);
    }

    /// <summary>
    /// The position here is the bit number in the facing masks, so PickFacing and Facing both
    /// depend on this order.
    /// </summary>
    private static readonly Vector3[] Directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private static Vector3 Direction(int d) => Directions[d];

    /// <summary>
    /// Keeps the triangles whose nearest axis has its bit set in the mask; a mask of 0 gives an
    /// empty list.
    /// </summary>
    private static int[] Facing(Mesh m, int bits)
    {
        var kept = new List<int>();
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            // The first corner's normal stands for the whole triangle, which holds for flat-shaded
            // faces.
            var n = m.Normals[m.Triangles[t]];
            // Finds the axis with the largest dot product. The strict comparison lets the lower
            // index win a tie: a normal of (0.7, 0, 0.7) counts as +X, not +Z.
            int d = 0;
            for (int k = 1; k < 6; k++)
                if (Vector3.Dot(Direction(k), n) > Vector3.Dot(Direction(d), n)) d = k;
            if ((bits & (1 << d)) != 0) kept.AddRange(m.Triangles.AsSpan(t, 3).ToArray());
        }
        return kept.ToArray();
    }

    /// <summary>
    /// Merges vertices at exactly equal positions, keeping the colour and normal of the first one
    /// met. Faces meeting at a corner then share one normal, which is why the result looks wrong; a
    /// box with 24 vertices would shrink to 8.
    /// </summary>
    private static Mesh SharedPositions(Mesh m)
    {
        var index = new Dictionary<Vector3, int>();
        var vertices = new List<Vector3>();
        var colors = new List<Engine.Mathematics.Color>();
        var normals = new List<Vector3>();
        var map = new int[m.Vertices.Length];
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            if (!index.TryGetValue(m.Vertices[i], out int k))
            {
                index[m.Vertices[i]] = k = vertices.Count;
                vertices.Add(m.Vertices[i]);
                colors.Add(m.Colors[i]);
                normals.Add(m.Normals[i]);
            }
            map[i] = k;
        }
        // Indices are renumbered through the map, so the triangle count stays the same and only
        // the vertex count falls.
        return new Mesh { Name = "crate", Vertices = [.. vertices], Normals = [.. normals], Colors = [.. colors], Triangles = m.Triangles.Select(t => map[t]).ToArray() }.Finish();
    }

    /// <summary>
    /// Passes on all the vertices even when the triangle list is a subset, so such variants change
    /// the triangles and not the vertex data supplied.
    /// </summary>
    private static Mesh Copy(Mesh m, int[] triangles) => new Mesh
    {
        Name = m.Name,
        Vertices = m.Vertices,
        Normals = m.Normals,
        Colors = m.Colors,
        UV = m.UV,
        Triangles = triangles,
    }.Finish();

    /// <summary>
    /// Colours and indices are written only when the size changes, normally on the first call;
    /// later calls rewrite just positions and normals in world space.
    /// </summary>
    private static void Merge(Mesh merged, Mesh item, List<MeshRenderer> crates)
    {
        int n = item.Vertices.Length;
        if (merged.Vertices.Length != n * crates.Count)
        {
            merged.Vertices = new Vector3[n * crates.Count];
            merged.Normals = new Vector3[n * crates.Count];
            merged.Colors = new Engine.Mathematics.Color[n * crates.Count];
            merged.UV = new Vector2[n * crates.Count];
            merged.Triangles = new int[item.Triangles.Length * crates.Count];
            for (int c = 0; c < crates.Count; c++)
            {
                Array.Copy(item.Colors, 0, merged.Colors, c * n, n);
                // Indices shift by the vertices of the crates before: with 24 vertices a crate,
                // index 5 of crate 2 becomes 53.
                for (int t = 0; t < item.Triangles.Length; t++) merged.Triangles[c * item.Triangles.Length + t] = item.Triangles[t] + c * n;
            }
        }
        for (int c = 0; c < crates.Count; c++)
        {
            var model = crates[c].Transform.LocalToWorldMatrix;
            for (int i = 0; i < n; i++)
            {
                merged.Vertices[c * n + i] = Vector3.Transform(item.Vertices[i], model);
                merged.Normals[c * n + i] = Vector3.TransformNormal(item.Normals[i], model);
            }
        }
        // Comes after the loops, so the change is announced once the arrays are complete.
        merged.MarkChanged();
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern unsafe int clock_gettime(int clock, long* t);

    /// <summary>
    /// Two longs receive seconds and nanoseconds, so 2 s and 500,000 ns give 2000.5 ms. Only the
    /// calling thread's time counts, unlike the wall clock.
    /// </summary>
    private static unsafe double ThreadCpuMs()
    {
        long* t = stackalloc long[2];
        clock_gettime(3, t);   // CLOCK_THREAD_CPUTIME_ID
        return t[0] * 1e3 + t[1] / 1e6;
    }

    /// <summary>
    /// Each variant gets 30 rounds of 22 frames, 20 of them kept, so the medians rest on 600
    /// samples. Short alternating blocks spread a change in machine load over the variants.
    /// </summary>
    private static void Print(Action step, Way[] ways)
    {
        var times = ways.Select(_ => new List<double>()).ToArray();
        var cpu = ways.Select(_ => new List<double>()).ToArray();
        var clock = new System.Diagnostics.Stopwatch();
        for (int round = 0; round < 30; round++)
        {
            for (int w = 0; w < ways.Length; w++)
            {
                ways[w].On();
                for (int i = 0; i < 22; i++)
                {
                    double c0 = ThreadCpuMs();
                    clock.Restart();
                    // Inside the timed span on purpose, so rebuilding the merged mesh or picking
                    // faces counts towards the frame.
                    ways[w].EachFrame?.Invoke();
                    step();
                    // The first two frames after a switch are dropped, as they may carry its
                    // one-off costs.
                    if (i >= 2)
                    {
                        times[w].Add(clock.Elapsed.TotalMilliseconds);
                        cpu[w].Add(ThreadCpuMs() - c0);
                    }
                }
                ways[w].Off();
            }
        }
        Console.WriteLine($"window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, load {Interleaved.LoadAverage()}");
        for (int w = 0; w < ways.Length; w++)
        {
            // The two lists are sorted independently, so the wall and CPU medians in a row may
            // come from different frames.
            times[w].Sort();
            cpu[w].Sort();
            Console.WriteLine($"| {ways[w].Name} | {Interleaved.Ms(times[w][times[w].Count / 2])} ms | main thread CPU {Interleaved.Ms(cpu[w][cpu[w].Count / 2])} ms |");
        }
    }
}
