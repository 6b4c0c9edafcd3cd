using System.Numerics;

namespace CargoRun.Engine.Input;

/// <summary>One platform touch in this frame; positions in logical pixels, origin bottom-left.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;

    public Touch(int fingerId, Vector2 position, TouchPhase phase, Vector2 delta = default)
    {
        FingerId = fingerId;
        Position = position;
        Phase = phase;
        DeltaPosition = delta;
    }
}
