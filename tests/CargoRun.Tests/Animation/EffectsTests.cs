/*
 * Tests two screen effects: FadeEffects, which draws a full-screen overlay whose alpha moves over
 * time, and BlurEffect, which puts enlarged, pulsing clones behind a sprite. Both do their work
 * while the scene is stepped, so tests set them up, step, and then read alpha, GUI commands or
 * clone materials. A fade ends once at scene start, and later counts of end signals include that
 * one. Clones appear in the first step after the blur is added, so they must be looked up after
 * it.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class EffectsTests : SceneTest
{
    private readonly List<object?> fadeEnds = [];

    /// <summary>
    /// Subscribes before any step has run, so the end at scene start is recorded too.
    /// </summary>
    private FadeEffects Fade(float speed)
    {
        FadeEffects fade = new SceneObject("fade").AddComponent<FadeEffects>();
        fade.FadeSpeed = speed;
        fade.EffectFinished += (Action<object?>)(source => fadeEnds.Add(source));
        return fade;
    }

    [Fact]
    public void At_scene_start_the_fade_ends_in_its_first_pass_and_signals_once_with_itself()
    {
        FadeEffects fade = Fade(1f);
        Step();
        Assert.Equal([fade], fadeEnds);
        Assert.False(fade.Enabled);
        Assert.NotNull(fade.FadeOutTexture);
        Assert.Equal(Color.White, fade.FadeOutTexture!.GetPixel(0, 0));
        Step(5);
        Assert.Single(fadeEnds);
    }

    [Fact]
    public void FadeOut_darkens_from_half_to_black_over_the_whole_screen_then_stops_drawing()
    {
        Screen.SetSize(800, 600);
        FadeEffects fade = Fade(1f);
        Step();
        fade.FadeOut();
        // FadeOut begins at alpha 0.5; 15 frames of 1/60 s at speed 1 add 0.25, giving the 0.75
        // checked below.
        Step(15);
        GuiDrawCommand overlay = Assert.Single(Gui.Commands);
        // The overlay is two screens wide and starts one width to the left, so it runs from -800
        // to 800 and covers the visible 0 to 800.
        Assert.Equal(new Rect(-800f, 0f, 1600f, 600f), overlay.Rect);
        Assert.Equal(-1000, overlay.Depth);
        Assert.Equal(new Color(0f, 0f, 0f, 0.75f), overlay.Tint with { A = MathF.Round(overlay.Tint.A, 4) });
        Assert.Single(fadeEnds);

        Step(15); // about half a second in all: float frames leave a hair to go
        Assert.Single(fadeEnds);
        Step();
        Assert.Equal(1f, fade.Alpha);
        Assert.Equal(2, fadeEnds.Count);
        // The frame that ends the fade still draws at full black; drawing stops in the next one.
        Assert.Equal(1f, Gui.Commands[0].Tint.A);
        Step();
        Assert.Empty(Gui.Commands);
    }

    [Fact]
    public void FadeIn_ends_at_once_while_a_fade_from_black_starts_opaque_and_clears_over_time()
    {
        FadeEffects fade = Fade(2f);
        Step();
        fade.FadeIn();
        Step();
        Assert.Equal(2, fadeEnds.Count);

        // With a starting alpha of 1 the fade takes real time: 15 frames at speed 2 remove 0.5.
        // The count stays at 2 until alpha reaches 0.
        fade.FadeIn(1f);
        Step(15);
        Assert.Equal(0.5f, fade.Alpha, 3);
        Assert.Equal(2, fadeEnds.Count);
        Step(15);
        Assert.Equal(0f, fade.Alpha);
        Assert.Equal(3, fadeEnds.Count);
    }

    [Fact]
    public void The_fade_is_found_through_Instance_or_logged_missing()
    {
        List<string> lines = CaptureLog();
        Assert.Null(FadeEffects.Instance);
        Assert.Contains("Could not locate an FadeEffects object. You have to have exactly one FadeEffects in the scene.", lines);
        FadeEffects fade = Fade(1f);
        Assert.Same(fade, FadeEffects.Instance);
    }

    /// <summary>
    /// The source gets a parent because the clones are made under that same parent, which lets
    /// tests collect them as its children other than the source.
    /// </summary>
    private static (Animation2D source, BlurEffect blur) Blurred(Transform parent)
    {
        Animation2D source = Sprites.Make(Sprites.Asset((4, 10f, AnimationFlags.EVENT_LOOP)));
        source.Transform.SetParent(parent);
        source.SetFrame(0, false);
        BlurEffect blur = source.SceneObject.AddComponent<BlurEffect>();
        return (source, blur);
    }

    [Fact]
    public void The_blur_lays_out_its_clones_behind_the_sprite_larger_and_fainter_one_by_one()
    {
        var parent = new SceneObject("hud").Transform;
        (Animation2D source, _) = Blurred(parent);
        Step();

        Animation2D[] clones = [.. parent.GetComponentsInChildren<Animation2D>().Where(a => a != source)];
        Assert.Equal(3, clones.Length);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(new Vector3(1f + 0.1f * (i + 1)), clones[i].Transform.LocalScale);
            // The first clone has the source's own depth, and each further one lies 0.5 deeper.
            Assert.Equal(source.Transform.LocalPosition.Z + 0.5f * i, clones[i].Transform.LocalPosition.Z, 4);
            Material m = clones[i].GetComponent<MeshRenderer>()!.SharedMaterial!;
            Assert.Equal(Shader.UnlitAlphaOpacity, m.Shader.Name);
            // A clone needs its own material, since fading a shared one would fade the source as
            // well.
            Assert.NotSame(source.GetComponent<MeshRenderer>()!.SharedMaterial, m);
        }
    }

    [Fact]
    public void The_blur_pulses_each_clone_between_clear_and_its_own_opacity_and_follows_the_source_frame()
    {
        var parent = new SceneObject("hud").Transform;
        (Animation2D source, BlurEffect blur) = Blurred(parent);
        // A step of zero time creates the clones without moving the pulse on.
        Step(1, 0f);
        Animation2D[] clones = [.. parent.GetComponentsInChildren<Animation2D>().Where(a => a != source)];
        float Opacity(int i) => clones[i].GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A;

        Step(1, 1f / 6f); // half a fade in at speed 3
        // Half of the peak opacities 0.7, 0.6 and 0.5.
        Assert.Equal([0.35f, 0.3f, 0.25f], Enumerable.Range(0, 3).Select(i => MathF.Round(Opacity(i), 3)));
        // Read the flag with care: it is false while opacity rises and turns true at the peak.
        Assert.False(blur.IsFadeIn);
        // The extra 1e-4 s carries the pulse over its peak in spite of rounding.
        Step(1, 1f / 6f + 1e-4f);
        Assert.Equal(0.7f, Opacity(0), 3);
        Assert.True(blur.IsFadeIn, "the pulse turns round");
        Step(1, 1f / 6f);
        Assert.Equal(0.35f, Opacity(0), 2);

        source.SetFrame(3, false);
        Step(1, 0.01f);
        Assert.All(clones, c => Assert.Equal(3, c.CurrentFrame));
    }

    [Fact]
    public void Hide_show_and_destroy_only_act_when_they_change_something()
    {
        var parent = new SceneObject("hud").Transform;
        (Animation2D source, BlurEffect blur) = Blurred(parent);
        Step();
        Animation2D[] clones = [.. parent.GetComponentsInChildren<Animation2D>().Where(a => a != source)];

        blur.ShowBlur(); // already on: nothing
        Assert.All(clones, c => Assert.True(c.SceneObject.ActiveSelf));
        blur.HideBlur();
        Assert.False(blur.Enabled);
        Assert.All(clones, c => Assert.False(c.SceneObject.ActiveSelf));
        blur.HideBlur();
        blur.ShowBlur();
        Assert.True(blur.Enabled);
        // No step has run since ShowBlur, so the clones come back fully clear and the pulse starts
        // from nothing.
        Assert.All(clones, c => Assert.Equal(0f, c.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A));

        blur.DestroyBlur();
        Step();
        Assert.All(clones, c => Assert.False(c.IsAlive));
        Assert.True(source.IsAlive);
    }

    [Fact]
    public void A_blur_of_no_clones_does_nothing()
    {
        var parent = new SceneObject("hud").Transform;
        (Animation2D source, BlurEffect blur) = Blurred(parent);
        // This must be set before the first step, which is when the clones are built.
        blur.BackgroundClones = 0;
        Step(10);
        Assert.Equal([source], parent.GetComponentsInChildren<Animation2D>());
    }
}
