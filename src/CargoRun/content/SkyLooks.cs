using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>The gradient skies of the driving scene; the menu yard stands under the day one.</summary>
public static class SkyLooks
{
    public static Material Day() => Sky.Gradient(Palette.SkyTop, Palette.SkyHorizon, Palette.SkyGround, name: "skyDay");

    public static Material[] All() =>
    [
        Day(),
        Sky.Gradient(Palette.DuskTop, Palette.DuskHorizon, Palette.SkyGround, name: "skyDusk"),
        Sky.Gradient(Color.FromHex(0x5FA8E8), Color.FromHex(0xF4F7FB), Palette.SkyGround, 0.9f, "skyHaze"),
    ];
}
