/*
 * Holds the fixed colours for scenery, obstacles and traffic in one place, so that builders name a
 * colour instead of repeating its hex value. The fields are set once when the type is first used
 * and are then shared by all callers; readonly protects the Traffic reference but not its
 * elements, so treat that array as read-only.
 */
using CargoRun.Engine.Mathematics;

namespace CargoRun.content;

/// <summary>Colours of the level dressing, beside the shared palette.</summary>
public static class LevelColours
{
    public static readonly Color Bank = Color.FromHex(0x8DB65A);
    public static readonly Color Pier = Color.FromHex(0xB9B4A8);
    public static readonly Color Ring = Color.FromHex(0x2EDB5A);
    public static readonly Color Wall = Color.FromHex(0xF2E6CF);
    public static readonly Color Roof = Color.FromHex(0xC8553D);
    public static readonly Color BarnRed = Color.FromHex(0xA63A2E);
    public static readonly Color Pine = Color.FromHex(0x2F7D4A);
    public static readonly Color Sail = Color.FromHex(0xF7F7F2);
    public static readonly Color Billboard = Color.FromHex(0xFFE08A);
    public static readonly Color Cone = Color.FromHex(0xFF7A1A);
    public static readonly Color Stripe = Color.FromHex(0xFAFAFA);
    public static readonly Color Barrier = Color.FromHex(0xE8C21E);
    /// <summary>
    /// ObstacleBuilder paints speed bumps with this, while its logs take Palette.Wood from the
    /// shared palette.
    /// </summary>
    public static readonly Color Bump = Color.FromHex(0xF2C230);
    public static readonly Color Glass = Color.FromHex(0x3C5A78);
    public static readonly Color Tyre = Color.FromHex(0x222428);

    /// <summary>Traffic paints, picked by vehicle so neighbours differ.</summary>
    public static readonly Color[] Traffic =
    [
        Color.FromHex(0x2F81F7), Color.FromHex(0xE5534B), Color.FromHex(0xF2F2F2), Color.FromHex(0x3FB950), Color.FromHex(0x8957E5),
    ];
}
