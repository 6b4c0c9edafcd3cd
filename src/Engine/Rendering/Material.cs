using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>A shader with its named colours, textures and numbers.</summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Texture2D?> textures = new();
    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, float> floats = new();

    /// <summary>Groups its draws; given when a camera first gathers it (0 until then).</summary>
    internal int DrawKey;

    public Material(Shader shader, string name = "material")
    {
        Shader = shader;
        Name = name;
        colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy with the same shader and properties.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.floats) floats[k] = v;
        RenderQueue = source.RenderQueue;
    }

    public string Name { get; set; }
    public Shader Shader { get; set; }

    /// <summary>Overrides the shader's order when set (higher draws later).</summary>
    public int? RenderQueue { get; set; }

    public bool IsTransparent => Shader.IsTransparent;

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public void SetTexture(string name, Texture2D? texture) => textures[name] = texture;
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;
    public bool HasTexture(string name) => textures.ContainsKey(name);
    public void SetColor(string name, Color c) => colors[name] = c;
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => colors.ContainsKey(name);
    public void SetFloat(string name, float v) => floats[name] = v;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>Whether nothing is set but the colour and the main texture.</summary>
    public bool HasOnlyColourAndMainTexture =>
        floats.Count == 0 && colors.Keys.All(k => k == ColorProperty) && textures.Keys.All(k => k == MainTex);

    public override string ToString() => $"{Name} ({Shader.Name})";
}
