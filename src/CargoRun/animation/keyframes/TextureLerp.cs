/*
 * Start keeps the object's own material, fills the blend material and shows it instead. Update
 * eases an alpha from StartAlpha to 1 and sends it to the blend material, and on arrival calls
 * Stop itself to swap the materials back. Subclasses alter only the colours, by overriding
 * OnShaderSet, SetBlendColors, ApplyAlpha and FinalColor.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>
/// Cross-fades a scene object's texture to <see cref="Destination"/> through a shared
/// two-texture blend material, then gives the object its own material back carrying the new
/// texture. The whole fade lasts at most 1/<see cref="Speed"/> seconds.
/// </summary>
public class TextureLerp : IAnimateKeyFrame
{
    public const float MinArrivalDistance = 0.005f;

    public int Id;
    public SceneObject Target;
    public Texture2D? Destination;
    public Texture2D? Source;
    public float Speed;

    /// <summary>
    /// Handed in by the caller and written to on each step, so fades that overlap on one instance
    /// share its textures and colours.
    /// </summary>
    private protected readonly Material Material;
    private protected Material? SaveMaterial;
    private protected float Elapsed;
    private protected float Alpha;
    private protected float StartAlpha;
    private protected float EndAlpha;
    private protected bool IsPlaying;
    private protected Color MatColor;

    public TextureLerp(int id, SceneObject target, Material sharedMat, Texture2D? destination, float speed)
    {
        Id = id;
        Target = target;
        Material = sharedMat;
        Destination = destination;
        Speed = speed;
        IsPlaying = false;
    }

    private MeshRenderer Renderer =>
        Target.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"\"{Target.Name}\" has no renderer to cross-fade.");

    public void Start()
    {
        MeshRenderer renderer = Renderer;
        Material own = renderer.Material ?? throw new InvalidOperationException($"\"{Target.Name}\" has no material to cross-fade.");
        own.Shader = AssetShaders.Get(Shader.UnlitAlphaMulti);
        OnShaderSet();
        EndAlpha = 1f;
        Elapsed = 0f;
        IsPlaying = true;
        SaveMaterial = own;
        // A main texture that is not a Texture2D becomes null here.
        Source = own.GetTexture("_MainTex") as Texture2D;
        Color c = own.Color;
        // An object with alpha 1 starts at -0.5, and one with alpha 0.5 starts at 0.
        StartAlpha = 0.5f - c.A;
        SetBlendColors(c);
        Material.SetTexture("_MainTex", Source);
        Material.SetTexture("_SubTex", Destination);

        // The shared blend asset may carry the one-texture shader from an earlier fade.
        Material.Shader = AssetShaders.Get(Shader.UnlitAlphaMulti);
        // Swapped in last, once the own material is saved and the blend material holds both
        // textures and its colours.
        renderer.SharedMaterial = Material;
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime * Speed;
        Alpha = Animate.Interpolations.Coserp(StartAlpha, EndAlpha, Elapsed);
        // Close enough counts as arrived, and alpha is then set to exactly 1 so the final colour
        // carries no remainder.
        if (MathF.Abs(Alpha - EndAlpha) < MinArrivalDistance)
        {
            IsPlaying = false;
            Alpha = EndAlpha;
        }

        // Must come before Stop, which copies the colour updated here to the object's own
        // material.
        ApplyAlpha();
        if (IsPlaying)
        {
            return true;
        }

        Stop();
        return false;
    }

    /// <summary>Puts the destination on the object's own material and shows that material again.</summary>
    public void Stop()
    {
        // Null until Start has run, so stopping a fade that never started changes nothing.
        if (SaveMaterial == null)
        {
            return;
        }

        SaveMaterial.SetTexture("_MainTex", Destination);
        SaveMaterial.SetColor("_Color", FinalColor);
        MeshRenderer renderer = Renderer;
        // Read before the own material is put back, so the one-texture shader goes to whichever
        // material is on show at this moment.
        if (renderer.SharedMaterial is Material shown)
        {
            shown.Shader = AssetShaders.Get(Shader.UnlitAlphaColoring);
        }

        renderer.SharedMaterial = SaveMaterial;
    }

    public void ReverseNow() => ReverseNow(null);

    /// <summary>
    /// Without a new texture the two textures trade places and the clock runs on. With one, Source
    /// stays and the clock is mirrored, so an Elapsed of 0.3 becomes 0.7.
    /// </summary>
    public void ReverseNow(Texture2D? destination)
    {
        if (destination == null)
        {
            (Source, Destination) = (Destination, Source);
        }
        else
        {
            Destination = destination;
            Elapsed = 1f - Elapsed;
            Alpha = 1f - Alpha;
        }

        Material.SetTexture("_MainTex", Source);
        Material.SetTexture("_SubTex", Destination);
    }

    public bool IsEqual(object other) => false;

    public int GetId() => Id;

    private protected virtual Color FinalColor => MatColor;

    /// <summary>
    /// Called by Start before SetBlendColors, so an override can prepare a colour that is sent
    /// there.
    /// </summary>
    private protected virtual void OnShaderSet()
    {
    }

    private protected virtual void SetBlendColors(Color c)
    {
        Material.SetColor("_Color", new Color(c.R, c.G, c.B, 1f - StartAlpha));
        MatColor = new Color(c.R, c.G, c.B, StartAlpha);
        Material.SetColor("_SubColor", MatColor);
    }

    /// <summary>
    /// Moves only the new texture's alpha; _Color keeps what SetBlendColors gave it.
    /// </summary>
    private protected virtual void ApplyAlpha()
    {
        MatColor = new Color(MatColor.R, MatColor.G, MatColor.B, Alpha);
        Material.SetColor("_SubColor", MatColor);
    }
}
