using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;
using Color = CargoRun.Engine.Mathematics.Color;

namespace CargoRun.Engine.Tests.Rendering;

/// <summary>
/// A run of one lit mesh is drawn piece by piece, each piece only for the copies that may show
/// one of its faces: the picture must be the one the copies give drawn one by one.
/// </summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class InstancedFacingTests : SceneTest
{
    private static readonly string OutDir = TestOutput.Folder("render-tests");

    /// <summary>
    /// A box with a five-sided prism on top (faces along no axis) and a step out of its +x side
    /// whose top lies below the box's middle; every face its own colour.
    /// </summary>
    private static Mesh Piece()
    {
        (Mesh Shape, Vector3 At)[] parts =
        [
            (MeshShapes.Box(new Vector3(1f, 0.6f, 0.8f)), Vector3.Zero),
            (MeshShapes.Cylinder(0.3f, 0.5f, 5), new Vector3(0.1f, 0.55f, 0f)),
            (MeshShapes.Box(new Vector3(0.6f, 0.1f, 0.8f)), new Vector3(0.8f, -0.25f, 0f)),
        ];
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var (shape, at) in parts)
        {
            triangles.AddRange(shape.Triangles.Select(t => t + vertices.Count));
            vertices.AddRange(shape.Vertices.Select(v => v + at));
        }
        var normals = parts.SelectMany(p => p.Shape.Normals).ToArray();
        return new Mesh
        {
            Name = "piece",
            Vertices = [.. vertices],
            Normals = normals,
            Colors = normals.Select(v => new Color(0.55f + 0.45f * v.X, 0.55f + 0.45f * v.Y, 0.55f + 0.45f * v.Z)).ToArray(),
            Triangles = [.. triangles],
        }.Finish();
    }

    /// <summary>Copies all round a camera at the origin looking along +z: near, far, above, below, turned, stretched and mirrored.</summary>
    private static readonly (Vector3 At, Vector3 Euler, Vector3 Scale)[] Copies =
    [
        (new(-3f, 0f, 6f), new(0f, 30f, 0f), Vector3.One),
        (new(3f, 0f, 6f), new(0f, -40f, 10f), Vector3.One),
        (new(0f, 2.2f, 7f), new(20f, 0f, 0f), Vector3.One),
        (new(0f, -2.2f, 7f), new(-15f, 60f, 0f), Vector3.One),
        (new(-0.4f, 0.1f, 3f), new(0f, 0f, 0f), Vector3.One),   // the eye just above the step's top
        (new(-1.5f, 1f, 12f), new(35f, 45f, 25f), new(2f, 0.5f, 1f)),
        (new(1.6f, -1.2f, 9f), new(0f, 70f, 0f), new(-1f, 1f, 1f)),
        (new(-2.2f, -1.5f, 4f), new(0f, 180f, 0f), new(1f, 1.5f, 0.7f)),
        (new(2.4f, 1.4f, 4.5f), new(90f, 0f, 0f), Vector3.One),
    ];

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_drawn_piece_by_piece_looks_as_its_copies_drawn_one_by_one(bool orthographic) => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false, Msaa = false });
        new SceneObject("sun").AddComponent<Light>().Transform.LocalEulerAngles = new Vector3(50, 20, 0);
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0f, 0f, 0f);
        cam.NearClipPlane = 0.3f;
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 4f;
        if (orthographic) cam.Transform.Position = new Vector3(0f, 0f, -20f);   // same view, far enough back for the nearest copy

        var mesh = Piece();
        var shared = new Material(Shader.Find(Shader.Lit)!, "shared");
        var renderers = new List<MeshRenderer>();
        foreach (var (at, euler, scale) in Copies)
        {
            var holder = new SceneObject("holder");
            holder.Transform.Position = at;
            holder.Transform.LocalScale = scale;
            var o = new SceneObject("copy");
            o.Transform.SetParent(holder.Transform, worldPositionStays: false);
            o.Transform.LocalEulerAngles = euler;
            o.AddComponent<MeshFilter>().Mesh = mesh;
            var r = o.AddComponent<MeshRenderer>();
            r.SharedMaterial = shared;
            renderers.Add(r);
        }

        host.StepFrames(3);
        var run = Screenshots.Take(host, OutDir, $"facing-run-{orthographic}.png");
        // A material of its own each: runs of one, drawn plainly.
        foreach (var r in renderers) r.SharedMaterial = new Material(Shader.Find(Shader.Lit)!, "own");
        host.StepFrames(2);
        var lone = Screenshots.Take(host, OutDir, $"facing-lone-{orthographic}.png");

        int lit = lone.Count(0, 0, lone.Width, lone.Height, p => p.R + p.G + p.B > 30);
        int differing = 0;
        for (int y = 0; y < lone.Height; y++)
        {
            for (int x = 0; x < lone.Width; x++)
            {
                var a = run.At(x, y);
                var b = lone.At(x, y);
                if (Math.Abs(a.R - b.R) > 6 || Math.Abs(a.G - b.G) > 6 || Math.Abs(a.B - b.B) > 6) differing++;
            }
        }
        Assert.True(lit > 40_000, $"only {lit} pixels show a copy");
        Assert.True(differing <= 20, $"{differing} pixels differ between the run and the copies drawn one by one");
    });
}
