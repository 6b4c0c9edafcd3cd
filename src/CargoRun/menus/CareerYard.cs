using System.Numerics;

namespace CargoRun.menus;

/// <summary>Where the menu camera stands in the yard.</summary>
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

    public static Vector3 TruckScreen(float z) => new(TruckScreenX, TruckScreenY, z);

    public static Vector3 CargoView(int truck) => CargoViews[truck];
}
