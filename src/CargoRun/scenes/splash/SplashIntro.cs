using CargoRun.animation;
using CargoRun.Engine.Core;

namespace CargoRun.scenes;

/// <summary>Fades the splash up from black.</summary>
public sealed class SplashIntro : Behaviour
{
    public const float FadeSeconds = 0.6f;

    public FadeEffects fade = null!;

    public void Bind(SplashParts parts) => fade = parts.Fade;

    // The fade's own start clears it, so this runs later, in the first update.
    protected override void Update()
    {
        fade.FadeSpeed = 1f / FadeSeconds;
        fade.FadeIn(1f);
        Enabled = false;
    }
}
