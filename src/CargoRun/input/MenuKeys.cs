using CargoRun.Engine.Input;

namespace CargoRun.input;

/// <summary>What a menu hears from the keyboard and the gamepad in this frame: a step, a press, a step back.</summary>
public enum MenuKey { None, Up, Down, Left, Right, Next, Previous, Press, Back }

/// <summary>
/// Turns the keyboard and the gamepad into menu keys: arrows, Tab, Enter and Space, Escape;
/// the d-pad or the left stick, A and B. The pad reports held buttons, so presses are found by
/// comparing with the last frame; a stick held over to one side repeats.
/// </summary>
public sealed class MenuKeys
{
    private const float StickPress = 0.6f;
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.15f;

    private static readonly GamepadButton[] PadButtons =
        [GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight, GamepadButton.A, GamepadButton.B];

    private static readonly MenuKey[] PadKeys = [MenuKey.Up, MenuKey.Down, MenuKey.Left, MenuKey.Right, MenuKey.Press, MenuKey.Back];

    private readonly bool[] padHeld = new bool[PadButtons.Length];
    private MenuKey stickHeld;
    private float stickRepeat;

    /// <summary>The menu key of this frame; call once per frame.</summary>
    public MenuKey Read(IInputSource input, float unscaledDt)
    {
        MenuKey key = FromKeyboard(input);
        for (int i = 0; i < PadButtons.Length; i++)
        {
            bool held = input.GetGamepadButton(PadButtons[i]);
            if (held && !padHeld[i] && key == MenuKey.None) key = PadKeys[i];
            padHeld[i] = held;
        }
        MenuKey stick = FromStick(input);
        if (stick != stickHeld)
        {
            stickHeld = stick;
            stickRepeat = RepeatDelay;
            if (key == MenuKey.None) key = stick;
        }
        else if (stick != MenuKey.None)
        {
            stickRepeat -= unscaledDt;
            if (stickRepeat <= 0f)
            {
                stickRepeat = RepeatEvery;
                if (key == MenuKey.None) key = stick;
            }
        }
        return key;
    }

    private static MenuKey FromKeyboard(IInputSource input)
    {
        if (input.GetKeyDown(Key.Up)) return MenuKey.Up;
        if (input.GetKeyDown(Key.Down)) return MenuKey.Down;
        if (input.GetKeyDown(Key.Left)) return MenuKey.Left;
        if (input.GetKeyDown(Key.Right)) return MenuKey.Right;
        if (input.GetKeyDown(Key.Tab)) return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? MenuKey.Previous : MenuKey.Next;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) return MenuKey.Press;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace)) return MenuKey.Back;
        return MenuKey.None;
    }

    private static MenuKey FromStick(IInputSource input)
    {
        float x = input.GetAxis(GamepadAxis.LeftX), y = input.GetAxis(GamepadAxis.LeftY);
        if (MathF.Abs(x) < StickPress && MathF.Abs(y) < StickPress) return MenuKey.None;
        // Raylib's stick y grows downwards.
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0f ? MenuKey.Right : MenuKey.Left;
        return y > 0f ? MenuKey.Down : MenuKey.Up;
    }
}
