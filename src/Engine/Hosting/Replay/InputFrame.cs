/*
 * Holds one frame of input and turns it into a JSON line and back. Capture fills it from a live
 * source, and Write emits only the fields that differ from the previous frame. Read reverses this
 * by copying the previous frame and laying the line's fields over it, so lines make sense only in
 * order, starting from a fresh InputFrame on both sides. Key, mouse and pad states are packed as
 * bits, which KeyBit and MouseBit unpack for playback. Hashes are the exception to the difference
 * scheme: they belong to a single frame and are not inherited.
 */
using System.Numerics;
using System.Text.Json;
using CargoRun.Engine.Input;

namespace CargoRun.Engine.Hosting.Replay;

/// <summary>
/// Everything one frame read from its input source, with the time step it was given: keys,
/// mouse, gamepad, touches, tilt, the screen's size (which decides where a click lands) and
/// whether the window held the focus (losing it pauses a drive). Written as the fields that changed since the frame before.
/// </summary>
internal sealed class InputFrame
{
    /// <summary>
    /// Each key takes one bit of a ulong, so this count must not pass 64: a shift by 64 wraps round
    /// to bit 0 in C#.
    /// </summary>
    private const int KeyCount = (int)Key.F12 + 1;
    private const int MouseButtons = 3;
    private const int Axes = 6;
    private const int PadButtons = 12;
    private const int MaxTouches = 20;

    public float Dt;
    /// <summary>
    /// Bit k stands for the key whose enum value is k.
    /// </summary>
    public ulong Held, Down, Up;
    /// <summary>
    /// Three groups of three bits: held in bits 0-2, pressed in bits 3-5, released in bits 6-8.
    /// Button 1 going down while held gives 2 + 16 = 18.
    /// </summary>
    public int Mouse;
    public Vector2 MousePosition;
    public float Wheel;
    public readonly float[] Axis = new float[Axes];
    public int Pad;
    /// <summary>
    /// The defaults of a new frame are part of the file format: the first frame is written as
    /// differences from them and read back on top of them. Changing one changes what an existing
    /// recording means.
    /// </summary>
    public Vector3 Acceleration = new(0f, 0f, -1f);
    /// <summary>
    /// Only the first TouchCount entries count; those after them may be left over from an earlier
    /// frame, as the instance is reused.
    /// </summary>
    public readonly Touch[] Touches = new Touch[MaxTouches];
    public int TouchCount;
    public int ScreenWidth, ScreenHeight;
    public bool Focused = true;

    /// <summary>The per-second state hashes that became due during this frame.</summary>
    public readonly List<ulong> Hashes = new(2);

    public void Capture(IInputSource s, float dt)
    {
        Dt = dt;
        Held = Down = Up = 0;
        // Starts at 1, so the enum value 0 is not asked for and bit 0 stays clear.
        for (int k = 1; k < KeyCount; k++)
        {
            ulong bit = 1UL << k;
            if (s.GetKey((Key)k)) Held |= bit;
            if (s.GetKeyDown((Key)k)) Down |= bit;
            if (s.GetKeyUp((Key)k)) Up |= bit;
        }
        Mouse = 0;
        for (int b = 0; b < MouseButtons; b++)
        {
            if (s.GetMouseButton(b)) Mouse |= 1 << b;
            if (s.GetMouseButtonDown(b)) Mouse |= 8 << b;
            if (s.GetMouseButtonUp(b)) Mouse |= 64 << b;
        }
        MousePosition = s.MousePosition;
        Wheel = s.MouseWheel;
        for (int a = 0; a < Axes; a++) Axis[a] = s.GetAxis((GamepadAxis)a);
        Pad = 0;
        for (int b = 0; b < PadButtons; b++) if (s.GetGamepadButton((GamepadButton)b)) Pad |= 1 << b;
        Acceleration = s.Acceleration;
        // Touches beyond the array's size are dropped here, which also keeps a written line within
        // the limit that Read enforces.
        TouchCount = Math.Min(s.TouchCount, MaxTouches);
        for (int i = 0; i < TouchCount; i++) Touches[i] = s.GetTouch(i);
        ScreenWidth = Core.Screen.Width;
        ScreenHeight = Core.Screen.Height;
        Focused = Core.Application.IsFocused;
        // The hashes come from elsewhere: the recorder adds them after this call, so clearing must
        // come before that and not after.
        Hashes.Clear();
    }

    /// <summary>
    /// Arrays are copied by element, so the two frames share no storage and changing one leaves the
    /// other intact.
    /// </summary>
    public void CopyTo(InputFrame o)
    {
        o.Dt = Dt;
        o.Held = Held;
        o.Down = Down;
        o.Up = Up;
        o.Mouse = Mouse;
        o.MousePosition = MousePosition;
        o.Wheel = Wheel;
        Array.Copy(Axis, o.Axis, Axes);
        o.Pad = Pad;
        o.Acceleration = Acceleration;
        Array.Copy(Touches, o.Touches, TouchCount);
        o.TouchCount = TouchCount;
        o.ScreenWidth = ScreenWidth;
        o.ScreenHeight = ScreenHeight;
        o.Focused = Focused;
        o.Hashes.Clear();
        o.Hashes.AddRange(Hashes);
    }

    // --- the line of a frame: only what differs from the frame before ---

    public void Write(Utf8JsonWriter w, InputFrame before)
    {
        w.WriteStartObject();
        // Compared exactly, without a tolerance, because a small difference left out would make
        // the replay run on a different step.
        if (Dt != before.Dt) w.WriteNumber("dt", Dt);
        if (Held != before.Held) w.WriteNumber("k", Held);
        if (Down != before.Down) w.WriteNumber("kd", Down);
        if (Up != before.Up) w.WriteNumber("ku", Up);
        if (Mouse != before.Mouse) w.WriteNumber("mb", Mouse);
        if (MousePosition != before.MousePosition)
        {
            w.WriteStartArray("m");
            w.WriteNumberValue(MousePosition.X);
            w.WriteNumberValue(MousePosition.Y);
            w.WriteEndArray();
        }
        if (Wheel != before.Wheel) w.WriteNumber("w", Wheel);
        // One changed axis writes all six, since Read expects the array at full length.
        if (!Axis.AsSpan().SequenceEqual(before.Axis))
        {
            w.WriteStartArray("a");
            foreach (var v in Axis) w.WriteNumberValue(v);
            w.WriteEndArray();
        }
        if (Pad != before.Pad) w.WriteNumber("g", Pad);
        if (Acceleration != before.Acceleration)
        {
            w.WriteStartArray("acc");
            w.WriteNumberValue(Acceleration.X);
            w.WriteNumberValue(Acceleration.Y);
            w.WriteNumberValue(Acceleration.Z);
            w.WriteEndArray();
        }
        // An empty array is meaningful: when the last finger lifts, "t" is written with no
        // entries, which sets the count to 0 on reading. Leaving the field out would keep the old
        // touches.
        if (!SameTouches(before))
        {
            w.WriteStartArray("t");
            for (int i = 0; i < TouchCount; i++)
            {
                var t = Touches[i];
                w.WriteStartArray();
                // The order is finger, phase, position, movement, six numbers in all; Read picks
                // them out by index, so both must change together.
                w.WriteNumberValue(t.FingerId);
                w.WriteNumberValue((int)t.Phase);
                w.WriteNumberValue(t.Position.X);
                w.WriteNumberValue(t.Position.Y);
                w.WriteNumberValue(t.DeltaPosition.X);
                w.WriteNumberValue(t.DeltaPosition.Y);
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        if (ScreenWidth != before.ScreenWidth || ScreenHeight != before.ScreenHeight)
        {
            w.WriteStartArray("s");
            w.WriteNumberValue(ScreenWidth);
            w.WriteNumberValue(ScreenHeight);
            w.WriteEndArray();
        }
        if (Focused != before.Focused) w.WriteBoolean("f", Focused);
        // Tested for presence and not against the frame before, as two frames in a row can each
        // have hashes of their own.
        if (Hashes.Count > 0)
        {
            w.WriteStartArray("h");
            foreach (var h in Hashes) w.WriteStringValue(Core.StateHasher.Format(h));
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>The same input in every field (the step and the hashes aside).</summary>
    public bool SameInput(InputFrame o) =>
        Held == o.Held && Down == o.Down && Up == o.Up && Mouse == o.Mouse && MousePosition == o.MousePosition && Wheel == o.Wheel
        && Axis.AsSpan().SequenceEqual(o.Axis) && Pad == o.Pad && Acceleration == o.Acceleration && SameTouches(o)
        && ScreenWidth == o.ScreenWidth && ScreenHeight == o.ScreenHeight && Focused == o.Focused;

    private bool SameTouches(InputFrame o)
    {
        if (TouchCount != o.TouchCount) return false;
        for (int i = 0; i < TouchCount; i++)
        {
            Touch a = Touches[i], b = o.Touches[i];
            if (a.FingerId != b.FingerId || a.Phase != b.Phase || a.Position != b.Position || a.DeltaPosition != b.DeltaPosition) return false;
        }
        return true;
    }

    /// <summary>This frame from its line, on top of the frame before; throws FormatException on anything odd.</summary>
    public static InputFrame Read(JsonElement e, InputFrame before)
    {
        // A new instance for each line, because the caller keeps them all in a list.
        var f = new InputFrame();
        before.CopyTo(f);
        // Drops the hashes CopyTo brought along; otherwise a frame without "h" would claim those
        // of its predecessor.
        f.Hashes.Clear();
        // A value of the wrong JSON kind makes the getters throw InvalidOperationException, and a
        // missing element IndexOutOfRangeException; Recording.Load reports both as damage, as it
        // does FormatException.
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "dt": f.Dt = v.GetSingle(); break;
                case "k": f.Held = v.GetUInt64(); break;
                case "kd": f.Down = v.GetUInt64(); break;
                case "ku": f.Up = v.GetUInt64(); break;
                case "mb": f.Mouse = v.GetInt32(); break;
                case "m": f.MousePosition = new Vector2(At(v, 0, 2), At(v, 1, 2)); break;
                case "w": f.Wheel = v.GetSingle(); break;
                case "a":
                    for (int i = 0; i < Axes; i++) f.Axis[i] = At(v, i, Axes);
                    break;
                case "g": f.Pad = v.GetInt32(); break;
                case "acc": f.Acceleration = new Vector3(At(v, 0, 3), At(v, 1, 3), At(v, 2, 3)); break;
                case "t":
                    f.TouchCount = v.GetArrayLength();
                    // Must come before the loop, which would otherwise run past the end of the
                    // fixed array.
                    if (f.TouchCount > MaxTouches) throw new FormatException("too many touches");
                    for (int i = 0; i < f.TouchCount; i++)
                    {
                        var t = v[i];
                        f.Touches[i] = new Touch(t[0].GetInt32(), new Vector2(At(t, 2, 6), At(t, 3, 6)), (TouchPhase)t[1].GetInt32(), new Vector2(At(t, 4, 6), At(t, 5, 6)));
                    }
                    break;
                case "s":
                    if (v.GetArrayLength() != 2) throw new FormatException("a screen size of the wrong length");
                    f.ScreenWidth = v[0].GetInt32();
                    f.ScreenHeight = v[1].GetInt32();
                    break;
                case "f": f.Focused = v.GetBoolean(); break;
                case "h":
                    foreach (var h in v.EnumerateArray()) f.Hashes.Add(ulong.Parse(h.GetString()!, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default: throw new FormatException($"unknown field \"{p.Name}\"");
            }
        }
        // Written as a negated range so that NaN, for which every comparison is false, is refused
        // too.
        if (!(f.Dt >= 0f && f.Dt <= 1f)) throw new FormatException("a frame step outside 0-1 s");
        return f;
    }

    /// <summary>
    /// Checks the whole length on each access, so that surplus elements are refused as well as
    /// missing ones.
    /// </summary>
    private static float At(JsonElement array, int i, int length)
    {
        if (array.GetArrayLength() != length) throw new FormatException("an array of the wrong length");
        return array[i].GetSingle();
    }

    // --- as an input source ---

    public bool KeyBit(Key k, ulong set) => (set & (1UL << (int)k)) != 0;
    /// <summary>
    /// The shift picks the group: 1 for held, 8 for pressed, 64 for released. Button 2 with shift 8
    /// tests 32, bit 5. The cast to uint turns a negative button into a huge number, so one
    /// comparison rejects both ends.
    /// </summary>
    public bool MouseBit(int button, int shift) => (uint)button < MouseButtons && (Mouse & (shift << button)) != 0;
}
