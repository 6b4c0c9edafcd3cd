using CargoRun.Engine.Input;
using CargoRun.input;

namespace CargoRun.driving;

/// <summary>
/// The desktop's keys and gamepad. Up/W and Down/S (the right and left triggers, A and B) hold
/// the HUD's pedal buttons through the same handlers a finger uses, following what is held: a
/// release while the HUD is blocked (paused) is taken on resume. Left/A, Right/D and the left
/// stick steer through <see cref="SteeringKeys"/> in every scheme. Escape or P (or Start) pause
/// and resume from the pause popup.
/// </summary>
internal sealed class DesktopControls
{
    private const float Press = 0.5f;

    private static readonly (DriveAction Action, string Button)[] Pedals =
    {
        (DriveAction.Accelerate, "btnAccelerate"),
        (DriveAction.Brake, "btnBreak"),
    };

    // What this class holds down, in Pedals order.
    private readonly bool[] held = new bool[2];
    private bool startHeld;
    private int litSide;

    public SteeringKeys Steering { get; } = new();

    public void Apply(gameplay g)
    {
        Steering.Update(Engine.Core.GameTime.DeltaTime);
        for (int i = 0; i < Pedals.Length; i++)
        {
            var (action, button) = Pedals[i];
            bool want = KeyBindings.IsHeld(action) || PadPedal(i);
            if (want == held[i]) continue;
            if (!want)
            {
                g.ButtonUp(button);
                held[i] = false;
            }
            else if (!g.HudBlocked)
            {
                g.ButtonDown(button);
                held[i] = true;
            }
        }
        LightSteeringButtons(g);
        bool start = Input.GetGamepadButton(GamepadButton.Start);
        bool pause = KeyBindings.WentDown(DriveAction.Pause) || (start && !startHeld);
        startHeld = start;
        if (pause) TogglePause(g);
    }

    private static bool PadPedal(int i) => i == 0
        ? Input.GetAxis(GamepadAxis.RightTrigger) > Press || Input.GetGamepadButton(GamepadButton.A)
        : Input.GetAxis(GamepadAxis.LeftTrigger) > Press || Input.GetGamepadButton(GamepadButton.B);

    /// <summary>The on-screen arrow of the side the keys steer to lights, as a pressed button does.</summary>
    private void LightSteeringButtons(gameplay g)
    {
        int side = Math.Sign(Steering.Value);
        if (side == litSide) return;
        if (litSide != 0) g.ShowPressed(litSide < 0 ? "btnLeft" : "btnRight", false);
        if (side != 0) g.ShowPressed(side < 0 ? "btnLeft" : "btnRight", true);
        litSide = side;
    }

    private static void TogglePause(gameplay g)
    {
        if (!gameplay.isPaused)
        {
            g.ButtonDown("btnPause");
            g.ButtonUp("btnPause");
        }
        else if (g.popupPause != null && g.popupPause.ActiveInHierarchy && !(g.popupControls?.ActiveInHierarchy ?? false))
        {
            g.PopupButtonDown();
            g.PopupButtonUp("btnPauseBack");
        }
    }
}
