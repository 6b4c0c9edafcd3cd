/*
 * Runs a looping spinner, a blur, a fade, a looping tween and two keyframes in one scene, warms
 * them up, then counts the bytes this thread allocates over 240 more frames.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class SteadyStateAllocationTests : SceneTest
{
    [Fact]
    public void Playing_sprites_blur_fade_tweens_and_keyframes_allocate_nothing_per_frame()
    {
        SpriteSheet sheet = LoadingSpinnerSheet.Create();
        Animation2D spinner = Sprites.Make(sheet.ToAsset(), "spinner");
        spinner.Play(0);
        spinner.SceneObject.AddComponent<BlurEffect>();
        FadeEffects fade = new SceneObject("fade").AddComponent<FadeEffects>();
        fade.FadeSpeed = 0.01f;
        VorlaTween bob = new SceneObject("hint").AddComponent<VorlaTween>();
        bob.loopArray = true;
        bob.positions = [new TweenPositionObject { totalTime = 0.5f, ease = Ease.EaseInOutSine, tweenValue = Vector3.UnitY }];
        Animate animate = new SceneObject("animate").AddComponent<Animate>();
        // Speeds and durations are chosen to outlast the test: 360 frames of 1/60 s at speed 0.001
        // reach progress 0.006, so no keyframe ends inside the measured span.
        animate.MoveTo(1, new SceneObject("box").Transform, Vector3.One * 100f, 0.001f);
        animate.StartKeyFrame(new EaseFloatKeyFrame(2, nameof(FadeEffects.FadeSpeed), fade, 0f, 1f, 1000f, Ease.EaseInOutQuad));
        // Allocations made once, on first use, fall in these frames and stay out of the count.
        Step(120);
        fade.FadeOut();

        var allocations = ThreadAllocations.Start();
        Step(240);

        Assert.Equal(0, allocations.Bytes);
        Assert.True(spinner.IsPlaying && animate.IsPlaying(1));
    }
}
