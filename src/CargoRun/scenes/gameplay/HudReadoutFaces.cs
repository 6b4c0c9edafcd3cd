/*
 * Builds the visible pieces of the driving readouts and keeps references to those that change
 * during play. Build lays out the item counter, the progress bar and the speed panel on the HUD
 * plane, with the texts empty. AssignTo later passes the references and the bar's measurements to
 * the HudReadouts component, which Hud.AddReadouts creates. Both then hold the same labels,
 * materials and transforms.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.scenes;

/// <summary>
/// The faces of the driving readouts: items on board and the way to the finish at the top centre,
/// the speed at the bottom centre. Every driving button and the pause and reset buttons sit
/// further out than these in each layout, so the readouts never cover one.
/// </summary>
public sealed class HudReadoutFaces
{
    public const float CounterY = 8.5f;
    /// <summary>
    /// Taking faces as centred on their nodes, the counter panel reaches down to 7.4 and the finish
    /// flag up to 7.35, so moving either row closer makes them overlap.
    /// </summary>
    public const float BarY = 6.8f;
    public const float BarWidth = 14f;
    public const float SpeedY = -8.4f;
    /// <summary>
    /// Smaller depths are nearer the camera, which puts the readouts behind the pause and reset
    /// buttons at -2 and in front of the driving buttons at 0.
    /// </summary>
    private const float Depth = -1f;

    /// <summary>
    /// These fields stay null until Build fills them, so get an instance from Build rather than
    /// from the constructor.
    /// </summary>
    public TextLabel Counter = null!, Speed = null!;
    public MeshRenderer CounterPanel = null!;
    public Material PanelLook = null!, FlashLook = null!;
    public Transform Fill = null!, Marker = null!;

    public static HudReadoutFaces Build(Transform plane)
    {
        var f = new HudReadoutFaces();
        var white = Palette.TextLight;
        var dark = Palette.Panel.WithAlpha(0.82f);

        var counterSize = new Vector2(7f, 2.2f);
        f.PanelLook = Hud.Panel(dark, counterSize);
        // Made at the same size as PanelLook, so either material fits the counter's face, which
        // starts with PanelLook.
        f.FlashLook = Hud.Panel(Palette.ButtonStop, counterSize);
        var counter = HudSpace.Node("hudItems", plane, new Vector3(0f, CounterY, Depth));
        f.CounterPanel = UiButton.AddFace(counter, counterSize, f.PanelLook);
        // A small crate says what is counted without words.
        var crate = HudSpace.Node("crate", counter.Transform, new Vector3(-2.4f, 0f, -0.1f));
        UiButton.AddFace(crate, new Vector2(1.3f, 1.3f), UiMaterials.Flat(Color.White, "crate",
            PanelTextures.RoundedPanel(32, 32, 4f, Palette.Wood, Color.FromHex(0x6B4423), 4f)));
        f.Counter = UiText.Create("count", counter.Transform, new Vector3(0.7f, 0f, -0.2f), "", 1.3f, white, TextAnchor.MiddleCenter, 4.4f);

        var bar = HudSpace.Node("hudProgress", plane, new Vector3(0f, BarY, Depth));
        UiButton.AddFace(bar, new Vector2(BarWidth + 0.6f, 0.9f), Hud.Panel(dark, new Vector2(BarWidth + 0.6f, 0.9f)));
        // Fill and marker both start at the bar's left end, x = -7. Their depths of -0.1 and -0.2,
        // with the flag at -0.15 between, keep the marker in front.
        var fill = HudSpace.Node("fill", bar.Transform, new Vector3(-BarWidth / 2f, 0f, -0.1f));
        UiButton.AddFace(fill, new Vector2(BarWidth, 0.45f), UiMaterials.Flat(Palette.ButtonGo, "progress"));
        f.Fill = fill.Transform;
        var flag = HudSpace.Node("finish", bar.Transform, new Vector3(BarWidth / 2f, 0f, -0.15f));
        UiButton.AddFace(flag, new Vector2(0.35f, 1.1f), UiMaterials.Flat(Palette.PanelBorder, "finish"));
        var marker = HudSpace.Node("truck", bar.Transform, new Vector3(-BarWidth / 2f, 0f, -0.2f));
        UiButton.AddFace(marker, new Vector2(0.7f, 0.7f), UiMaterials.Flat(Color.White, "marker",
            PanelTextures.RoundedPanel(24, 24, 12f, Color.White, Palette.Panel, 3f)));
        f.Marker = marker.Transform;

        var speedSize = new Vector2(6f, 2f);
        var speed = HudSpace.Node("hudSpeed", plane, new Vector3(0f, SpeedY, Depth));
        UiButton.AddFace(speed, speedSize, Hud.Panel(dark, speedSize));
        f.Speed = UiText.Create("speed", speed.Transform, new Vector3(0f, 0f, -0.2f), "", 1.2f, white, TextAnchor.MiddleCenter, 5.4f);
        return f;
    }

    public void AssignTo(HudReadouts r)
    {
        r.Counter = Counter;
        r.Speed = Speed;
        r.CounterPanel = CounterPanel;
        r.PanelLook = PanelLook;
        r.FlashLook = FlashLook;
        r.ProgressFill = Fill;
        r.ProgressMarker = Marker;
        // Left end plus width gives the finish flag's place: -7 + 14 = 7. Both values come from
        // BarWidth, so a change there moves the drawn bar and the readouts' scale together.
        r.BarLeft = -BarWidth / 2f;
        r.BarWidth = BarWidth;
    }
}
