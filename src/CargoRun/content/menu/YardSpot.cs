using System.Numerics;

namespace CargoRun.content;

/// <summary>
/// Where one truck stands in the menu yard: it points +x, cab towards the truck screen's camera,
/// bed towards the cargo view. The yard shows the driving scene's trucks at a reduced scale, so the
/// long ones fit between the two camera views of the truck screen and the cargo screen.
/// </summary>
public readonly record struct YardSpot(int Index, Vector2 Spot)
{
    /// <summary>Where the two camera views of each truck meet (x, z).</summary>
    private static readonly Vector2[] Spots =
    [
        new(6.3f, -44.8f), new(5.8f, -39.0f), new(5.9f, -32.0f), new(5.2f, -25.5f), new(5.3f, -19.4f), new(5.6f, -11.7f),
    ];

    public static YardSpot Get(int index) => new(index, Spots[index]);

    public static int Count => Spots.Length;

    /// <summary>Set back from the meeting point, so the cab is not in the truck screen camera's face.</summary>
    public const float SetBack = 1.0f;

    /// <summary>The yard's scale of the truck: from 0.7 for the pick-up to 0.5 for the long flat-bed (2.8 to 6 m long).</summary>
    public float Scale => 0.7f - 0.04f * Index;

    /// <summary>The longer trucks stand further back along their own axis, so their cabs are in the truck screen's frame.</summary>
    public Vector3 Centre => new(Spot.X - 0.3f * Index, 0f, Spot.Y - SetBack);
}
