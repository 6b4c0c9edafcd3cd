using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.input;
using CargoRun.menus;
using CargoRun.Tests.Startup;

namespace CargoRun.Tests.Shell;

/// <summary>A player without a mouse: keys or a gamepad move the focus towards a button on screen and press it.</summary>
public abstract class MenuHands : GameFlowTest
{
    protected static MenuNavigator Navigator => SceneObject.Find("focusRing")!.GetComponent<MenuNavigator>()!;

    protected static string? FocusedName => Navigator.Focused?.SceneObject.Name;

    protected void PressKey(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    protected void Pad(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        Step();
        Input.SetGamepadButton(button, false);
        Step();
    }

    /// <summary>Steps the focus towards the named button, the way a player looking at the screen would, then presses it.</summary>
    protected void Choose(string button, bool gamepad = false)
    {
        for (int i = 0; i < 40 && FocusedName != button; i++)
        {
            Vector2 to = Where(button);
            Vector2 from = Where(FocusedName ?? throw new InvalidOperationException("nothing has the focus"));
            Vector2 d = to - from;
            bool sideways = MathF.Abs(d.X) > MathF.Abs(d.Y) || MathF.Abs(d.Y) < 20f;
            if (gamepad)
            {
                Pad(sideways ? (d.X > 0 ? GamepadButton.DpadRight : GamepadButton.DpadLeft) : (d.Y > 0 ? GamepadButton.DpadUp : GamepadButton.DpadDown));
            }
            else
            {
                PressKey(sideways ? (d.X > 0 ? Engine.Input.Key.Right : Engine.Input.Key.Left) : (d.Y > 0 ? Engine.Input.Key.Up : Engine.Input.Key.Down));
            }
        }
        Assert.Equal(button, FocusedName);
        if (gamepad) Pad(GamepadButton.A);
        else PressKey(Engine.Input.Key.Enter);
    }

    protected void Back(bool gamepad = false)
    {
        if (gamepad) Pad(GamepadButton.B);
        else PressKey(Engine.Input.Key.Escape);
    }
}
