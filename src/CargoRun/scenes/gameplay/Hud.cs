using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.language;

namespace CargoRun.scenes;

/// <summary>The driving HUD under "camGUI": pause and reset, the four driving buttons and the steering wheel.</summary>
public sealed class Hud
{
    public const float DrivingButton = 3.6f;
    private static readonly Color CaptionShadow = new(0.08f, 0.09f, 0.12f, 0.55f);
    public const float SmallButton = 2.2f;

    /// <summary>Radius of the wheel disc inside its (0.35, 1, 0.35) container.</summary>
    public const float WheelRadius = 5.5f;

    public ObserverCollider[] Buttons = [];
    public ObserverCollider Reset = null!;
    public TextLabel TyreCount = null!;
    public Transform Disc = null!;
    public Material Light = null!, Dark = null!;
    public HudReadoutFaces Readouts = null!;

    public static Hud Build(Camera camGUI)
    {
        var h = new Hud
        {
            Light = UiMaterials.Flat(new Color(1f, 1f, 1f, 0.45f), "matBtnLight"),
            Dark = UiMaterials.Flat(new Color(0.15f, 0.15f, 0.2f, 0.75f), "matBtnDark"),
        };
        // The HUD plane sits in front of the camera, so its depths −2 … 6 fall between the clip planes.
        var root = HudSpace.Node("HUD", camGUI.Transform, new Vector3(0f, 0f, HudSpace.CameraDistance));
        var plane = root.Transform;
        var white = Palette.TextLight;

        var pause = UiButton.Create("btnPause", plane, new Vector3(-16.2f, 8.5f, -2f), new Vector2(SmallButton, SmallButton), Panel(Palette.ButtonNeutral, new Vector2(SmallButton, SmallButton)));
        UiText.Localized("label", pause.Transform, new Vector3(0f, 0f, -0.1f), "hud.pause", 1.1f, white, maxWidth: SmallButton - 2f * UiText.CaptionMargin);
        h.Reset = UiButton.Create("btnReset", plane, new Vector3(11.5f, 8.5f, -2f), new Vector2(SmallButton, SmallButton), Panel(Palette.ButtonStop, new Vector2(SmallButton, SmallButton)));
        UiText.Localized("label", h.Reset.Transform, new Vector3(0f, 0f, -0.1f), "hud.reset", 1.1f, white, maxWidth: SmallButton - 2f * UiText.CaptionMargin);

        // A counter that scene bindings may show; empty until one counts.
        h.TyreCount = UiText.Create("dispTyre", plane, new Vector3(0f, 5.2f, -2f), "", 1.2f, white);
        h.Readouts = HudReadoutFaces.Build(plane);

        var acc = Driving("btnAccelerate", plane, new Vector3(14f, 0.4f, 0f), h.Light, ButtonIcon.Pedal, Palette.ButtonGo, "hud.go");
        var brake = Driving("btnBreak", plane, new Vector3(14f, -4.8f, 0f), h.Light, ButtonIcon.Pedal, Palette.ButtonStop, "hud.stop");
        var left = Driving("btnLeft", plane, new Vector3(-14.6f, -0.5f, 0f), h.Light, ButtonIcon.Back, Palette.ButtonNeutral, null, "<");
        var right = Driving("btnRight", plane, new Vector3(-14.6f, -5.1f, 0f), h.Light, ButtonIcon.Next, Palette.ButtonNeutral, null, ">");
        h.Buttons = [pause, acc, brake, left, right];

        var steering = HudSpace.Node("Steering", plane, new Vector3(-12.5f, -4f, 0f));
        steering.Transform.LocalScale = new Vector3(0.35f, 1f, 0.35f);
        // The container turns its local y towards the camera, so the disc lies face-on.
        steering.Transform.LocalRotation = Quaternionx.Euler(-90f, 0f, 0f);
        var disc = HudSpace.Node("wheel", steering.Transform, Vector3.Zero);
        UiButton.AddFace(disc, Vector2.One, UiMaterials.Flat(new Color(0.1f, 0.1f, 0.12f, 0.8f), "wheel")).GetComponent<MeshFilter>()!.Mesh =
            MeshShapes.Cylinder(WheelRadius, 0.2f, 24);
        // The wheel's face lies on the disc, towards the camera, and turns with it.
        var face = HudSpace.Node("wheelFace", disc.Transform, new Vector3(0f, 0.12f, 0f));
        UiButton.AddFace(face, Vector2.One, UiMaterials.Flat(Palette.PanelBorder, "wheelFace", Kept.Wheel ??= IconTextures.Make(ButtonIcon.SteeringWheel, 256)))
            .GetComponent<MeshFilter>()!.Mesh = MeshShapes.Plane(2f * WheelRadius, 2f * WheelRadius);
        h.Disc = disc.Transform;
        return h;
    }

    /// <summary>
    /// A driving button: a drawn icon (pedal or arrow) over its caption, the text of <paramref name="key"/> or a
    /// <paramref name="symbol"/> the same in every language, on the face that darkens while held.
    /// </summary>
    private static ObserverCollider Driving(string name, Transform plane, Vector3 at, Material look, ButtonIcon icon, Color tint, string? key, string symbol = "")
    {
        var b = UiButton.CreateWithFace(name, plane, at, new Vector2(DrivingButton, DrivingButton), look);
        var mark = HudSpace.Node("icon", b.Transform, new Vector3(0f, 0.35f, -0.07f));
        UiButton.AddFace(mark, new Vector2(2.3f, 2.3f), IconMaterial(icon, tint));
        // A soft shadow keeps the white caption readable over a pale yard as over the dark road.
        TextLabel shadow = UiText.Caption("shadow", b.Transform, new Vector3(0.06f, -1.26f, -0.05f), symbol, 0.8f, CaptionShadow, DrivingButton);
        TextLabel label = UiText.Caption("label", b.Transform, new Vector3(0f, -1.2f, -0.1f), symbol, 0.8f, Palette.TextLight, DrivingButton);
        if (key != null)
        {
            shadow.Localize(key);
            label.Localize(key);
        }

        return b;
    }

    // Materials live on the GPU: each running game keeps its own.
    private sealed class Icons : Dictionary<(ButtonIcon, Color), Material>;

    private static Material IconMaterial(ButtonIcon icon, Color tint)
    {
        Icons icons = Runtime.Current.Get<Icons>();
        if (!icons.TryGetValue((icon, tint), out var m)) icons[(icon, tint)] = m = UiMaterials.Flat(tint, icon.ToString(), IconTextures.Make(icon));
        return m;
    }

    // The wheel's and the panels' textures: each running game keeps its own, and its scene loads
    // share them (nothing draws on them; each face still gets a material of its own).
    private sealed class Textures
    {
        public readonly Dictionary<(Color, int, int), Texture2D> Panels = new();
        public Texture2D? Wheel;
    }

    private static Textures Kept => Runtime.Current.Get<Textures>();

    private const int PixelsPerUnit = 24;

    /// <summary>A rounded face in one colour, its texture drawn at the size it shows.</summary>
    public static Material Panel(Color fill, Vector2 size)
    {
        int w = Math.Max(16, (int)(size.X * PixelsPerUnit)), h = Math.Max(16, (int)(size.Y * PixelsPerUnit));
        var panels = Kept.Panels;
        if (!panels.TryGetValue((fill, w, h), out var t))
            panels[(fill, w, h)] = t = PanelTextures.RoundedPanel(w, h, 0.5f * PixelsPerUnit, fill, Palette.PanelBorder, 3f);
        return UiMaterials.Flat(Color.White, "panel", t);
    }

    /// <summary>The readouts' behaviour on the controller's object, after the controller.</summary>
    public HudReadouts AddReadouts(SceneObject script, AudioSource lossCue, AudioSource winChime)
    {
        var r = script.AddComponent<HudReadouts>();
        Readouts.AssignTo(r);
        r.LossCue = lossCue;
        r.WinChime = winChime;
        return r;
    }
}
