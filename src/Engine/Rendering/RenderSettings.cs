using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>Scene-wide look: the sky, ambient light and the fog towards the horizon.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        StaticState.Register(Reset);
    }

    /// <summary>The scene's sky, drawn by cameras that clear to the sky and carry no sky of their own.</summary>
    public static Material? Skybox { get; set; }

    public static Color AmbientLight { get; set; }

    public static bool Fog { get; set; }
    public static Color FogColor { get; set; }
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; }

    static void Reset()
    {
        Skybox = null;
        AmbientLight = new Color(0.45f, 0.45f, 0.5f);
        Fog = false;
        FogColor = new Color(0.75f, 0.85f, 0.95f);
        FogStartDistance = 60f;
        FogEndDistance = 300f;
    }
}
