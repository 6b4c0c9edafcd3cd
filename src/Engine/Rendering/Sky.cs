using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>Gradient sky materials: a colour overhead, one at the horizon, one below.</summary>
public static class Sky
{
    public const string TopColor = "_TopColor";
    public const string HorizonColor = "_HorizonColor";
    public const string BottomColor = "_BottomColor";

    /// <summary>Below 1 the horizon colour stays near the horizon; above 1 it climbs higher.</summary>
    public const string Exponent = "_Exponent";

    public static Material Gradient(Color top, Color horizon, Color bottom, float exponent = 0.6f, string name = "sky")
    {
        var m = new Material(Shader.Find(Shader.Sky)!, name);
        m.SetColor(TopColor, top);
        m.SetColor(HorizonColor, horizon);
        m.SetColor(BottomColor, bottom);
        m.SetFloat(Exponent, exponent);
        return m;
    }
}
