using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Moves a sprite in its plane: <see cref="TargetPos"/> becomes the local x and y of the sprite's transform.</summary>
public sealed class MoveToAnimation2DKeyFrame : IAnimateKeyFrame
{
    public const float MinArrivalDistance = 0.005f;

    public Animation2D Source;
    public Vector2 Destination;
    public float Speed;
    public Vector2 StartPos;
    public float Elapsed;
    public int Id;
    public Vector2 TargetPos;

    public MoveToAnimation2DKeyFrame(int id, Animation2D src, Vector2 dst, float speed)
    {
        Id = id;
        Source = src;
        Destination = dst;
        Speed = speed;
    }

    public void Start() => Elapsed = 0f;

    public void Stop()
    {
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime * Speed;
        TargetPos = Vector2.Lerp(StartPos, Destination, Math.Clamp(Elapsed, 0f, 1f));
        bool arrived = Vector2.Distance(TargetPos, Destination) < MinArrivalDistance;
        if (arrived)
        {
            TargetPos = Destination;
        }

        Transform t = Source.trans;
        t.LocalPosition = new Vector3(TargetPos, t.LocalPosition.Z);
        return !arrived;
    }

    public bool IsEqual(object other) => other is MoveToAnimation2DKeyFrame m && m.Source == Source;

    public int GetId() => Id;
}
