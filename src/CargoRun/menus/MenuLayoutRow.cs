using System.Numerics;

namespace CargoRun.menus;

/// <summary>
/// Where the truck and cargo screens put their buttons for an aspect ratio. Narrow screens keep
/// the positions of the scene (<see cref="KeepScene"/>).
/// </summary>
public readonly record struct MenuLayoutRow(
    bool KeepScene,
    Vector2 Back,
    Vector2 Next,
    Vector2 Prev,
    Vector2 LoadAndStart,
    Vector2 Cash,
    Vector2 Store,
    float TopLeftBarX,
    float LoadingCapacityX)
{
    public const float ButtonZ = -2f;

    public static MenuLayoutRow For(float aspect)
    {
        if (aspect >= 1.7f)
        {
            return new(false, new(-23f, 11.2f), new(23f, 0f), new(-23f, 0f), new(-23f, -9.5f), new(-15f, -9.5f), new(-15f, 11.2f), 6.5f, 58.7f);
        }

        if (aspect >= 1.5f)
        {
            return new(false, new(-19f, 11f), new(20f, 0f), new(-20f, 0f), new(-19f, -9f), new(-12f, -9f), new(-12f, 11f), 2.4f, 54.5f);
        }

        return new(true, default, default, default, default, default, default, 0f, 52f);
    }
}
