namespace CargoRun.content;

/// <summary>
/// One truck's steering: the wheel angle at rest, the angle at and above the speed where the
/// steering is at its least, and that speed. Chosen so a full turn of the wheels corners at
/// about a third of a g at any speed (the longer the wheelbase, the more angle the same bend
/// takes): a held key or button takes a bend instead of rolling the truck.
/// </summary>
public sealed record TruckHandling(float MaxSteeringAngle, float MinSteeringAngle, float HighSpeed)
{
    /// <summary>The top motor speed every truck is built with (the autopilot cruises at it when hurried).</summary>
    public const float MaxMotorSpeed = 28f;

    /// <summary>In truck order, pick-up to flat-bed.</summary>
    public static readonly TruckHandling[] All =
    {
        new(20f, 2f, 14f),
        new(26f, 2.5f, 14f),
        new(32f, 3f, 14f),
        new(38f, 4f, 14f),
        new(44f, 5f, 14f),
        new(48f, 5.5f, 15f),
    };
}
