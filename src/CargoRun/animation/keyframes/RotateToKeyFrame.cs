using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Turns a transform's local rotation along the shortest arc.</summary>
public sealed class RotateToKeyFrame : IAnimateKeyFrame
{
    public const float MinArrivalDistance = 0.05f;

    public Transform Source;
    public Quaternion Destination;
    public float Speed;
    public Quaternion StartPos;
    public float Elapsed;
    public int Id;

    public RotateToKeyFrame(int id, Transform src, Quaternion dst, float speed)
    {
        Id = id;
        Source = src;
        Destination = dst;
        Speed = speed;
    }

    public void Start()
    {
        StartPos = Source.LocalRotation;
        Elapsed = 0f;
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime * Speed;
        Quaternion rotation = Quaternion.Slerp(StartPos, Destination, Math.Clamp(Elapsed, 0f, 1f));
        if (QuaternionAngle.Between(rotation, Destination) < MinArrivalDistance)
        {
            Source.LocalRotation = Destination;
            return false;
        }

        Source.LocalRotation = rotation;
        return true;
    }

    public bool IsEqual(object other) => other is RotateToKeyFrame r && r.Source == Source;

    public int GetId() => Id;
}
