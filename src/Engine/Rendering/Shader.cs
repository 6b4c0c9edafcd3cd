using System.Collections.Concurrent;

namespace CargoRun.Engine.Rendering;

/// <summary>A shader known by name; the backend maps names to programs.</summary>
public sealed class Shader
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";
    public const string UnlitAlphaMulti = "2D/Zbuf/UnlitAlphaMulti";
    public const string UnlitAlphaColoring = "2D/Zbuf/UnlitAlphaColoring";
    public const string UnlitAlphaOpacity = "2D/UnlitAlpha Opacity";
    public const string Sky = "Sky/Gradient";

    // Shaders are names with a blend mode, the same for every runtime.
    private static readonly ConcurrentDictionary<string, Shader> registry = new();

    static Shader()
    {
        Register(Lit, transparent: false);
        Register(Unlit, transparent: false);
        Register(UnlitAlphaMulti, transparent: true);
        Register(UnlitAlphaColoring, transparent: true);
        Register(UnlitAlphaOpacity, transparent: true);
        Register(Sky, transparent: false);
    }

    private Shader(string name, bool transparent)
    {
        Name = name;
        IsTransparent = transparent;
    }

    public string Name { get; }

    /// <summary>Drawn after opaque objects, far to near, blended.</summary>
    public bool IsTransparent { get; }

    public static Shader Register(string name, bool transparent)
    {
        var s = new Shader(name, transparent);
        registry[name] = s;
        return s;
    }

    /// <summary>The shader of that name, or null.</summary>
    public static Shader? Find(string name) => registry.TryGetValue(name, out var s) ? s : null;

    public override string ToString() => Name;
}
