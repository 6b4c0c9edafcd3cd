/*
 * Fixed colours, created once and read straight from the static fields; sky gradients and cargo
 * meshes both draw on them, so editing one value recolours every user of it.
 */
using CargoRun.Engine.Mathematics;

namespace CargoRun.content;

/// <summary>The game's bright low-poly colours, in one place so screens and props agree.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex(0x3A7BD5);
    public static readonly Color SkyHorizon = Color.FromHex(0xD6ECFF);
    /// <summary>
    /// Shared by the day, dusk and haze gradients in SkyLooks, so a change here shifts all three.
    /// </summary>
    public static readonly Color SkyGround = Color.FromHex(0x9AA58C);
    public static readonly Color DuskTop = Color.FromHex(0x2B2D6E);
    public static readonly Color DuskHorizon = Color.FromHex(0xF7A072);
    public static readonly Color Fog = Color.FromHex(0xCFE3F5);

    public static readonly Color Grass = Color.FromHex(0x7CC150);
    public static readonly Color Road = Color.FromHex(0x55595E);
    public static readonly Color RoadLine = Color.FromHex(0xF4F1E6);
    public static readonly Color Rail = Color.FromHex(0xE0483E);
    public static readonly Color Wood = Color.FromHex(0xB7834D);
    public static readonly Color Steel = Color.FromHex(0x9DA7B1);

    public static readonly Color Panel = Color.FromHex(0x24344D);
    public static readonly Color PanelBorder = Color.FromHex(0xF5C84C);
    public static readonly Color ButtonGo = Color.FromHex(0x3FB950);
    /// <summary>
    /// CargoLook also tints the mark on parcel labels with this.
    /// </summary>
    public static readonly Color ButtonStop = Color.FromHex(0xE5534B);
    public static readonly Color ButtonNeutral = Color.FromHex(0x2F81F7);
    public static readonly Color Locked = Color.FromHex(0x6E7681);
    /// <summary>
    /// Also colours a small part on the vending machine's front.
    /// </summary>
    public static readonly Color Cash = Color.FromHex(0xFFD43B);
    public static readonly Color TextLight = Color.FromHex(0xFFFFFF);
    public static readonly Color TextDark = Color.FromHex(0x1B1F24);
    /// <summary>
    /// The fourth channel is alpha: at 0.55, ordinary blending leaves 45% of what lies behind
    /// visible.
    /// </summary>
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
}
