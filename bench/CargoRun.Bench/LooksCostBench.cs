using BenchmarkDotNet.Attributes;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Shadows;
using CargoRun.scenes;

namespace CargoRun.Bench;

/// <summary>
/// What the looks cost: one frame of the heaviest level in a 1280x720 window, as built, and with
/// the looks stripped back to plain shapes (boxes for bodies and cargo, bare cylinders for tyres,
/// plain road and shoulder materials, no kerbs, no shadows). Run under xvfb-run on CI machines.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 300)]
public class LooksCostBench
{
    private WindowHost? host;
    private readonly Action<float> frame = FrameLoop.RunFrame;

    [Params(false, true)]
    public bool Looks;

    [GlobalSetup]
    public void Setup() => host = HeaviestLevelBench.OpenWindowed(frame, Looks ? null : StripLooks);

    [Benchmark]
    public void Windowed() => host!.Step(frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }

    private static void StripLooks()
    {
        foreach (var s in SceneObject.FindObjectsOfType<BlobShadows>()) s.SceneObject.SetActive(false);
        foreach (var c in SceneObject.FindObjectsOfType<ShadowCaster>()) c.Enabled = false;
        var plain = new Dictionary<Mesh, Mesh>();
        foreach (var f in SceneObject.FindObjectsOfType<MeshFilter>())
        {
            switch (f.SceneObject.Name)
            {
                case "sceneryShadows" or "kerbs":
                    f.SceneObject.SetActive(false);
                    break;
                case "road" or TrackBuilder.ShouldersName:
                    f.GetComponent<MeshRenderer>()!.SharedMaterial = Paint.Lit(Palette.Road);
                    break;
                case "body" or "tyre":
                    f.Mesh = Plain(plain, f.Mesh!, cylinder: f.SceneObject.Name == "tyre");
                    break;
                default:
                    if (f.SceneObject.Tag == CargoRun.state.Tags.Deliverable) f.Mesh = Plain(plain, f.Mesh!, cylinder: false);
                    break;
            }
        }
    }

    private static Mesh Plain(Dictionary<Mesh, Mesh> plain, Mesh look, bool cylinder)
    {
        if (!plain.TryGetValue(look, out var m))
        {
            var size = look.Bounds.Size;
            plain[look] = m = cylinder ? MeshShapes.Cylinder(size.Y / 2f, size.X, 14) : MeshShapes.Box(size);
        }
        return m;
    }
}
