using System.Numerics;

namespace CargoRun.content;

/// <summary>
/// One truck of the menu yard: where it stands (it points +x, cab towards the truck screen's
/// camera, bed towards the cargo view) and its size, growing from a pick-up to a long flat-bed.
/// </summary>
public readonly record struct YardTruck(int Index, Vector2 Spot, float Length, float Width, float CabLength)
{
    public const float DeckHeight = 0.6f;
    public const float WheelRadius = 0.36f;

    /// <summary>Where the two camera views of each truck meet (x, z).</summary>
    private static readonly Vector2[] Spots =
    [
        new(6.3f, -44.8f), new(5.8f, -39.0f), new(5.9f, -32.0f), new(5.2f, -25.5f), new(5.3f, -19.4f), new(5.6f, -11.7f),
    ];

    public static YardTruck Get(int index) =>
        new(index, Spots[index], 3.6f + index * 0.5f, 1.8f + index * 0.06f, 1.3f + index * 0.05f);

    public static int Count => Spots.Length;

    /// <summary>Set back from the meeting point, so the cab is not in the truck screen camera's face.</summary>
    public const float SetBack = 1.0f;

    public Vector3 Centre => new(Spot.X, 0f, Spot.Y - SetBack);

    /// <summary>The bed's length along x, behind the cab.</summary>
    public float BedLength => Length - CabLength - 0.3f;

    public float BedWidth => Width - 0.2f;

    /// <summary>Centre of the bed's floor, in the truck's local space.</summary>
    public Vector3 BedCentre => new(-Length / 2f + BedLength / 2f + 0.1f, DeckHeight + 0.1f, 0f);
}
