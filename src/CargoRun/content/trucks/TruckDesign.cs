using System.Numerics;
using CargoRun.Engine.Mathematics;

namespace CargoRun.content;

/// <summary>
/// One truck's shape and tuning. Model frame: x right, y up, z forward; y = 0 is the height of
/// the wheel objects; the body runs from z = −Length/2 to +Length/2 with the cab at the front.
/// Heavier trucks carry more suspension damping, so a loaded one settles as fast as a light one.
/// </summary>
public sealed record TruckDesign(
    string Name,
    float Length,
    float Width,
    float CabLength,
    float CabHeight,
    float WheelX,
    float WheelFrontZ,
    float WheelRearZ,
    float Mass,
    Vector3 CenterOfMass,
    float CrateLoadMass,
    float SuspensionDamp,
    Color Paint,
    Color CabPaint)
{
    public const float FloorBottom = 0.4f;
    public const float FloorTop = 0.8f;
    public const float WallThickness = 0.08f;
    public const float WallHeight = 0.30f;

    /// <summary>Height of the counting volume above the bed floor.</summary>
    public const float LoadSpaceHeight = 1.6f;

    /// <summary>Where the wheel objects sit above the ground at rest (about a third of the travel compressed).</summary>
    public const float RestHeight = 0.5f;

    public float Tail => -Length / 2f;
    public float CabBack => Length / 2f - CabLength;

    /// <summary>Inner bed: width across, length from tailgate to cab, centred at <see cref="BedCenter"/>.</summary>
    public Vector2 BedInner => new(Width - 2f * WallThickness, CabBack - (Tail + WallThickness));

    public Vector3 BedCenter => new(0f, FloorTop, (CabBack + Tail + WallThickness) / 2f);

    /// <summary>The truck family that passes the driving checks: from a pick-up to a long flat-bed.</summary>
    public static readonly TruckDesign[] All =
    {
        new(
            Name: "pickup",
            Length: 4.0f, Width: 1.8f, CabLength: 1.7f, CabHeight: 1.0f,
            WheelX: 0.75f, WheelFrontZ: 1.30f, WheelRearZ: -1.30f,
            Mass: 26f, CenterOfMass: new(0f, 0.00f, 0.00f), CrateLoadMass: 7.8f, SuspensionDamp: 40f,
            Paint: Color.FromBytes(214, 64, 52), CabPaint: Color.FromBytes(235, 235, 230)),
        new(
            Name: "van",
            Length: 5.5f, Width: 2.0f, CabLength: 1.9f, CabHeight: 1.3f,
            WheelX: 0.85f, WheelFrontZ: 1.85f, WheelRearZ: -1.60f,
            Mass: 27f, CenterOfMass: new(0f, 0.10f, 0.125f), CrateLoadMass: 13.2f, SuspensionDamp: 42f,
            Paint: Color.FromBytes(46, 134, 222), CabPaint: Color.FromBytes(240, 240, 235)),
        new(
            Name: "lorry",
            Length: 7.0f, Width: 2.3f, CabLength: 2.0f, CabHeight: 1.5f,
            WheelX: 0.95f, WheelFrontZ: 2.50f, WheelRearZ: -2.00f,
            Mass: 28f, CenterOfMass: new(0f, 0.20f, 0.25f), CrateLoadMass: 19.2f, SuspensionDamp: 46f,
            Paint: Color.FromBytes(255, 186, 8), CabPaint: Color.FromBytes(60, 60, 66)),
        new(
            Name: "hauler",
            Length: 8.5f, Width: 2.4f, CabLength: 2.1f, CabHeight: 1.6f,
            WheelX: 1.00f, WheelFrontZ: 3.20f, WheelRearZ: -2.60f,
            Mass: 28f, CenterOfMass: new(0f, 0.25f, 0.30f), CrateLoadMass: 22.75f, SuspensionDamp: 48f,
            Paint: Color.FromBytes(39, 174, 96), CabPaint: Color.FromBytes(236, 240, 241)),
        new(
            Name: "longbed",
            Length: 10.0f, Width: 2.45f, CabLength: 2.2f, CabHeight: 1.7f,
            WheelX: 1.02f, WheelFrontZ: 3.90f, WheelRearZ: -3.20f,
            Mass: 29f, CenterOfMass: new(0f, 0.30f, 0.35f), CrateLoadMass: 26.4f, SuspensionDamp: 52f,
            Paint: Color.FromBytes(142, 68, 173), CabPaint: Color.FromBytes(250, 215, 160)),
        new(
            Name: "flatbed",
            Length: 12.0f, Width: 2.5f, CabLength: 2.3f, CabHeight: 1.8f,
            WheelX: 1.05f, WheelFrontZ: 4.80f, WheelRearZ: -4.00f,
            Mass: 29f, CenterOfMass: new(0f, 0.30f, 0.40f), CrateLoadMass: 30f, SuspensionDamp: 56f,
            Paint: Color.FromBytes(52, 73, 94), CabPaint: Color.FromBytes(230, 126, 34)),
    };
}
