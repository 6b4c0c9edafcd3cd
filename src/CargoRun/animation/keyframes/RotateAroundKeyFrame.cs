using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>
/// Turns a transform about an axis through a world point, closing a share of the remaining
/// angle each frame (an exponential approach) from its local z angle to <see cref="EndAngle"/>.
/// </summary>
public sealed class RotateAroundKeyFrame : IAnimateKeyFrame
{
    public const float MinArrivalDistance = 0.005f;

    public Transform Source;
    public float Speed;
    public float EndAngle;
    public Vector3 Point;
    public Vector3 Around;
    public float Elapsed;
    public int Id;
    private float curAngle;
    private float lastAngle;

    public RotateAroundKeyFrame(int id, Transform src, Vector3 point, Vector3 around, float end, float speed)
    {
        Id = id;
        Source = src;
        Point = point;
        Around = around;
        EndAngle = end;
        Speed = speed;
    }

    public void Start()
    {
        curAngle = lastAngle = Source.LocalEulerAngles.Z;
        Elapsed = 0f;
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        curAngle += (EndAngle - curAngle) * Math.Clamp(GameTime.DeltaTime * Speed, 0f, 1f);
        if (MathF.Abs(curAngle - EndAngle) < MinArrivalDistance)
        {
            Source.RotateAround(Point, Around, EndAngle - lastAngle);
            return false;
        }

        Source.RotateAround(Point, Around, curAngle - lastAngle);
        lastAngle = curAngle;
        return true;
    }

    public bool IsEqual(object other) => other is RotateAroundKeyFrame r && r.Source == Source;

    public int GetId() => Id;
}
