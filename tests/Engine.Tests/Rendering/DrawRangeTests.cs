/*
 * Checks that a fine and a coarse version of one strip replace each other cell by cell as the eye
 * moves, while a sign without a range is drawn at any distance. Part hangs the three objects under
 * one root with their ranges, which MeshChunking and StaticBatching then cut and join in 80 m
 * cells. The camera is swept along the strip, and each gathered queue is compared with triangle
 * counts worked out from the distances.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Backend;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Rendering;

[Trait("Category", "Window")]
[Collection("Window")]
public sealed class DrawRangeTests : SceneTest
{
    private const float Swap = 100f;

    /// <summary>A strip 4 m wide along z from 0 to 300 m, one quad every <paramref name="step"/> metres.</summary>
    private static Mesh Strip(float step)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        for (float z = 0; z < 300f; z += step)
        {
            // Each quad adds four vertices and two triangles, which share corners i and i + 2. A
            // step of 1 gives 300 quads, a step of 20 gives 15.
            int i = v.Count;
            v.AddRange([new(1, 0, z), new(1, 0, z + step), new(5, 0, z + step), new(5, 0, z)]);
            t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        return new Mesh { Vertices = [.. v], Triangles = [.. t] }.Finish();
    }

    private static MeshRenderer Part(Transform root, string name, Mesh mesh, Material material, DrawRange range)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root, false);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.Range = range;
        return r;
    }

    [WindowFact]
    public void A_fine_and_a_coarse_look_swap_cell_by_cell_at_one_distance_and_what_stands_beside_them_draws_at_every_distance() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(640, 400) { LiveInput = false, Audio = false, Msaa = false });
        var material = new Material(Shader.Find(Shader.Lit)!, "grey");
        var root = new SceneObject("level");
        Part(root.Transform, "fine", Strip(1f), material, DrawRange.Within(Swap));
        Part(root.Transform, "coarse", Strip(20f), material, DrawRange.Beyond(Swap));
        var sign = Part(root.Transform, "sign", MeshShapes.Box(Vector3.One), material, DrawRange.Everywhere);
        sign.Transform.LocalPosition = new Vector3(3f, 1f, 100f);
        // Cutting comes before joining, and both use the same cell size, so each joined piece
        // covers one cell and can swap on its own.
        MeshChunking.Split(root, 80f);
        StaticBatching.CombineCells(root, 80f);

        // Seen from above, everything is in view; only the eye's distance to each cell's centre decides.
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1000f;
        camera.FarClipPlane = 1000f;
        camera.Transform.LocalRotation = Quaternionx.Euler(90f, 0f, 0f);
        var queue = new DrawQueue();
        // Per 80 m cell along the strip: the fine look's triangles, the coarse one's, and the sign's box in cell 1.
        int[] fine = [160, 160, 160, 120], coarse = [8, 8, 8, 6], beside = [0, 12, 0, 0];
        for (float z = -300f; z <= 600f; z += 7f)
        {
            var eye = new Vector3(30f, 50f, z);
            camera.Transform.Position = eye;
            queue.Gather(camera, null!);
            int expected = 0;
            for (int c = 0; c < 4; c++)
            {
                // Distance goes to the centre of the grid cell (x = 40), not of the strip, which
                // runs from x = 1 to 5. At z = 1, cell 0 is 64 m off and fine with 160 triangles,
                // while the rest are beyond 100 m and give 8 + 12, 8 and 6: 194 in all.
                float d = Vector3.Distance(eye, new Vector3(40f, 0f, c * 80f + 40f));
                expected += (d < Swap ? fine[c] : coarse[c]) + beside[c];
            }
            // Four draws leave no room for the sign as a fifth, so its 12 triangles have to travel
            // within cell 1's draw in both looks.
            Assert.Equal(4, queue.Opaque.Count);   // each cell one draw, whichever look it shows
            Assert.Equal(expected, queue.Opaque.Sum(d => d.Source!.Triangles.Length / 3));
        }
    });
}
