using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>
/// Turns a sprite in its own plane: the approaching angle (degrees) becomes the local z
/// rotation of the sprite's transform, then the sprite re-applies its current frame.
/// </summary>
public sealed class AnnRotateToKeyFrame : IAnimateKeyFrame
{
    public const float MinArrivalDistance = 0.05f;

    public Animation2D Source;
    public float Destination;
    public float Speed;
    public float StartPos;
    public float Elapsed;
    public int Id;
    private float Current;

    public AnnRotateToKeyFrame(int id, Animation2D src, float dst, float speed)
    {
        Id = id;
        Source = src;
        Destination = dst;
        Speed = speed;
    }

    public void Start()
    {
        Elapsed = 0f;
        Current = StartPos;
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime * Speed;
        Current += (Destination - Current) * Math.Clamp(GameTime.DeltaTime * Speed, 0f, 1f);
        bool arrived = MathF.Abs(Current - Destination) < MinArrivalDistance;
        if (arrived)
        {
            Current = Destination;
        }

        Transform t = Source.trans;
        Vector3 euler = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(euler.X, euler.Y, Current);
        Source.SetFrame();
        return !arrived;
    }

    public bool IsEqual(object other) => other is AnnRotateToKeyFrame a && a.Source == Source;

    public int GetId() => Id;
}
