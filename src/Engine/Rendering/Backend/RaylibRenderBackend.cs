using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// Draws the frame with raylib: every enabled camera by depth (clear, opaque meshes, sky, then
/// transparent meshes and text far to near), then the screen-space pass. Needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    readonly Dictionary<Shader, ShaderProgram> programs = [];
    readonly ShaderProgram unlit;
    readonly LitPrograms lit;
    readonly Shader litShader = Shader.Find(Shader.Lit)!;
    readonly SkyPainter sky;
    readonly TextPainter text;
    readonly GuiPainter gui = new();
    readonly DrawQueue queue = new();
    readonly RlTexture white;
    string? screenshotPath;

    public RaylibRenderBackend(GlyphSet glyphs)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the raylib backend needs an open window");
        lit = new LitPrograms();
        unlit = new ShaderProgram(ShaderSources.MeshVertex, ShaderSources.UnlitFragment, twoTextures: false);
        var twoTexture = new ShaderProgram(ShaderSources.MeshVertex, ShaderSources.TwoTextureBlendFragment, twoTextures: true);
        var skyProgram = new ShaderProgram(ShaderSources.SkyVertex, ShaderSources.SkyFragment, twoTextures: false);
        programs[Shader.Find(Shader.Unlit)!] = unlit;
        programs[Shader.Find(Shader.UnlitAlphaMulti)!] = twoTexture;
        programs[Shader.Find(Shader.UnlitAlphaColoring)!] = unlit;
        programs[Shader.Find(Shader.UnlitAlphaOpacity)!] = unlit;
        programs[Shader.Find(Shader.Sky)!] = skyProgram;
        sky = new SkyPainter(skyProgram);
        text = new TextPainter(new FontAtlas(glyphs));
        white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // glFlush hands the rasteriser what was drawn so far without waiting for it.
        flush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");
        OverlapsUpdates = flush != null && GlRenderer.Name() is { } renderer && GlRenderer.IsSoftware(renderer);
        SceneManager.SceneUnloading += FreeSceneCopies;
    }

    // A load can take a while: the last frame drawn is on screen meanwhile, as the loading page may be.
    void FreeSceneCopies(string scene)
    {
        ShowHeldFrame();
        GpuResources.Current.ReleaseAll();
    }

    /// <summary>Meshes and textures of the scenes on the GPU now.</summary>
    public static (int Meshes, int Textures) LiveCopies
    {
        get
        {
            var gpu = GpuResources.Current;
            return (gpu.Meshes, gpu.Textures);
        }
    }

    internal FontAtlas Atlas => text.Atlas;

    /// <summary>The merged font the labels draw with.</summary>
    public GlyphSet Glyphs => text.Atlas.Glyphs;

    /// <summary>Saves the next presented frame as a PNG (directories are created).</summary>
    public void RequestScreenshot(string path) => screenshotPath = Path.GetFullPath(path);

    /// <summary>Asked just before a frame is presented; true makes it the final frame's screenshot.</summary>
    public Func<bool>? IsFinalFrame { get; set; }

    /// <summary>Where the final frame goes, when asked for on the command line.</summary>
    public string? FinalScreenshotPath { get; set; }

    readonly delegate* unmanaged<void> flush;
    bool holding;

    /// <summary>
    /// Whether a drawn frame is handed to the rasteriser at once but shown only when the next frame
    /// starts drawing, after its updates and physics: a software rasteriser's threads paint it
    /// meanwhile instead of after them. On where GL is software and glFlush can be reached (a hardware
    /// driver queues frames itself). The cost: the input a frame reads was polled one draw earlier.
    /// </summary>
    public bool OverlapsUpdates { get; set; }

    /// <summary>A drawn frame waits to be shown.</summary>
    internal bool HoldsFrame => holding;

    public void BeginFrame()
    {
        ShowHeldFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
    }

    /// <summary>Presents the frame held for the rasteriser, if any (raylib also polls input there).</summary>
    void ShowHeldFrame()
    {
        if (!holding) return;
        holding = false;
        Present();
    }

    /// <summary>Told once, as the first frame reaches the screen.</summary>
    public Action? FirstFrameShown { get; set; }

    /// <summary>Holds the presents to the frame cap.</summary>
    public FramePacer Pacing { get; } = new();

    void Present()
    {
        Pacing.BeforePresent();
        Raylib.EndDrawing();
        Pacing.AfterPresent();
        var shown = FirstFrameShown;
        FirstFrameShown = null;
        shown?.Invoke();
    }

    public void RenderCameras()
    {
        var cameras = Camera.AllCameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) Render(cameras[i]);
    }

    public void EndFrame()
    {
        gui.Paint();
        string? path = screenshotPath;
        if (path == null && FinalScreenshotPath != null && IsFinalFrame?.Invoke() == true) path = FinalScreenshotPath;
        if (path != null)
        {
            screenshotPath = null;
            Save(path);
        }
        // What waits in raylib's batch goes to GL now: it is drawn while the cap waits or the next frame updates.
        Rlgl.DrawRenderBatchActive();
        if (flush != null) flush();
        if (OverlapsUpdates && flush != null) holding = true;
        else Present();
    }

    void Render(Camera camera)
    {
        Clear(camera);
        var t = camera.Transform;
        var view = new Camera3D(RaylibSpace.ToRl(t.Position), RaylibSpace.ToRl(t.Position + t.Forward), RaylibSpace.ToRl(t.Up),
                                camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
                                camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        var lighting = Lighting(t.Position);
        foreach (var p in programs.Values) p.SetScene(lighting);
        lit.SetScene(lighting);

        queue.Gather(camera, text);
        text.Atlas.EnsureCurrent();
        Raylib.BeginMode3D(view);
        DrawOpaque(queue.Opaque, camera);
        if (camera.ClearFlags == CameraClearFlags.Skybox && (camera.Skybox ?? RenderSettings.Skybox) is { } skyMaterial)
        {
            Rlgl.DrawRenderBatchActive();
            sky.Paint(camera, skyMaterial, white);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Labels go into raylib's batch, meshes draw at once: the batch is flushed before a mesh
        // that follows labels, so far-to-near order holds.
        bool batched = false;
        foreach (var item in queue.Transparent)
        {
            if (item.Label != null)
            {
                text.Draw(item.Label);
                batched = true;
                continue;
            }
            if (batched) Rlgl.DrawRenderBatchActive();
            batched = false;
            DrawMesh(in item);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:   // the sky itself is painted after the opaque meshes
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(camera.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                ClearDepth();
                break;
        }
    }

    /// <summary>
    /// raylib only clears colour and depth together; with colour writes masked off the same clear
    /// leaves the colour alone. Plain GL state, so it works alike on every desktop platform.
    /// </summary>
    static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Opaque draws grouped by mesh and material; a run of one lit mesh is drawn instanced, which
    /// matters most on software GL where each draw has a fixed cost.
    /// </summary>
    void DrawOpaque(List<DrawItem> opaque, Camera camera)
    {
        opaque.Sort(DrawQueue.ByMeshAndMaterial);
        int i = 0;
        while (i < opaque.Count)
        {
            var first = opaque[i];
            int end = i + 1;
            while (end < opaque.Count && opaque[end].Mesh == first.Mesh && opaque[end].Material == first.Material) end++;
            int count = end - i;
            if (count >= MinInstances && first.Material!.Shader == litShader) DrawInstanced(opaque, i, count, camera);
            else for (int k = i; k < end; k++) DrawMesh(opaque[k]);
            i = end;
        }
    }

    const int MinInstances = 4;
    Matrix4x4[] models = new Matrix4x4[64];
    Matrix4x4[] instances = new Matrix4x4[64];
    int[] showing = new int[64];

    /// <summary>
    /// A run drawn piece by piece of its mesh (<see cref="FacingPieces"/>), each piece for the
    /// copies that may show one of its faces to the camera: about half the triangles stay home.
    /// </summary>
    void DrawInstanced(List<DrawItem> items, int start, int count, Camera camera)
    {
        if (models.Length < count)
        {
            int size = Math.Max(count, models.Length * 2);
            models = new Matrix4x4[size];
            instances = new Matrix4x4[size];
            showing = new int[size];
        }
        var first = items[start];
        var pieces = FacingPieces.Of(first.Source!);
        var t = camera.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var run = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items).Slice(start, count);
        bool fogged = false;
        for (int k = 0; k < count; k++)
        {
            ref readonly var model = ref run[k].Model;
            models[k] = RaylibSpace.ModelToRl(model);
            showing[k] = pieces.Showing(model, eye, forward, camera.Orthographic);
            fogged |= run[k].Fogged;
        }
        var material = first.Material!;
        ref var rl = ref Bind(lit.For(material, instanced: true, fogged), material);
        if (pieces.Count == 1)
        {
            fixed (Matrix4x4* p = models) Raylib.DrawMeshInstanced(first.Mesh!.Handle, rl, p, count);
            return;
        }
        for (int piece = 0; piece < pieces.Count; piece++)
        {
            int n = 0;
            for (int k = 0; k < count; k++)
                if ((showing[k] & (1 << piece)) != 0) instances[n++] = models[k];
            var gpu = GpuMesh.For(pieces[piece]);
            if (n == 0 || gpu.IsEmpty) continue;
            fixed (Matrix4x4* p = instances) Raylib.DrawMeshInstanced(gpu.Handle, rl, p, n);
        }
    }

    ShaderProgram ProgramFor(Material material, bool fogged) =>
        material.Shader == litShader ? lit.For(material, instanced: false, fogged) : programs.GetValueOrDefault(material.Shader, unlit);

    void DrawMesh(in DrawItem item)
    {
        var material = item.Material!;
        ref var rl = ref Bind(ProgramFor(material, item.Fogged), material);
        Raylib.DrawMesh(item.Mesh!.Handle, rl, RaylibSpace.ModelToRl(item.Model));
    }

    /// <summary>Puts a material's colours and textures into the program's raylib material.</summary>
    ref RlMaterial Bind(ShaderProgram program, Material material)
    {
        ref var rl = ref program.Material;
        rl.Maps[0].Color = ToRl(material.Color);
        var main = material.MainTexture;
        rl.Maps[0].Texture = main != null ? GpuTexture.For(main) : white;
        if (program.TwoTextures)
        {
            rl.Maps[1].Color = ToRl(material.GetColor(MaterialProperties.SubColor));
            var sub = material.GetTexture(MaterialProperties.SubTex);
            rl.Maps[1].Texture = sub != null ? GpuTexture.For(sub) : white;
        }
        return ref rl;
    }

    static SceneLighting Lighting(Vector3 eye)
    {
        var sun = Light.Sun;
        Vector3 dir, color;
        if (sun != null)
        {
            dir = Vector3.Normalize(RaylibSpace.ToRl(sun.Transform.Forward));
            color = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        }
        else
        {
            dir = Vector3.Normalize(RaylibSpace.ToRl(new Vector3(0.35f, -1f, 0.55f)));
            color = new Vector3(0.8f);
        }
        var a = RenderSettings.AmbientLight;
        var f = RenderSettings.FogColor;
        var range = RenderSettings.Fog
            ? new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance)
            : new Vector2(float.MaxValue / 4, float.MaxValue / 2);
        return new SceneLighting(dir, color, new Vector3(a.R, a.G, a.B), RaylibSpace.ToRl(eye), new Vector3(f.R, f.G, f.B), range);
    }

    static void Save(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot {path}");
        else Log.Error($"could not write the screenshot {path}");
    }

    static RlColor ToRl(Mathematics.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        ShowHeldFrame();
        SceneManager.SceneUnloading -= FreeSceneCopies;
        GpuResources.Current.ReleaseAll();
        text.Atlas.Dispose();   // the glyph set is CPU data and serves the next window
        foreach (var p in programs.Values.Distinct()) p.Dispose();
        lit.Dispose();
        programs.Clear();
    }
}
