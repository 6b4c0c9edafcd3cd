using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Text;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Rendering;

[Trait("Category", "Window")]
[Collection("Window")]
public sealed class WindowRenderTests : SceneTest
{
    private static readonly string OutDir = TestOutput.Folder("render-tests");

    private static void Frames(WindowHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Step(FrameLoop.RunFrame);
    }

    private static PngImage Shot(WindowHost host, string name) => Screenshots.Take(host, OutDir, name);

    [WindowFact]
    public void A_window_body_runs_in_the_runtime_of_its_test()
    {
        var mine = Runtime.Current;
        Runtime? seen = null;
        WindowTest.Run(() => seen = Runtime.Current);
        Assert.Same(mine, seen);
    }

    [WindowFact]
    public void Lit_box_transparent_quad_and_CJK_HUD_label_render_as_expected() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false });
        var scene = new RenderTestScene("$ 300 已解锁");
        Frames(host, 3);
        var cjk = Shot(host, "hud-cjk.png");
        scene.Label.Text = "$ 300 ???";
        Frames(host, 2);
        var ascii = Shot(host, "hud-ascii.png");
        Assert.Equal((1280, 720), (cjk.Width, cjk.Height));

        // The engine's projection lands on the drawn pixels: the box's right part is lit red.
        var boxRight = scene.World.WorldToScreenPoint(new Vector3(0.6f, -0.35f, -1f));
        var red = cjk.At(boxRight.X, boxRight.Y);
        Assert.True(red.R > 120 && red.G < 60 && red.B < 60, $"box pixel {red}");

        // The quad blends: over the box both its blue and the box's red show; over the sky, blue and sky.
        var overBox = scene.World.WorldToScreenPoint(new Vector3(-0.2f, -0.3f, -1.5f));
        var blend = cjk.At(overBox.X, overBox.Y);
        Assert.True(blend.R > 50 && blend.B > 90 && blend.R < red.R, $"quad over box {blend}");
        var overSky = scene.World.WorldToScreenPoint(new Vector3(-1.6f, 1.3f, -1.5f));
        var skyBlend = cjk.At(overSky.X, overSky.Y);
        var sky = cjk.At(overSky.X, cjk.Height - 5);
        Assert.True(skyBlend.B > 150 && skyBlend.R < sky.R, $"quad over sky {skyBlend}, sky {sky}");
        // The gradient's upper colour, not the camera's background, where no mesh stands.
        Assert.True(sky.B > 180 && sky.G > 100, $"sky {sky}");

        // The HUD is drawn over the world although the world's depth is nearer: the label's
        // yellow covers part of the box, and the green panel shows in front of the world.
        var (x0, y0, x1, y1) = LabelRect(scene, host.Renderer.Glyphs);
        static bool Yellow((int R, int G, int B) p) => p.R > 200 && p.G > 170 && p.B < 80;
        Assert.True(cjk.Count(x0, y0, x1, y1, Yellow) > 2000, "label pixels");
        var boxLow = scene.World.WorldToScreenPoint(new Vector3(-1f, -0.5f, -1f));
        var boxHigh = scene.World.WorldToScreenPoint(new Vector3(1f, 1.5f, -1f));
        int overBoxYellow = cjk.Count(MathF.Max(x0, boxLow.X), MathF.Max(y0, boxLow.Y), MathF.Min(x1, boxHigh.X), MathF.Min(y1, boxHigh.Y), Yellow);
        Assert.True(overBoxYellow > 500, $"{overBoxYellow} label pixels over the box");
        var panel = scene.Hud.WorldToScreenPoint(scene.Panel.Transform.Position + new Vector3(1.2f, -0.6f, 0));
        var green = cjk.At(panel.X, panel.Y);
        Assert.True(green.G > 150 && green.R < 60, $"panel pixel {green}");

        // The merged font holds the CJK glyphs with ink, and they are what the label shows.
        var atlas = host.Renderer.Atlas;
        foreach (char c in "已解锁")
        {
            Assert.True(atlas.Glyphs.Contains(c), $"atlas lacks {c}");
            var rec = atlas.Rec(atlas.Glyphs.IndexOf(c));
            Assert.True(rec.Width > 10 && rec.Height > 10, $"{c} is {rec.Width}x{rec.Height}");
        }
        float split = x0 + TextLayout.Measure(host.Renderer.Glyphs, "$ 300 ").Width * Scale(scene, host.Renderer.Glyphs);
        int cjkDiff = cjk.Differences(ascii, split, y0, x1, y1);
        int dollarDiff = cjk.Differences(ascii, x0, y0, split, y1);
        Assert.True(cjkDiff > 1500, $"CJK part differs from \"???\" in {cjkDiff} pixels");
        Assert.True(dollarDiff < cjkDiff / 10, $"the \"$ 300\" part differs in {dollarDiff} pixels");
    });

    /// <summary>Screen pixels per font pixel of the HUD label.</summary>
    private static float Scale(RenderTestScene scene, GlyphSet glyphs) =>
        scene.Label.CharacterSize * scene.Label.FontSize / glyphs.PixelSize * Screen.Height / (2f * scene.Hud.OrthographicSize);

    [WindowFact]
    public void A_face_nearer_than_a_label_covers_it_and_one_farther_lies_under_it() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false });
        var scene = new RenderTestScene("$ 300 $ 300");
        var (x0, y0, x1, y1) = LabelRect(scene, host.Renderer.Glyphs);
        // Two opaque-looking faces in the transparent queue: one before the label's left part, one behind its right part.
        var left = scene.Hud.ScreenToWorldPoint(new Vector3(x0, (y0 + y1) / 2, 490f));
        var right = scene.Hud.ScreenToWorldPoint(new Vector3(x1, (y0 + y1) / 2, 510f));
        float width = (x1 - x0) / 720f * 10f / 2f;
        HudFace(left + new Vector3(width / 2, 0, 0), width);
        HudFace(right - new Vector3(width / 2, 0, 0), width);
        Frames(host, 2);
        var shot = Shot(host, "label-between-faces.png");

        static bool Yellow((int R, int G, int B) p) => p.R > 200 && p.G > 170 && p.B < 80;
        float mid = (x0 + x1) / 2;
        Assert.Equal(0, shot.Count(x0 + 2, y0, mid - 2, y1, Yellow));
        Assert.True(shot.Count(mid + 2, y0, x1 - 2, y1, Yellow) > 500, "label over the face behind it");
    });

    private static void HudFace(Vector3 centre, float width)
    {
        var o = new SceneObject("face") { Layer = RenderTestScene.HudLayer };
        o.Transform.Position = centre;
        o.AddComponent<MeshFilter>().Mesh = MeshShapes.Quad(width, 3f);
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(Shader.UnlitAlphaColoring)!, "face") { Color = new Mathematics.Color(0.8f, 0.1f, 0.8f) };
    }

    /// <summary>The left-anchored label's screen rectangle (bottom-left pixels) from the layout and the HUD camera.</summary>
    private static (float, float, float, float) LabelRect(RenderTestScene scene, GlyphSet glyphs)
    {
        var (w, h) = TextLayout.Measure(glyphs, scene.Label.Text);
        float s = Scale(scene, glyphs);
        var anchor = scene.Hud.WorldToScreenPoint(scene.Label.Transform.Position);
        return (anchor.X, anchor.Y - h * s / 2, anchor.X + w * s, anchor.Y + h * s / 2);
    }

    /// <summary>Rewrites a quad's corners and colours in place every frame, as the sprite animation does.</summary>
    private sealed class Flicker : Behaviour
    {
        public Mesh Mesh = null!;
        public bool Green;

        protected internal override void Update()
        {
            Green = !Green;
            var c = Green ? new Mathematics.Color(0, 1, 0) : new Mathematics.Color(1, 0, 1);
            for (int i = 0; i < Mesh.Colors.Length; i++) Mesh.Colors[i] = c;
            Mesh.Vertices[2].X = Green ? 1.2f : 1f;
            Mesh.MarkChanged();
        }
    }

    [WindowFact]
    public void Frames_with_a_dynamic_mesh_labels_and_GUI_allocate_nothing() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false });
        var scene = new RenderTestScene("$ 300 已解锁");
        var quad = MeshShapes.Quad(2f, 1f);
        quad.MarkDynamic();
        var o = new SceneObject("sprite");
        o.Transform.Position = new Vector3(2.2f, 2.4f, -2f);
        o.AddComponent<MeshFilter>().Mesh = quad;
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(Shader.Unlit)!);
        var flicker = o.AddComponent<Flicker>();
        flicker.Mesh = quad;
        o.AddComponent<FadeOverlay>();

        Frames(host, 30);
        var allocations = ThreadAllocations.Start();
        Frames(host, 60);
        Assert.Equal(0, allocations.Bytes);

        var shot = Shot(host, "dynamic.png");
        var p = scene.World.WorldToScreenPoint(o.Transform.Position);
        var seen = shot.At(p.X, p.Y);
        // The fade overlay darkens everything by half; the quad shows the colour written in the shot's frame.
        if (flicker.Green) Assert.True(seen.G > 90 && seen.R < 40, $"{seen}");
        else Assert.True(seen.R > 90 && seen.G < 40, $"{seen}");
    });

    /// <summary>A half-black full-screen GUI texture, as the screen fade draws it.</summary>
    private sealed class FadeOverlay : Behaviour
    {
        private readonly Texture2D white = Texture2D.Solid(Mathematics.Color.White);

        protected internal override void OnGUI() =>
            Gui.DrawTexture(new Mathematics.Rect(-Screen.Width, 0, 2 * Screen.Width, Screen.Height), white, new Mathematics.Color(0, 0, 0, 0.5f), -1000);
    }

    private sealed class ResizeProbe : Behaviour
    {
        public int Calls;
        public int Frame = -1;
        public int UpdateFrame = -1;
        public float AspectSeen;

        protected internal override void OnScreenResized()
        {
            Calls++;
            Frame = GameTime.FrameCount;
            AspectSeen = Camera.Main!.Aspect;
        }

        protected internal override void Update()
        {
            if (Calls > 0 && UpdateFrame < 0) UpdateFrame = GameTime.FrameCount;
        }
    }

    [WindowTheory]
    [InlineData(1024, 768, 1.333f)]
    [InlineData(1280, 720, 1.778f)]
    [InlineData(1200, 800, 1.5f)]
    public void Window_size_gives_the_cameras_their_aspect(int width, int height, float aspect) => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(width, height) { LiveInput = false, Audio = false });
        var scene = new RenderTestScene("aspect");
        Frames(host, 2);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        Assert.Equal(aspect, scene.World.Aspect, 3);
        Assert.Equal(aspect, scene.Hud.Aspect, 3);
        if (width == 1200) Assert.Equal(1.5f, scene.World.Aspect);
    });

    [WindowFact]
    public void Resizing_reaches_cameras_and_scene_in_the_same_frame() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(1024, 768) { LiveInput = false, Audio = false });
        var scene = new RenderTestScene("resize");
        var probe = new SceneObject("probe").AddComponent<ResizeProbe>();
        Frames(host, 2);
        Assert.Equal(0, probe.Calls);

        WindowHost.Resize(1200, 800);
        for (int i = 0; i < 10 && probe.Calls == 0; i++) Frames(host, 1);
        Assert.Equal(1, probe.Calls);
        Assert.Equal(probe.Frame, probe.UpdateFrame);   // told before that frame's updates
        Assert.Equal(1.5f, probe.AspectSeen);
        Assert.Equal(1.5f, scene.World.Aspect);
        var shot = Shot(host, "resized.png");
        Assert.Equal((1200, 800), (shot.Width, shot.Height));
    });

    [WindowFact]
    public void F11_and_alt_enter_toggle_fullscreen_and_back_to_the_window_s_size_telling_the_scene() => WindowTest.Run(() =>
    {
        var keys = new Input.StandInWindow();
        using var host = new WindowHost(new WindowSettings(1024, 768) { LiveInput = false, Audio = false, WindowInput = keys });
        _ = new RenderTestScene("fullscreen");
        var probe = new SceneObject("probe").AddComponent<ResizeProbe>();
        Frames(host, 2);
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var full = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));

        keys.Press(Raylib_cs.KeyboardKey.F11);
        Frames(host, 1);
        keys.NextFrame();
        keys.Down.Clear();
        for (int i = 0; i < 10 && (Screen.Width, Screen.Height) != full; i++) Frames(host, 1);
        Assert.True(Screen.FullScreen);
        Assert.Equal(full, (Screen.Width, Screen.Height));
        Assert.True(probe.Calls >= 1);

        keys.Down.Add(Raylib_cs.KeyboardKey.LeftAlt);
        keys.Press(Raylib_cs.KeyboardKey.Enter);
        Frames(host, 1);
        keys.NextFrame();
        keys.Down.Clear();
        for (int i = 0; i < 10 && (Screen.Width, Screen.Height) != (1024, 768); i++) Frames(host, 1);
        Assert.False(Screen.FullScreen);
        Assert.Equal((1024, 768), (Screen.Width, Screen.Height));
        // Enter alone is not the shortcut.
        keys.Press(Raylib_cs.KeyboardKey.Enter);
        Frames(host, 1);
        keys.NextFrame();
        Frames(host, 5);
        Assert.False(Screen.FullScreen);
        Assert.Equal((1024, 768), (Screen.Width, Screen.Height));
    });

    /// <summary>A sun from above left and a camera 12 m before the origin, looking at it over black.</summary>
    private static Camera SunAndCameraOnBlack()
    {
        new SceneObject("sun").AddComponent<Light>().Transform.LocalEulerAngles = new Vector3(50, 20, 0);
        var camObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObject.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Mathematics.Color(0f, 0f, 0f);
        camObject.Transform.Position = new Vector3(0, 2f, -12f);
        camObject.Transform.LookAt(new Vector3(0, 0, 0));
        return cam;
    }

    // Turned boxes under a stretching parent: a normal taken through the model matrix itself
    // leans the wrong way.
    [WindowTheory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.3f, 1f, 0.5f)]
    public void A_run_of_one_lit_mesh_is_drawn_where_each_copy_stands_and_lit_like_a_lone_one(float sx, float sy, float sz) => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false, Msaa = false });
        var cam = SunAndCameraOnBlack();

        var mesh = MeshShapes.Box(Vector3.One);
        var shared = new Material(Shader.Find(Shader.Lit)!, "shared") { Color = new Mathematics.Color(0.9f, 0.1f, 0.1f) };
        MeshRenderer Box(Vector3 at, Material material)
        {
            var stretch = new SceneObject("stretch");
            stretch.Transform.Position = at;
            stretch.Transform.LocalScale = new Vector3(sx, sy, sz);
            var o = new SceneObject("box");
            o.Transform.SetParent(stretch.Transform, worldPositionStays: false);
            o.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            o.AddComponent<MeshFilter>().Mesh = mesh;
            var r = o.AddComponent<MeshRenderer>();
            r.SharedMaterial = material;
            return r;
        }
        var copies = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++) copies.Add(Box(new Vector3(-6f + i * 2f, 0, 0), shared));
        // The same colour through its own material: drawn on its own, as before instancing.
        var lone = Box(new Vector3(0, 2.5f, 0), new Material(Shader.Find(Shader.Lit)!, "lone") { Color = shared.Color });

        Frames(host, 3);
        var shot = Shot(host, $"instanced-{sx}-{sy}-{sz}.png");
        // The face turned towards the camera's left and the one to its right, a little inside each box.
        var faces = new[] { new Vector3(-0.3f, 0, -0.35f), new Vector3(0.25f, 0, -0.45f) };
        foreach (var face in faces)
        {
            var loneAt = cam.WorldToScreenPoint(lone.Transform.TransformPoint(face));
            var expected = shot.At(loneAt.X, loneAt.Y);
            Assert.True(expected.R > 60 && expected.G < 40, $"lone box {expected}");
            foreach (var c in copies)
            {
                var at = cam.WorldToScreenPoint(c.Transform.TransformPoint(face));
                var seen = shot.At(at.X, at.Y);
                Assert.True(Math.Abs(seen.R - expected.R) <= 3 && Math.Abs(seen.G - expected.G) <= 3 && Math.Abs(seen.B - expected.B) <= 3,
                    $"copy at {c.Transform.Position}: {seen} against {expected}");
            }
        }
        // Between two copies the background shows.
        var gap = cam.WorldToScreenPoint(new Vector3(-1f, -0.3f, 0.2f));
        var between = shot.At(gap.X, gap.Y);
        Assert.True(between.R < 10 && between.G < 10 && between.B < 10, $"gap {between}");
    });

    // Lit materials go through different fragment stages by whether they carry a texture and
    // whether the fog can reach them; each must keep what the others show: the texture, the
    // material's colour, the fog where some of a mesh or of an instanced run lies in it.
    [WindowFact]
    public void Lit_meshes_show_their_texture_or_their_colour_and_fade_into_the_fog_alone_and_in_runs() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false, Msaa = false });
        var cam = SunAndCameraOnBlack();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Mathematics.Color(0.2f, 0.3f, 0.9f);
        RenderSettings.FogStartDistance = 30f;
        RenderSettings.FogEndDistance = 40f;

        var green = new Texture2D(2, 2, "green");
        for (int i = 0; i < 4; i++) green.SetPixel(i % 2, i / 2, new Mathematics.Color(0f, 1f, 0f));
        var plain = new Material(Shader.Find(Shader.Lit)!, "plain") { Color = new Mathematics.Color(0.9f, 0.1f, 0.1f) };
        var textured = new Material(Shader.Find(Shader.Lit)!, "textured") { MainTexture = green };
        var mesh = MeshShapes.Box(Vector3.One);
        var samples = new List<(Vector3 At, string Expect)>();
        // Sampled a little inside the face towards the camera, unless told nothing to expect.
        void Box(Vector3 at, Material material, Mesh shape, string? expect)
        {
            var o = new SceneObject("box");
            o.Transform.Position = at;
            o.AddComponent<MeshFilter>().Mesh = shape;
            o.AddComponent<MeshRenderer>().SharedMaterial = material;
            if (expect != null) samples.Add((at + new Vector3(0.1f, 0.1f, -shape.Bounds.Extents.Z), expect));
        }
        // A run of one mesh and material is drawn instanced, here with one copy past the fog's
        // end; a box of its own mesh is drawn alone.
        for (int i = 0; i < 4; i++) Box(new Vector3(-4.5f + i * 1.5f, 1.2f, 0), plain, mesh, "colour");
        Box(new Vector3(0, 8f, 40f), plain, mesh, "fog");
        for (int i = 0; i < 4; i++) Box(new Vector3(-4.5f + i * 1.5f, -1.2f, 0), textured, mesh, "texture");
        Box(new Vector3(3f, 1.2f, 0), plain, MeshShapes.Box(Vector3.One), "colour");
        Box(new Vector3(3f, -1.2f, 0), textured, MeshShapes.Box(Vector3.One), "texture");
        // Wholly past the fog's end, about 50 m away.
        var far = MeshShapes.Box(new Vector3(12f, 12f, 1f));
        Box(new Vector3(-8f, 8f, 40f), plain, far, "fog");
        Box(new Vector3(8f, 8f, 40f), textured, far, "fog");
        // A beam from 14 m to 60 m away: its near end clear, its far end in the fog. Its side
        // facing the camera is sampled.
        Box(new Vector3(6f, -3f, 25f), plain, MeshShapes.Box(new Vector3(2f, 2f, 50f)), null);
        samples.Add((new Vector3(5f, -3f, 2f), "colour"));
        samples.Add((new Vector3(5f, -3f, 46f), "fog"));

        Frames(host, 3);
        var shot = Shot(host, "lit-texture-fog.png");
        foreach (var (at, expect) in samples)
        {
            var p = cam.WorldToScreenPoint(at);
            var seen = shot.At(p.X, p.Y);
            string what = $"{expect} expected at {at}: {seen}";
            if (expect == "fog") Assert.True(Math.Abs(seen.R - 51) <= 3 && Math.Abs(seen.G - 77) <= 3 && Math.Abs(seen.B - 230) <= 3, what);
            else if (expect == "texture") Assert.True(seen.G > 100 && seen.R < 20 && seen.B < 20, what);
            else Assert.True(seen.R > 100 && seen.R > 4 * seen.G && seen.R > 4 * seen.B, what);
        }
    });
}
