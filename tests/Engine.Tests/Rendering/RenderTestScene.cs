using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.Engine.Tests.Rendering;

/// <summary>
/// A lit red box under a gradient sky, a half-transparent blue quad in front of its left half,
/// and an orthographic HUD far off on layer 5 with a green panel and a yellow label that starts
/// left of the centre. The world
/// camera's near plane is far out and the HUD sits deep in its own view, so without a depth clear
/// the world's depth would hide the HUD.
/// </summary>
internal sealed class RenderTestScene
{
    public const int HudLayer = 5;
    public static readonly Vector3 HudOrigin = new(1000, 0, 0);

    public RenderTestScene(string label)
    {
        RenderSettings.Skybox = Sky.Gradient(new Color(0.2f, 0.45f, 0.9f), new Color(0.85f, 0.9f, 1f), new Color(0.5f, 0.5f, 0.45f));

        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(50, 20, 0);

        var world = new SceneObject("Main Camera") { Tag = "MainCamera" };
        World = world.AddComponent<Camera>();
        World.NearClipPlane = 4f;
        World.CullingMask = ~(1 << HudLayer);
        world.Transform.Position = new Vector3(0, 1.5f, -7f);
        world.Transform.LookAt(new Vector3(0, 0.5f, 0));

        Box = Solid("box", MeshShapes.Box(new Vector3(2, 2, 2)), Shader.Lit, new Color(0.9f, 0.1f, 0.1f), new Vector3(0, 0.5f, 0));
        Quad = Solid("glass", MeshShapes.Quad(2f, 2f), Shader.UnlitAlphaColoring, new Color(0.1f, 0.2f, 1f, 0.5f), new Vector3(-1f, 0.5f, -1.5f));

        var hud = new SceneObject("camGUI");
        Hud = hud.AddComponent<Camera>();
        Hud.Orthographic = true;
        Hud.OrthographicSize = 5f;
        Hud.ClearFlags = CameraClearFlags.DepthOnly;
        Hud.CullingMask = 1 << HudLayer;
        Hud.SetDepth(1f);
        hud.Transform.Position = HudOrigin;

        Panel = Solid("panel", MeshShapes.Quad(3f, 2f), Shader.Unlit, new Color(0.1f, 0.7f, 0.2f), HudOrigin + new Vector3(3.5f, -1f, 520f));
        Panel.SceneObject.Layer = HudLayer;

        var text = new SceneObject("label") { Layer = HudLayer };
        text.Transform.Position = HudOrigin + new Vector3(-2.8f, 0, 500f);
        Label = text.AddComponent<TextLabel>();
        Label.Anchor = TextAnchor.MiddleLeft;
        Label.Alignment = TextAlignment.Left;
        Label.Text = label;
        Label.FontSize = 64;
        Label.CharacterSize = 0.025f;    // 1.6 world units a line: 115 px of a 720 px window
        Label.Color = new Color(1f, 0.9f, 0f);
    }

    public Camera World { get; }
    public Camera Hud { get; }
    public MeshRenderer Box { get; }
    public MeshRenderer Quad { get; }
    public MeshRenderer Panel { get; }
    public TextLabel Label { get; }

    private static MeshRenderer Solid(string name, Mesh mesh, string shader, Color color, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Find(shader)!, name) { Color = color };
        return r;
    }
}
