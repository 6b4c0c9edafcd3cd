using System.Numerics;

namespace CargoRun.menus;

/// <summary>Where the menu camera stands in the yard, and how each truck's Career track advances.</summary>
public static class CareerYard
{
    public static readonly Vector3 MenuView = new(11.75f, 6f, -72.25f);

    /// <summary>The truck screen's camera stands at this x and y, at the truck's own z.</summary>
    public const float TruckScreenX = 10.25f;
    public const float TruckScreenY = 1.25f;

    public const float TruckScreenYaw = -120f;
    public const float CargoViewYaw = 120f;
    public const float MenuYaw = 0f;

    public static readonly float[] TruckScreenZ = [-42.5f, -36.45f, -29.5f, -22.6f, -16.5f, -9.0f];

    private static readonly Vector3[] CargoViews =
    [
        new(1.5f, 1.25f, -42f),
        new(1.5f, 1.25f, -36.5f),
        new(1.5f, 1.5f, -29.5f),
        new(0f, 1.6f, -22.5f),
        new(-0.5f, 1.6f, -16f),
        new(0f, 2f, -8.5f),
    ];

    // Each truck cycles through its own few tracks: up to the last, then back to the wrap target.
    private static readonly int[] LastTrack = [2, 3, 5, 7, 8, 9];
    private static readonly int[] WrapTrack = [0, 1, 3, 5, 6, 6];

    public static Vector3 TruckScreen(float z) => new(TruckScreenX, TruckScreenY, z);

    public static Vector3 CargoView(int truck) => CargoViews[truck];

    /// <summary>The first and last of the Career tracks a truck is sent to.</summary>
    public static (int First, int Last) TracksOf(int truck) => (WrapTrack[truck], LastTrack[truck]);

    /// <summary>The track that the next load of the truck uses; a stored track past the truck's last stays.</summary>
    public static int NextTrack(int truck, int stored)
    {
        int last = LastTrack[truck];
        if (stored < last)
        {
            return stored + 1;
        }

        return stored == last ? WrapTrack[truck] : stored;
    }
}
