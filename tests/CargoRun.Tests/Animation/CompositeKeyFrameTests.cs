/*
 * Drives the keyframes that wrap, wait or act (sequences, parallel groups, timed keyframes,
 * delays, commands, eased floats and sprite playback) through one Animate component and checks
 * when each ends. A test starts a keyframe, steps the scene by a fixed time and compares the ids
 * gathered from the Finished event, at times with the clock. The order of those ids is part of the
 * contract: inner steps come before the keyframe that holds them. Animate.StopSequence is static,
 * so a test that sets it relies on its being cleared again.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class CompositeKeyFrameTests : SceneTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of steps carry no rounding and the tests
    /// can compare times and positions for equality.
    /// </summary>
    private const float Dt = 0.125f;
    private readonly Animate animate;
    private readonly Transform box;
    /// <summary>
    /// The clock is read when the event fires, so an entry shows the frame in which a keyframe was
    /// reported.
    /// </summary>
    private readonly List<(int id, float clock)> finished = [];

    public CompositeKeyFrameTests()
    {
        animate = new SceneObject("animate").AddComponent<Animate>();
        box = new SceneObject("box").Transform;
        animate.Finished += id => finished.Add((id, GameTime.Time));
    }

    [Fact]
    public void A_sequence_reports_each_step_then_itself_in_the_frame_its_last_step_ends()
    {
        animate.PlaySequence(5, [new MoveToKeyFrame(1, box, Vector3.One, 1f), new DelayKeyframe(2, 1f)]);
        Step(24, Dt);
        // The move reaches its target at 1.0 but is reported one frame later, at 1.125. The delay
        // starts there, and its eight frames end at 2.125, where the sequence reports as well.
        Assert.Equal([(1, 1.125f), (2, 2.125f), (5, 2.125f)], finished);
        Assert.Equal(Vector3.One, box.LocalPosition);
    }

    [Fact]
    public void A_sequence_with_the_same_id_or_a_move_on_its_current_target_replaces_it_without_stopping_the_step()
    {
        var log = new List<string>();
        var step = new ProbeKeyFrame(1, log, 100, drives: box);
        animate.PlaySequence(5, [step]);
        animate.PlaySequence(5, [new DelayKeyframe(2, 1f)]);
        // The new sequence takes the place of the old one by id; the dropped step gets no Stop
        // call, so it can't rely on one for cleanup.
        Assert.DoesNotContain("k1.Stop", log);

        animate.PlaySequence(6, [new MoveToKeyFrame(3, box, Vector3.One, 1f)]);
        animate.MoveTo(4, box, Vector3.UnitX, 1f);
        // Sequence 6 is gone because its current step drives box, which the new move 4 drives too.
        // Sequence 5 is only waiting, so it stays.
        Assert.Equal([5, 4], animate.Animations.Select(k => k.GetId()));
    }

    [Fact]
    public void StopSequence_ends_the_next_sequence_at_its_completed_step_and_clears_itself()
    {
        var third = new DelayKeyframe(3, 1f);
        animate.PlaySequence(5, [new DelayKeyframe(1, 0.1f), new DelayKeyframe(2, 1f), third]);
        Animate.StopSequence = true;
        Step(1, Dt);
        // The first step of 0.125 s passes the 0.1 s delay. With the flag set, the sequence
        // reports that step and itself, and delays 2 and 3 never run.
        Assert.Equal([1, 5], finished.Select(f => f.id));
        Assert.False(Animate.StopSequence);
        Assert.Empty(animate.Animations);
    }

    [Fact]
    public void A_parallel_group_starts_all_together_reports_each_and_then_itself()
    {
        var other = new SceneObject("other").Transform;
        // The last argument of a move is a rate, the share of the path covered per second: 0.5
        // takes two seconds, so the group ends with the slower move at 2.125.
        animate.StartKeyFrame(new SimultaneousKeyFrame(9, [new MoveToKeyFrame(1, box, Vector3.One, 1f), new MoveToKeyFrame(2, other, Vector3.One, 0.5f)]));
        Step(1, Dt);
        Assert.Equal(Dt, box.LocalPosition.X);
        Assert.Equal(Dt / 2f, other.LocalPosition.X);
        Step(23, Dt);
        Assert.Equal([(1, 1.125f), (2, 2.125f), (9, 2.125f)], finished);
        Assert.True(new SimultaneousKeyFrame(1, []).Update() is false, "an empty group completes at once");
    }

    [Fact]
    public void A_timed_keyframe_starts_its_move_after_the_wait_from_where_the_object_then_is()
    {
        var move = new MoveToKeyFrame(1, box, new Vector3(0f, 2f, 0f), 1f);
        animate.PlayTimeKeyFrame(3, 2f, move);
        Step(16, Dt);
        box.LocalPosition = new Vector3(5f, 0f, 0f);
        Step(1, Dt); // clock 2.125: past the wait, the move starts
        // The start is taken when the wait ends, not when the keyframe is built, so the jump to x
        // = 5 made during the wait counts.
        Assert.Equal(new Vector3(5f, 0f, 0f), move.StartPos);
        Step(9, Dt);
        Assert.Equal([(3, 3.25f)], finished); // the wrapped move is not reported on its own
        Assert.Equal(new Vector3(0f, 2f, 0f), box.LocalPosition);
    }

    [Fact]
    public void A_timed_keyframe_removes_a_running_keyframe_that_drives_the_same_thing()
    {
        // At a rate of 0.1 this move needs ten seconds, so it is still running when the 0.5 s wait
        // is over. It is then removed without being reported.
        animate.MoveTo(1, box, Vector3.One, 0.1f);
        animate.PlayTimeKeyFrame(3, 0.5f, new MoveToKeyFrame(2, box, Vector3.UnitY, 1f));
        Step(5, Dt);
        Assert.Equal([3], animate.Animations.Select(k => k.GetId()));
        Assert.Empty(finished);
    }

    [Fact]
    public void A_timed_keyframe_inside_a_sequence_leaves_its_own_sequence_alone()
    {
        var move = new MoveToKeyFrame(2, box, Vector3.One, 2f);
        animate.PlaySequence(5, [new TimeKeyFrame(3, 0.2f, move)]);
        Step(8, Dt);
        // The wrapped move drives box, so the sequence holding it could match as a rival on the
        // same target. Were it removed, id 5 would be missing here.
        Assert.Equal([3, 5], finished.Select(f => f.id));
        Assert.Equal(Vector3.One, box.LocalPosition);
    }

    [Theory]
    [InlineData(true, 4)] // a delay of 0.5 completes when the sum reaches 0.5
    [InlineData(false, 5)] // a sleep still runs at exactly 0.5
    public void Delay_and_sleep_differ_only_at_the_exact_boundary(bool delay, int frames)
    {
        IAnimateKeyFrame wait = delay ? new DelayKeyframe(1, 0.5f) : new SleepKeyFrame(1, 0.5f);
        animate.StartKeyFrame(wait);
        // Four frames of 0.125 s sum to exactly 0.5: enough for the delay, while the sleep needs
        // the sum to go beyond it and takes a fifth.
        Step(frames - 1, Dt);
        Assert.Empty(finished);
        Step(1, Dt);
        Assert.Single(finished);
    }

    [Fact]
    public void Commands_apply_on_start_and_an_invoke_in_a_sequence_calls_once_and_moves_on_in_the_same_frame()
    {
        Animation2D sprite = Sprites.Make(Sprites.Asset((1, 10f, AnimationFlags.EVENT_ONCE)));
        var calls = new List<(int, object?)>();
        animate.PlaySequence(5,
        [
            new CommandGroupKeyFrame(1,
            [
                new SetLocalPosition(box, new Vector3(1f, 2f, 3f)),
                new SetLocalScale(box, new Vector3(2f)),
                new SetVisibleAnimation2D(sprite, false),
            ]),
            new InvokeDelagate(2, (id, p) => calls.Add((id, p)), "go"),
            new DelayKeyframe(3, 10f),
        ]);
        // No step has run yet, so these values show that the group acts inside PlaySequence.
        Assert.Equal(new Vector3(1f, 2f, 3f), box.LocalPosition);
        Assert.Equal(new Vector3(2f), box.LocalScale);
        Assert.False(sprite.SceneObject.ActiveSelf);

        Step(1, Dt);
        Assert.Empty(calls);
        Step(3, Dt);
        Assert.Equal([(2, (object?)"go")], calls);
        // The ten-second delay keeps the sequence alive, which is why 5 is absent.
        Assert.Equal([1, 2], finished.Select(f => f.id));
    }

    /// <summary>
    /// Target for easing by member name: Level and Reading are a field and a property that accept a
    /// float, while Fixed is readonly and Count is an int, so both are refused.
    /// </summary>
    public sealed class Gauge
    {
        public float Level;

        public float Reading { get; set; }

        public readonly float Fixed;

        public int Count;
    }

    [Fact]
    public void An_eased_float_writes_its_member_each_frame_and_lands_on_the_end_after_its_duration()
    {
        var gauge = new Gauge();
        animate.StartKeyFrame(new EaseFloatKeyFrame(1, "Level", gauge, 2f, 6f, 1f, Ease.Linear));
        animate.StartKeyFrame(new EaseFloatKeyFrame(2, "Reading", gauge, 0f, 1f, 1f, Ease.EaseInQuad));
        Step(4, Dt);
        // The two numbers after the target are start and end, not start and change. Half way,
        // linear gives 2 + 4 * 0.5 = 4 and in-quad gives 0.5 * 0.5 = 0.25.
        Assert.Equal(4f, gauge.Level);
        Assert.Equal(0.25f, gauge.Reading);
        Step(4, Dt);
        Assert.Equal(6f, gauge.Level);
        Assert.Empty(finished);
        Step(1, Dt);
        Assert.Equal(6f, gauge.Level);
        Assert.Equal([1, 2], finished.Select(f => f.id));
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Fixed")]
    [InlineData("Count")]
    public void An_eased_float_refuses_a_name_that_is_no_writable_float(string name)
    {
        // Assert.Throws wants this exact exception type; a derived one such as
        // ArgumentOutOfRangeException would fail.
        Assert.Throws<ArgumentException>(() => new EaseFloatKeyFrame(1, name, new Gauge(), 0f, 1f, 1f, Ease.Linear));
    }

    [Fact]
    public void An_eased_float_refuses_curves_beyond_the_four_quad_ones()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new EaseFloatKeyFrame(1, "Level", new Gauge(), 0f, 1f, 1f, Ease.EaseOutInQuad));
    }

    [Fact]
    public void PlayAnimation2D_completes_after_the_sprite_finished_and_then_stops_it_with_signal_once_more()
    {
        Animation2D sprite = Sprites.Make(Sprites.Asset((3, 10f, AnimationFlags.EVENT_ONCE)));
        int spriteFinished = 0;
        sprite.Finished += _ => spriteFinished++;
        var frames = new List<int>();
        animate.StartKeyFrame(new PlayAnimation2DKeyFrame(4, sprite, 0, 1, s => frames.Add(s.CurrentFrame)));
        Assert.True(sprite.IsPlaying);

        Step(3, 0.1f);
        Assert.Equal(1, spriteFinished);
        Assert.Empty(finished);
        Step(1, 0.1f);
        Assert.Equal([4], finished.Select(f => f.id));
        // The second signal comes from the keyframe stopping the sprite, so Finished handlers must
        // cope with running twice for one playback.
        Assert.Equal(2, spriteFinished);
        Assert.Equal([1], frames);
    }
}
