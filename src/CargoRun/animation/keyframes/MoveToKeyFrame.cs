using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Moves a transform's local position; <see cref="Speed"/> is the share of the way per second.</summary>
public sealed class MoveToKeyFrame : IAnimateKeyFrame
{
    public const float MinArrivalDistance = 0.005f;

    public Transform Source;
    public Vector3 Destination;
    public float Speed;
    public Vector3 StartPos;
    public float Elapsed;
    public int Id;
    private bool isPlaying;

    public MoveToKeyFrame(int id, Transform src, Vector3 dst, float speed)
    {
        Id = id;
        Source = src;
        Destination = dst;
        Speed = speed;
    }

    public void Start()
    {
        StartPos = Source.LocalPosition;
        isPlaying = true;
        Elapsed = 0f;
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime * Speed;
        if (Elapsed > 1f)
        {
            isPlaying = false;
            Elapsed = 1f;
        }

        Source.LocalPosition = Vector3.Lerp(StartPos, Destination, Math.Clamp(Elapsed, 0f, 1f));
        return isPlaying;
    }

    public bool IsEqual(object other) => other is MoveToKeyFrame m && m.Source == Source;

    public int GetId() => Id;
}
