/*
 * Measures the engine's frame against a hand-written raylib loop on the same field of boxes. Each
 * benchmark has its own setup, which opens the window, builds its boxes from the shared Layout and
 * runs 60 frames before timing starts. The engine side keeps its boxes as scene objects and steps
 * the host; the bare side keeps a mesh, a material and ready matrices in fields. Positions, eye,
 * target and colour must stay matched on both sides, or the ratio compares two different pictures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Backend;
using Raylib_cs;
using EngineMaterial = CargoRun.Engine.Rendering.Material;
using EngineShader = CargoRun.Engine.Rendering.Shader;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace CargoRun.Bench;

/// <summary>
/// One frame of 1,000 lit boxes in a 1280x720 window, uncapped and without vsync: the whole
/// engine frame against a bare raylib loop drawing the same boxes with the same shader.
/// Run under a display (xvfb-run on CI machines).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class RenderBench
{
    private const int Boxes = 1000;
    private WindowHost? host;
    private Action<float> frame = FrameLoop.RunFrame;

    // bare raylib
    private RlMesh cube;
    private RlMaterial material;
    private ShaderProgram? lit;
    private Matrix4x4[] models = [];
    private Camera3D view;

    /// <summary>
    /// Rows of 40 boxes, 1.5 apart, with x from -30 to 28.5 and z from 4 to 40. The integer
    /// division picks the row: box 41 is column 1 of row 1, so it sits at x = -28.5, z = 5.5 with
    /// yaw 1517 % 360 = 77.
    /// </summary>
    private static IEnumerable<(Vector3 Position, float Yaw)> Layout()
    {
        for (int i = 0; i < Boxes; i++)
            yield return (new Vector3(i % 40 * 1.5f - 30f, 0f, i / 40 * 1.5f + 4f), i * 37 % 360);
    }

    private static readonly Vector3 Eye = new(0, 12, -14);
    private static readonly Vector3 Target = new(0, 0, 18);

    /// <summary>An uncapped 1280x720 window without multisampling, input or audio: what the window benchmarks measure in.</summary>
    internal static WindowHost Open() =>
        new(new WindowSettings(1280, 720) { TargetFps = 0, VSync = false, Msaa = false, LiveInput = false, Audio = false });

    [GlobalSetup(Target = nameof(Engine))]
    public void SetupEngine()
    {
        Runtime.BeginFresh();
        Log.WriteToStandardError = false;
        host = Open();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.Transform.Position = Eye;
        cam.Transform.LookAt(Target);
        // One mesh and one material are shared by all the boxes, as the bare loop shares its own.
        var mesh = MeshShapes.Box(Vector3.One);
        var mat = new EngineMaterial(EngineShader.Find(EngineShader.Lit)!) { Color = new Engine.Mathematics.Color(0.9f, 0.4f, 0.1f) };
        foreach (var (p, yaw) in Layout())
        {
            var o = new SceneObject("box");
            o.Transform.Position = p;
            o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            o.AddComponent<MeshFilter>().Mesh = mesh;
            o.AddComponent<MeshRenderer>().SharedMaterial = mat;
        }
        // Run ahead of the measurement so that first-frame work such as JIT compilation and
        // uploads stays out of the timings.
        for (int i = 0; i < 60; i++) host.Step(frame);
    }

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetupBare()
    {
        host = Open();   // the same window, flags and GL state
        cube = Raylib.GenMeshCube(1, 1, 1);
        lit = new ShaderProgram(ShaderSources.MeshVertex, ShaderSources.LitFragment(textured: false, fog: false), twoTextures: false);
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
        // Matches the engine material's 0.9, 0.4, 0.1 in bytes: 229.5, 102 and 25.5, rounded up.
        // Maps is a raw pointer, hence the unsafe block.
        unsafe { material.Maps[0].Color = new RlColor(230, 102, 26, 255); }
        lit.SetScene(new SceneLighting(Vector3.Normalize(new Vector3(0.35f, -1f, -0.55f)), new Vector3(0.8f), new Vector3(0.45f),
                                       new Vector3(Eye.X, Eye.Y, -Eye.Z), Vector3.One, new Vector2(1e30f, 2e30f)));
        // The bare scene is mirrored in z, so a box at z = 4 is drawn at -4, and its yaw changes
        // sign to match. System.Numerics multiplies row vectors, so rotation comes before
        // translation; the transpose then moves the translation into the fourth column, where
        // raylib reads it.
        models = Layout().Select(b => Matrix4x4.Transpose(Matrix4x4.CreateRotationY(-b.Yaw * MathF.PI / 180f)
                                                          * Matrix4x4.CreateTranslation(b.Position.X, b.Position.Y, -b.Position.Z))).ToArray();
        view = new Camera3D(new Vector3(Eye.X, Eye.Y, -Eye.Z), new Vector3(Target.X, Target.Y, -Target.Z), Vector3.UnitY, 60f, CameraProjection.Perspective);
        for (int i = 0; i < 60; i++) BareRaylib();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(48, 77, 120, 255));
        Raylib.BeginMode3D(view);
        for (int i = 0; i < models.Length; i++) Raylib.DrawMesh(cube, material, models[i]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void Engine() => host!.Step(frame);

    /// <summary>
    /// Has no Target, so it runs after either benchmark and closes whichever window that setup left
    /// in host.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }
}
