/*
 * Checks the keyframes that Animate runs on transforms, materials and sprites, and the
 * interpolation helpers. Each test starts keyframes by id, advances the game clock with Step, then
 * compares the target's state and the ids that the Finished event has put in a shared list. Two
 * families appear: keyframes given a speed, whose progress grows by speed times frame time or
 * which close a share of the rest, and keyframes given a duration, delay and ease, which read the
 * clock. Step without a frame time advances 1/60 s, so 60 steps make one second.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class TweenKeyFrameTests : SceneTest
{
    private readonly Animate animate;
    private readonly Transform box;
    /// <summary>
    /// Ids in the order they completed, so a comparison with a list checks the order as well as the
    /// completion.
    /// </summary>
    private readonly List<int> finished = [];

    public TweenKeyFrameTests()
    {
        animate = new SceneObject("animate").AddComponent<Animate>();
        box = new SceneObject("box").Transform;
        animate.Finished += finished.Add;
    }

    [Fact]
    public void MoveTo_at_speed_2_lands_exactly_on_the_frame_its_progress_passes_1()
    {
        // Progress is elapsed time times speed: four frames of 0.1 s at speed 2 give 0.8, and 0.8
        // of 4 is 3.2. The fifth frame brings it to about 1, where rounding decides whether it has
        // passed, so Finished is checked only after the sixth.
        animate.MoveTo(1, box, new Vector3(4f, 0f, 0f), 2f);
        Step(4, 0.1f);
        Assert.Equal(3.2f, box.LocalPosition.X, 4);
        Assert.Empty(finished);

        Step(1, 0.1f);
        Assert.Equal(4f, box.LocalPosition.X, 4);
        Step(1, 0.1f);
        Assert.Equal(new Vector3(4f, 0f, 0f), box.LocalPosition);
        Assert.Equal([1], finished);
    }

    [Fact]
    public void MoveTo_at_speed_0_never_moves_nor_completes()
    {
        animate.MoveTo(1, box, Vector3.One, 0f);
        Step(120);
        Assert.Equal(Vector3.Zero, box.LocalPosition);
        Assert.True(animate.IsPlaying(1));
    }

    [Fact]
    public void Arrival_tests_snap_rotations_and_scales_onto_their_targets()
    {
        box.LocalScale = Vector3.One;
        // Both end on their first frame: the rotation is already at its target, and the scale's
        // gap of 0.04 is small enough to count as arrived. The exact comparison below shows that
        // the scale is set to the target and not left just short of it.
        animate.RotateTo(1, box, box.LocalRotation, 1f);
        animate.ScaleTo(2, box, new Vector3(1f, 1f, 1.04f), 1f);
        Step();
        Assert.Equal([1, 2], finished);
        Assert.Equal(new Vector3(1f, 1f, 1.04f), box.LocalScale);

        Quaternion target = Quaternionx.Euler(0f, 90f, 0f);
        // At speed 2 progress reaches 1 after 30 frames, so frame 29 is still under way and frame
        // 31 is past the end.
        animate.RotateTo(3, box, target, 2f);
        Step(29);
        Assert.True(animate.IsPlaying(3));
        Step(2);
        Assert.Contains(3, finished);
        Assert.True(Quaternion.Dot(target, box.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void RotateAroundLerp_closes_a_share_of_the_rest_each_frame_and_snaps_to_the_end_angle()
    {
        // Each frame turns by 1/60 of the angle left: 90 / 60 = 1.5 degrees, then 88.5 / 60 =
        // 1.475 more, 2.975 in all.
        animate.RotateAroundLerp(1, box, Vector3.Zero, Vector3.UnitZ, 90f, 1f);
        Step();
        Assert.Equal(90f / 60f, box.LocalEulerAngles.Z, 2);
        Step();
        Assert.Equal(90f / 60f + (90f - 90f / 60f) / 60f, box.LocalEulerAngles.Z, 2);

        // Closing a share of the rest never reaches the end by itself, so completion depends on
        // the snap. The bound of 2000 frames keeps a keyframe that never snaps from hanging the
        // test.
        for (int i = 0; i < 2000 && animate.IsPlaying(1); i++)
        {
            Step();
        }

        Assert.Equal([1], finished);
        Assert.Equal(90f, box.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_timed_move_waits_its_delay_eases_and_lands_on_the_target_after_its_duration()
    {
        const float dt = 0.125f; // exact in binary, so the clock hits 11 and 13 exactly
        Step(80, dt); // game clock 10
        box.Position = new Vector3(0f, 0f, 0f);
        // Called at clock 10, it moves from 11 to 13. Completion needs the clock to be strictly
        // past 13, hence the one extra step before Finished is expected.
        animate.MoveTo(1, box, new Vector3(8f, 0f, 0f), 2f, 1f, Ease.Linear);

        Step(8, dt); // clock 11: the delay is spent but not passed
        Assert.Equal(0f, box.Position.X);
        Step(8, dt); // clock 12: half way
        Assert.Equal(4f, box.Position.X, 4);
        Step(8, dt); // clock 13: not yet past the end
        Assert.Equal(8f, box.Position.X, 4);
        Assert.Empty(finished);
        Step(1, dt);
        Assert.Equal(new Vector3(8f, 0f, 0f), box.Position);
        Assert.Equal([1], finished);
    }

    [Fact]
    public void A_timed_tween_with_an_unknown_ease_drives_zero_until_it_jumps_to_its_target()
    {
        var material = new Material(AssetShaders.Get(Shader.Unlit));
        box.Position = new Vector3(5f, 5f, 5f);
        // An ease value outside the enum yields 0 for the value itself, not for the progress: the
        // box goes to the origin instead of staying at its start of 5, 5, 5, and alpha goes to 0.
        // Only passing the end, after 61 frames, sets the targets.
        animate.MoveTo(1, box, new Vector3(1f, 2f, 3f), 1f, 0f, (Ease)99);
        animate.AlphaTo(2, material, 0.5f, 1f, 0f, (Ease)99);

        Step(30);
        Assert.Equal(Vector3.Zero, box.Position);
        Assert.Equal(0f, material.Color.A);
        Step(31);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.Position);
        Assert.Equal(0.5f, material.Color.A);
        Assert.Equal([1, 2], finished);
    }

    [Fact]
    public void A_timed_rotation_eases_each_angle_on_its_own_and_so_runs_back_through_180()
    {
        box.Rotation = Quaternionx.Euler(0f, 0f, 350f);
        // Going from 350 to 10 as plain numbers passes 180 at half time; the shorter way round
        // would pass 0.
        animate.RotateTo(1, box, new Vector3(0f, 0f, 10f), 1f, 0f, Ease.Linear);
        Step(30);
        Assert.Equal(180f, box.EulerAngles.Z, 0);
        Step(31);
        Assert.Equal(10f, box.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_timed_scale_counts_from_its_making_not_its_start()
    {
        box.LocalScale = Vector3.One;
        // The clock is read in the constructor. After 30 frames of waiting and one of running,
        // progress is 31/60 and the scale about 2.03; counted from the start call it would be
        // about 1.03.
        var scale = new ScaleToKeyFrameParam(1, box, new Vector3(3f), 1f, 0f, Ease.Linear);
        Step(30);
        animate.StartKeyFrame(scale);
        Step();
        Assert.Equal(1f + 2f * 31f / 60f, box.LocalScale.X, 2);
    }

    [Fact]
    public void Sprite_keyframes_turn_and_move_the_sprite_in_its_plane_and_complete_on_arrival()
    {
        Animation2D sprite = Sprites.Make(Sprites.Asset((2, 10f, AnimationFlags.EVENT_ONCE)));
        sprite.SetFrame(0, false);
        // The rotation starts first but finishes last, so the ids arrive as 2, 1. The move covers
        // 15/60 s times speed 2, half its way, by the first check.
        animate.AnnRotateTo(1, sprite, 30f, 5f);
        animate.Animation2DMoveTo(2, sprite, new Vector2(4f, 2f), 2f);

        Step(15);
        Assert.Equal(new Vector3(2f, 1f, 0f), sprite.Transform.LocalPosition);
        float angle = sprite.Transform.LocalEulerAngles.Z;
        Assert.InRange(angle, 20f, 30f);

        Step(60);
        Assert.Equal([2, 1], finished);
        Assert.Equal(30f, sprite.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(4f, 2f, 0f), sprite.Transform.LocalPosition);
    }

    [Fact]
    public void Equality_replaces_only_the_same_kind_on_the_same_target()
    {
        var other = new SceneObject("other").Transform;
        var material = new Material(AssetShaders.Get(Shader.Unlit));
        animate.MoveTo(1, box, Vector3.One, 1f);
        animate.MoveTo(2, box, Vector3.One, 1f, 0f, Ease.Linear);
        animate.MoveTo(3, other, Vector3.One, 1f);
        animate.AlphaTo(4, material, 0f, 1f, 0f, Ease.Linear);
        animate.AlphaTo(4, new Material(material), 0f, 1f, 0f, Ease.Linear);
        // Takes the place of keyframe 1, the same kind on the same box under another id, and joins
        // the list at its end. Keyframe 2 stays because a timed move is another kind. The two
        // alpha calls leave one entry, so a copied material matches its source.
        animate.MoveTo(5, box, Vector3.One, 1f);

        Assert.Equal([2, 3, 4, 5], animate.Animations.Select(k => k.GetId()));
    }

    [Fact]
    public void Interpolation_helpers_follow_their_curves()
    {
        Assert.Equal(5f + 10f * MathF.Sin(0.25f * MathF.PI), Animate.Interpolations.Sinerp(5f, 15f, 0.5f), 4);
        Assert.Equal(5f + 10f * (1f - MathF.Cos(0.25f * MathF.PI)), Animate.Interpolations.Coserp(5f, 15f, 0.5f), 4);
        Assert.Equal(15f, Animate.Interpolations.Coserp(5f, 15f, 1.5f));
        // The arguments are start, change, time and duration: half time gives 2 + 8 * (1 - 0.0625)
        // = 9.5, and a time past the duration holds the end value 10.
        Assert.Equal(2f - (MathF.Pow(-0.5f, 4) - 1f) * 8f, Interpolations.EaseOutQuart(2f, 8f, 1f, 2f), 4);
        Assert.Equal(10f, Interpolations.EaseOutQuart(2f, 8f, 3f, 2f));

        AnimationCurve curve = Interpolations.EaseOutCurve(1f, 0f, 3f, 10f);
        Assert.Equal(0f, curve.Evaluate(1f));
        Assert.Equal(10f, curve.Evaluate(3f));
        Assert.Equal(10f, curve.Evaluate(5f));
        Assert.True(curve.Evaluate(2f) > 5f, "an ease-out curve is past half way at half time");
        // The curve leaves its first key at twice the average slope, which is 10 / 2 = 5.
        Assert.Equal(10f, curve.Keys[0].OutTangent);
    }
}
