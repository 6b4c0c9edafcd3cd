using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>The chase camera: behind and above the truck, following its heading and height with damping.</summary>
public sealed class SmoothFollow : Behaviour
{
    public const float Pitch = 23f;

    /// <summary>(distance, height) per truck when the camera is the main one.</summary>
    public static readonly (float Distance, float Height)[] Placement =
    {
        (5.5f, 3f), (5.5f, 3f), (5.5f, 4f), (9f, 5f), (9.5f, 6f), (7.5f, 5.5f),
    };

    public static Engine.Core.Transform? target
    {
        get => State.Target;
        set => State.Target = value;
    }

    public float distance = 0.2f;
    public float height = 0.08f;
    public float heightDamping = 70f;
    public float rotationDamping = 10f;
    public int carNo = 4;
    public Engine.Core.Transform? transform;

    private static RuntimeState State => Engine.Core.Runtime.Current.Get<RuntimeState>();

    /// <summary>After the level controller: its start sets the level's truck (Express overrides the selection), and its frame moves the truck.</summary>
    public override int ExecutionOrder => 100;

    protected override void Start()
    {
        transform = Transform;
        carNo = PlaySelection.Current.Truck;
        if (CompareTag(Tags.MainCamera) && carNo >= 0 && carNo < Placement.Length)
            (distance, height) = Placement[carNo];
    }

    protected override void LateUpdate()
    {
        if (target == null || transform == null || gameplay.isPaused || gameplay.isGameStopped) return;
        float dt = GameTime.DeltaTime;
        float wantedAngle = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        float angle = Mathx.LerpAngle(transform.EulerAngles.Y, wantedAngle, rotationDamping * dt);
        float y = Mathx.Lerp(transform.Position.Y, wantedHeight, heightDamping * dt);
        float rad = angle * Mathx.Deg2Rad;
        var back = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * distance;
        var p = target.Position - back;
        transform.Position = new Vector3(p.X, y, p.Z);
        transform.LocalRotation = Quaternionx.Euler(Pitch, angle, 0f);
    }

    private sealed class RuntimeState
    {
        public Engine.Core.Transform? Target;
    }
}
