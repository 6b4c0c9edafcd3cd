using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.runtime;

namespace CargoRun.animation;

/// <summary>
/// A black full-screen overlay whose opacity runs towards clear or black; the end of every
/// fade is announced through <see cref="EffectFinished"/> with this component.
/// </summary>
public sealed class FadeEffects : Behaviour
{
    private const int OverlayDepth = -1000;

    public EventDispatcher EffectFinished = new();
    public float Alpha;
    public float FadeDir;
    public float FadeSpeed;
    public Texture2D? FadeOutTexture;

    public static FadeEffects? Instance
    {
        get
        {
            ref FadeEffects? instance = ref SceneInstance<FadeEffects>.Cached;
            SceneSingleton.Refresh(ref instance, "Could not locate an FadeEffects object. You have to have exactly one FadeEffects in the scene.");
            return instance;
        }
    }

    /// <summary>Starts at opacity 0 towards clear, so it ends at once without a visible fade.</summary>
    public void FadeIn() => FadeIn(0f);

    /// <summary>Fades towards clear from <paramref name="startAlpha"/>; 1 is a visible fade from black.</summary>
    public void FadeIn(float startAlpha)
    {
        Alpha = Math.Clamp(startAlpha, 0f, 1f);
        FadeDir = -1f;
        Enabled = true;
    }

    public void FadeOut()
    {
        Alpha = 0.5f;
        FadeDir = 1f;
        Enabled = true;
    }

    public void OnEffectFinished() => EffectFinished.Dispatch(this);

    protected override void Start()
    {
        if (FadeOutTexture == null)
        {
            FadeOutTexture = new Texture2D(1, 1);
            FadeOutTexture.SetPixel(0, 0, Color.White);
            FadeOutTexture.Apply();
        }

        Alpha = 0f;
        FadeDir = -1f;
        Enabled = true;
    }

    // Each pass advances the fade by the frame time, so two passes in a frame advance it twice.
    protected override void OnGUI()
    {
        Alpha = Math.Clamp(Alpha + FadeDir * FadeSpeed * GameTime.DeltaTime, 0f, 1f);
        int width = Screen.Width;
        Gui.DrawTexture(new Rect(-width, 0f, 2f * width, Screen.Height), FadeOutTexture!, new Color(0f, 0f, 0f, Alpha), OverlayDepth);
        if (Alpha == 0f || Alpha == 1f)
        {
            Enabled = false;
            OnEffectFinished();
        }
    }
}
