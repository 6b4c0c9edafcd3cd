using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>Scene-wide look: the sky, ambient light and the fog towards the horizon.</summary>
public static class RenderSettings
{
    private sealed class Look
    {
        public Material? Skybox;
        public Color AmbientLight = new(0.45f, 0.45f, 0.5f);
        public bool Fog;
        public Color FogColor = new(0.75f, 0.85f, 0.95f);
        public float FogStartDistance = 60f;
        public float FogEndDistance = 300f;
    }

    private static Look S => Runtime.Current.Get<Look>();

    /// <summary>The scene's sky, drawn by cameras that clear to the sky and carry no sky of their own.</summary>
    public static Material? Skybox
    {
        get => S.Skybox;
        set => S.Skybox = value;
    }

    public static Color AmbientLight
    {
        get => S.AmbientLight;
        set => S.AmbientLight = value;
    }

    public static bool Fog
    {
        get => S.Fog;
        set => S.Fog = value;
    }

    public static Color FogColor
    {
        get => S.FogColor;
        set => S.FogColor = value;
    }

    public static float FogStartDistance
    {
        get => S.FogStartDistance;
        set => S.FogStartDistance = value;
    }

    public static float FogEndDistance
    {
        get => S.FogEndDistance;
        set => S.FogEndDistance = value;
    }
}
