/*
 * Holds the menu's colours as shared read-only values. Some are written here as hex or float
 * channels; the rest are read from Palette, so a change to its panel, go, stop, locked or text
 * colours changes the menu too.
 */
using CargoRun.Engine.Mathematics;
using Palette = CargoRun.content.Palette;

namespace CargoRun.content;

/// <summary>The menu's colours: the game's palette where it has one, and the yard's and HUD's own.</summary>
public static class MenuPalette
{
    public static readonly Color Sky = Color.FromHex(0x8EC9F0);
    public static readonly Color Ground = Color.FromHex(0x9A9A8C);
    public static readonly Color YardLines = Color.FromHex(0xF2D14B);
    public static readonly Color Shutter = Color.FromHex(0x5D6D7E);
    public static readonly Color ShutterSlat = Color.FromHex(0x4A5866);

    /// <summary>
    /// The fourth value is the opacity: at 0.88 a little of the yard behind still shows through.
    /// </summary>
    public static readonly Color Panel = new(0.11f, 0.16f, 0.27f, 0.88f);
    public static readonly Color PopupFace = Palette.Panel;
    public static readonly Color ButtonFace = Color.FromHex(0xF2A900);
    public static readonly Color ButtonPressed = Color.FromHex(0xC46A00);
    /// <summary>
    /// Follows the palette's go colour, as SoundOn does, but StorePressed is a fixed hex value and
    /// has to be changed by hand to keep matching.
    /// </summary>
    public static readonly Color StoreFace = Palette.ButtonGo;
    public static readonly Color StorePressed = Color.FromHex(0x1E8449);
    public static readonly Color SoundOn = Palette.ButtonGo;
    public static readonly Color SoundOff = Palette.Locked;
    public static readonly Color Text = Palette.TextLight;
    public static readonly Color DarkText = Palette.TextDark;
    public static readonly Color Cash = Color.FromHex(0xF7DC6F);
    public static readonly Color BarEmpty = Color.FromHex(0x34495E);
    public static readonly Color BarFill = Color.FromHex(0x58D68D);
    public static readonly Color Lock = Palette.ButtonStop;
    public static readonly Color Loading = new(0.05f, 0.07f, 0.12f, 0.92f);
}
