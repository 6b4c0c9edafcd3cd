/*
 * Checks the tweens that VorlaTween builds from its configured arrays of positions, rotations and
 * alphas, or from a later call. Tweens are made on the component's first frame and start on a
 * frame whose clock is past their start time; they then run until the clock has passed their end.
 * The last write therefore lies a little beyond the end, and a linear curve carries on past its
 * target there. Each test sets up an object, steps the clock and compares the value with one
 * worked out from that timing.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class VorlaTweenTests : SceneTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so clock values such as 1.125 compare exactly with
    /// start and end times.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>
    /// Builds a quad with a renderer and a material, so every kind of tween has something to act
    /// on. The arrays must be set here, before the first step, because that step reads them.
    /// </summary>
    private static VorlaTween Tweened(Action<VorlaTween> configure)
    {
        var go = new SceneObject("hint");
        go.AddComponent<MeshFilter>().Mesh = MeshShapes.Quad(1f, 1f);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(AssetShaders.Get(Shader.UnlitAlphaColoring));
        VorlaTween tween = go.AddComponent<VorlaTween>();
        configure(tween);
        return tween;
    }

    [Fact]
    public void A_configured_move_starts_once_the_clock_passes_its_start_and_ends_just_past_its_duration()
    {
        VorlaTween tween = Tweened(t => t.positions = [new TweenPositionObject { totalTime = 1f, ease = Ease.Linear, tweenValue = new Vector3(4f, 0f, 0f) }]);
        Step(1, Dt); // made at clock 0.125, not yet past it
        Assert.Equal(Vector3.Zero, tween.Transform.Position);
        // Clock 0.625 is 0.5 s after the start at 0.125, half of the way to 4.
        Step(4, Dt);
        Assert.Equal(2f, tween.Transform.Position.X, 4);
        // The end is at 1.125, so the frame at 1.25 writes progress 1.125, and 1.125 * 4 = 4.5.
        // Later frames leave that value alone.
        Step(5, Dt); // clock 1.25: past the end, the curve's value just beyond it
        Assert.Equal(4.5f, tween.Transform.Position.X, 4);
        Step(3, Dt);
        Assert.Equal(4.5f, tween.Transform.Position.X, 4);
    }

    [Fact]
    public void Rotations_made_in_one_frame_run_side_by_side_and_a_zero_duration_jumps()
    {
        VorlaTween tween = Tweened(t => t.rotations =
        [
            new TweenRotationObject { totalTime = 0f, tweenValue = new Vector3(0f, 0f, 45f) },
            new TweenRotationObject { totalTime = 100f, delay = 0.5f, ease = Ease.Linear, tweenValue = new Vector3(0f, 0f, 145f) },
        ]);
        Step(2, Dt);
        Assert.Equal(45f, tween.Transform.EulerAngles.Z, 2);
        // The second turn starts at 0.125 + 0.5 = 0.625. At clock 0.875 it has run 0.25 of its 100
        // s, adding about 0.25 degrees to the 45 the first one left.
        Step(5, Dt);
        Assert.InRange(tween.Transform.EulerAngles.Z, 45.05f, 46f); // the second one, same id, took over without ending the first
    }

    [Fact]
    public void A_batch_added_later_ends_the_running_one_of_its_kind_once_its_delay_has_passed()
    {
        VorlaTween tween = Tweened(t => t.positions = [new TweenPositionObject { totalTime = 10f, ease = Ease.Linear, tweenValue = new Vector3(10f, 0f, 0f) }]);
        Step(8, Dt);
        // Added at clock 1, it starts to act after clock 1.5. Until then the first move goes on at
        // one unit per second from 0.125, which gives 1.375.
        tween.TweenPosition(new TweenPositionObject { totalTime = 1f, delay = 0.5f, ease = Ease.Linear, tweenValue = new Vector3(0f, 5f, 0f) });
        Step(4, Dt);
        Assert.Equal(1.375f, tween.Transform.Position.X, 3); // the first move still runs during the delay
        // The new move ends at 2.5 and is last written at 2.625, at progress 1.125. From a start
        // near 1.4 towards 0, that leaves x at about -0.17.
        Step(12, Dt);
        Vector3 settled = tween.Transform.Position;
        Assert.InRange(settled.X, -0.3f, 0f); // the curve just past its end overshoots a little
        Step(8, Dt);
        Assert.Equal(settled, tween.Transform.Position); // the first move no longer pulls towards x = 10
    }

    [Fact]
    public void With_loopArray_every_tween_restarts_together_once_the_last_has_ended()
    {
        VorlaTween tween = Tweened(t =>
        {
            t.loopArray = true;
            t.positions = [new TweenPositionObject { totalTime = 1f, ease = Ease.Linear, tweenValue = new Vector3(1f, 0f, 0f) }];
            t.rotations = [new TweenRotationObject { totalTime = 2f, ease = Ease.Linear, tweenValue = new Vector3(0f, 0f, 90f) }];
            t.alphas = [new TweenAlphaObject { totalTime = 3f, ease = Ease.Linear, tweenValue = 0f }];
        });
        // Fetched before the fade starts; the checks below need it to be the very object that the
        // tween fades.
        Material material = tween.GetComponent<MeshRenderer>()!.Material!;
        Step(1, Dt);
        Step(8, Dt);
        Assert.InRange(tween.Transform.Position.X, 1f, 1.2f);
        // The position and rotation tweens ended earlier and wait for the alpha tween, the longest
        // at 3 s, before anything restarts.
        Step(16, Dt); // clock 3.125: all three past their ends this frame
        Assert.InRange(material.Color.A, -0.1f, 0.01f);
        Step(1, Dt); // restarted: start values captured anew, from where they ended
        // Had the restart put back the first values, alpha would be near 0.8 by now. Starting from
        // about 0 towards 0, it stays there.
        Step(4, Dt);
        Assert.True(tween.Transform.Position.X < 1.2f);
        Assert.True(material.Color.A < 0.01f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_alpha_tween_fades_the_objects_own_material()
    {
        VorlaTween tween = Tweened(t => t.alphas = [new TweenAlphaObject { totalTime = 1f, ease = Ease.Linear, tweenValue = 0.2f }]);
        // Must be read before stepping, since the fade replaces the renderer's shared material
        // with a copy.
        Material shared = tween.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Step(5, Dt);
        Material own = tween.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.NotSame(shared, own);
        Assert.Equal(1f, shared.Color.A);
        // Half way from 1 to 0.2 is 0.6.
        Assert.Equal(0.6f, own.Color.A, 3);
    }

    [Fact]
    public void An_alpha_tween_fades_a_screen_overlays_tint_rather_than_the_material()
    {
        VorlaTween tween = Tweened(t => t.alphas = [new TweenAlphaObject { totalTime = 1f, ease = Ease.Linear, tweenValue = 0f }]);
        // Added before the first step, so the overlay is there when the tween looks for what to
        // fade. Half way from its alpha of 0.8 to 0 is 0.4; the other channels are kept.
        ScreenOverlayTexture overlay = tween.SceneObject.AddComponent<ScreenOverlayTexture>();
        overlay.Color = new Color(1f, 0.5f, 0.25f, 0.8f);
        Material shared = tween.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Step(5, Dt);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.4f), overlay.Color);
        Assert.Same(shared, tween.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(1f, shared.Color.A);
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_alpha_tween_on_an_object_with_nothing_to_fade_reports_an_error()
    {
        var go = new SceneObject("bare");
        go.AddComponent<VorlaTween>().alphas = [new TweenAlphaObject { totalTime = 1f, tweenValue = 0f }];
        // The first step makes the tween and the second starts it, which is when the missing
        // target is reported.
        Step(2, Dt);
        Assert.Contains(Errors, e => e.Contains("\"bare\" has nothing to fade", StringComparison.Ordinal));
    }
}
