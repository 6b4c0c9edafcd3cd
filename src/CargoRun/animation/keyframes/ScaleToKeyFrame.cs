using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Scales a transform; snaps to the target once within <see cref="MinArrivalDistance"/>.</summary>
public sealed class ScaleToKeyFrame : IAnimateKeyFrame
{
    public const float MinArrivalDistance = 0.05f;

    public Transform Source;
    public Vector3 Destination;
    public float Speed;
    public Vector3 StartPos;
    public float Elapsed;
    public int Id;

    public ScaleToKeyFrame(int id, Transform src, Vector3 dst, float speed)
    {
        Id = id;
        Source = src;
        Destination = dst;
        Speed = speed;
    }

    public void Start()
    {
        Elapsed = 0f;
        StartPos = Source.LocalScale;
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime * Speed;
        Vector3 scale = Vector3.Lerp(StartPos, Destination, Math.Clamp(Elapsed, 0f, 1f));
        if (Vector3.Distance(scale, Destination) < MinArrivalDistance)
        {
            Source.LocalScale = Destination;
            return false;
        }

        Source.LocalScale = scale;
        return true;
    }

    public bool IsEqual(object other) => other is ScaleToKeyFrame s && s.Source == Source;

    public int GetId() => Id;
}
