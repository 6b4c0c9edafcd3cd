using CargoRun.Engine.Input;
using CargoRun.input;

namespace CargoRun.driving;

/// <summary>
/// The desktop's keys and gamepad press and release the HUD buttons through the same handlers a
/// finger uses: arrows and W/A/S/D drive, Escape or P (or Start) pause and resume from the pause
/// popup; the right trigger or A accelerates, the left trigger or B brakes, and the left stick
/// steers as the buttons (schemes 0–1) or as the wheel (4–5).
/// </summary>
internal sealed class DesktopControls
{
    private const float Press = 0.5f;

    private static readonly string[] PadButtons = { "btnAccelerate", "btnBreak", "btnLeft", "btnRight" };

    // What the gamepad held in the last frame, in PadButtons order, and its Start button.
    private readonly bool[] padHeld = new bool[4];
    private bool startHeld;

    public void Apply(gameplay g)
    {
        // The player's key bindings, in PadButtons order.
        for (int i = 0; i < PadButtons.Length; i++)
        {
            Key a = KeyBindings.Primary((DriveAction)i), b = KeyBindings.Second((DriveAction)i);
            string button = PadButtons[i];
            if (Input.GetKeyDown(a) || Input.GetKeyDown(b)) g.ButtonDown(button);
            else if ((Input.GetKeyUp(a) && !Input.GetKey(b)) || (Input.GetKeyUp(b) && !Input.GetKey(a))) g.ButtonUp(button);
        }
        ApplyPad(g);
        bool start = Input.GetGamepadButton(GamepadButton.Start);
        bool pause = Input.GetKeyDown(KeyBindings.Primary(DriveAction.Pause)) || Input.GetKeyDown(KeyBindings.Second(DriveAction.Pause)) || (start && !startHeld);
        startHeld = start;
        if (pause) TogglePause(g);
    }

    private void ApplyPad(gameplay g)
    {
        int scheme = ControlScheme.Current;
        float x = Input.GetAxis(GamepadAxis.LeftX);
        bool buttons = scheme is 0 or 1;
        Span<bool> now =
        [
            Input.GetAxis(GamepadAxis.RightTrigger) > Press || Input.GetGamepadButton(GamepadButton.A),
            Input.GetAxis(GamepadAxis.LeftTrigger) > Press || Input.GetGamepadButton(GamepadButton.B),
            buttons && x < -Press,
            buttons && x > Press,
        ];
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] == padHeld[i]) continue;
            if (now[i]) g.ButtonDown(PadButtons[i]);
            else g.ButtonUp(PadButtons[i]);
            padHeld[i] = now[i];
        }
        // The stick turns the wheel the way the wheel turns the truck: right is a negative angle.
        if (scheme is 4 or 5 && MathF.Abs(x) > KeyBindings.StickDeadZone && !gameplay.isPaused) gameplay.wheelAngle = -x * g.maximumAngle;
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
