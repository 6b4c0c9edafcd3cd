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
        new("pickup", 4.0f, 1.8f, 1.7f, 1.0f, 0.75f, 1.30f, -1.30f, 26f, new(0f, 0.00f, 0.00f), 7.8f, 40f,
            Color.FromBytes(214, 64, 52), Color.FromBytes(235, 235, 230)),
        new("van", 5.5f, 2.0f, 1.9f, 1.3f, 0.85f, 1.85f, -1.60f, 27f, new(0f, 0.10f, 0.125f), 13.2f, 42f,
            Color.FromBytes(46, 134, 222), Color.FromBytes(240, 240, 235)),
        new("lorry", 7.0f, 2.3f, 2.0f, 1.5f, 0.95f, 2.50f, -2.00f, 28f, new(0f, 0.20f, 0.25f), 19.2f, 46f,
            Color.FromBytes(255, 186, 8), Color.FromBytes(60, 60, 66)),
        new("hauler", 8.5f, 2.4f, 2.1f, 1.6f, 1.00f, 3.20f, -2.60f, 28f, new(0f, 0.25f, 0.30f), 22.75f, 48f,
            Color.FromBytes(39, 174, 96), Color.FromBytes(236, 240, 241)),
        new("longbed", 10.0f, 2.45f, 2.2f, 1.7f, 1.02f, 3.90f, -3.20f, 29f, new(0f, 0.30f, 0.35f), 26.4f, 52f,
            Color.FromBytes(142, 68, 173), Color.FromBytes(250, 215, 160)),
        new("flatbed", 12.0f, 2.5f, 2.3f, 1.8f, 1.05f, 4.80f, -4.00f, 29f, new(0f, 0.30f, 0.40f), 30f, 56f,
            Color.FromBytes(52, 73, 94), Color.FromBytes(230, 126, 34)),
    };
}
