/*
 * Checks tweens and easing curves by their visible results. Most tests start a tween on a fresh
 * scene object, advance the clock with the inherited Step and RunSeconds, then read the object's
 * transform. Completion callbacks are caught by a small recording behaviour attached to the same
 * object. The curve tests need no scene objects and evaluate the easing functions directly. Run
 * times slightly exceed the tween durations, so end values can be compared exactly.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Tweening;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Tweening;

public sealed class TweenTests : SceneTest
{
    /// <summary>
    /// Requests name their callback by string, so renaming a method here means changing the
    /// OnComplete texts too; the compiler won't notice.
    /// </summary>
    private sealed class Completions : Behaviour
    {
        public readonly List<object?> Args = new();
        public int Plain;
        public void Done(object? arg) => Args.Add(arg);
        public void DoneNoArg() => Plain++;
    }

    /// <summary>
    /// At t = 0.5 the cubic term is 2.70158 * -0.125 = -0.3377 and the square term 1.70158 * 0.25 =
    /// 0.4254, giving 1.0877. The comparison rounds to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.0f)]
    [InlineData(0.25f, 0.8174f)]
    [InlineData(0.5f, 1.0877f)]
    [InlineData(0.75f, 1.0641f)]
    [InlineData(1.0f, 1.0f)]
    public void EaseOutBack_overshoots_with_the_classic_constant(float t, float expected)
    {
        // 1 + (s+1)(t-1)^3 + s(t-1)^2 with s = 1.70158, worked out by hand
        Assert.Equal(expected, Easing.Evaluate(EaseType.EaseOutBack, t), 3);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        // Enumerating the enum brings a newly added curve under this test without an edit here.
        foreach (var e in Enum.GetValues<EaseType>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(e, 1f), 4);
            // Just short of the end the value must already be near one, which catches a curve that
            // only gets there by a special case at t = 1.
            Assert.Equal(1f, Easing.Evaluate(e, 0.999999f), 2);
        }
        Assert.Equal(0.5f, Easing.Evaluate(EaseType.EaseInOutQuad, 0.5f), 4);
        Assert.Equal(0.25f, Easing.Evaluate(EaseType.EaseInQuad, 0.5f), 4);
    }

    [Fact]
    public void Unscaled_tweens_run_while_paused_and_scaled_ones_wait()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Tween.Move(a, new TweenRequest { Y = 1f, IsLocal = true, Duration = 1f, IgnoreTimeScale = true });
        Tween.Move(b, new TweenRequest { Y = 1f, IsLocal = true, Duration = 1f });
        GameTime.TimeScale = 0f;
        Step(1);
        RunSeconds(0.5f);
        Assert.Equal(0.5f, a.Transform.LocalPosition.Y, 2);
        // Compared exactly, because a scaled tween must not creep at all while the time scale is
        // zero.
        Assert.Equal(0f, b.Transform.LocalPosition.Y);
        RunSeconds(1f);
        Assert.Equal(1f, a.Transform.LocalPosition.Y);
        GameTime.TimeScale = 1f;
        // The scaled tween still has its whole second to run, since the pause used up none of it.
        RunSeconds(1.1f);
        Assert.Equal(1f, b.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Delay_then_only_the_named_axes_move_and_completion_gets_its_argument_once()
    {
        var o = new SceneObject("o");
        // Non-zero X and Z make it visible if an axis left out of the request is written.
        o.Transform.LocalPosition = new Vector3(3, 0, 9);
        var c = o.AddComponent<Completions>();
        Tween.Move(o, new TweenRequest { Y = 10f, IsLocal = true, Duration = 1f, Delay = 0.5f, OnComplete = "Done", OnCompleteArg = "popup" });
        RunSeconds(0.5f);
        Assert.Equal(0f, o.Transform.LocalPosition.Y);
        RunSeconds(0.5f);
        // One second in, the delay has taken half, so the move is about half way to 10; the range
        // leaves room for frame steps.
        Assert.InRange(o.Transform.LocalPosition.Y, 4f, 6f);
        Assert.Empty(c.Args);
        RunSeconds(0.6f);
        Assert.Equal(new Vector3(3, 10, 9), o.Transform.LocalPosition);
        Assert.Equal(new object?[] { "popup" }, c.Args);
        // Keeps running past the end to catch a completion that fires again.
        RunSeconds(1f);
        Assert.Single(c.Args);
    }

    [Fact]
    public void Rotations_take_the_shortest_way_per_axis()
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 240, 0);
        Tween.Rotate(o, new TweenRequest { Y = 0f, IsLocal = true, Duration = 1f });
        Step(1);
        RunSeconds(0.5f);
        // From 240 the short way to 0 is up through 360, 120 degrees, so half way is 300; going
        // down would show 120.
        Assert.Equal(300f, o.Transform.LocalEulerAngles.Y, 1);
        RunSeconds(0.6f);
        Assert.Equal(0f, Mathx360(o.Transform.LocalEulerAngles.Y), 2);
    }

    /// <summary>
    /// Folds angles just under a full turn to small negatives, so 359.99 counts as -0.01 and
    /// compares close to zero.
    /// </summary>
    private static float Mathx360(float a) => a > 180f ? a - 360f : a;

    [Fact]
    public void A_newer_move_on_the_same_axis_replaces_the_older_without_its_completion()
    {
        var o = new SceneObject("o");
        var c = o.AddComponent<Completions>();
        Tween.Move(o, new TweenRequest { X = 10f, IsLocal = true, Duration = 1f, OnComplete = "DoneNoArg" });
        Tween.Move(o, new TweenRequest { Z = 4f, IsLocal = true, Duration = 1f }); // another axis: runs alongside
        RunSeconds(0.5f);
        Tween.Move(o, new TweenRequest { X = -2f, IsLocal = true, Duration = 0.5f, OnComplete = "Done", OnCompleteArg = 1 });
        // Runs to 1.5 s in total, past the 1 s at which the replaced move would have completed.
        RunSeconds(1f);
        Assert.Equal(-2f, o.Transform.LocalPosition.X);
        Assert.Equal(4f, o.Transform.LocalPosition.Z);
        Assert.Equal(0, c.Plain);
        Assert.Equal(new object?[] { 1 }, c.Args);
    }

    /// <summary>
    /// Both requests drive X, so replacement must depend on the kind of tween as well as the axis.
    /// </summary>
    [Fact]
    public void Scale_and_move_run_side_by_side()
    {
        var o = new SceneObject("o");
        Tween.Move(o, new TweenRequest { X = 1f, IsLocal = true, Duration = 0.5f });
        Tween.Scale(o, new TweenRequest { X = 0f, Duration = 0.5f });
        RunSeconds(0.6f);
        Assert.Equal(1f, o.Transform.LocalPosition.X);
        Assert.Equal(0f, o.Transform.LocalScale.X);
        Assert.Equal(1f, o.Transform.LocalScale.Y);
    }

    [Fact]
    public void An_inactive_target_does_not_advance()
    {
        var o = new SceneObject("o");
        Tween.Move(o, new TweenRequest { X = 1f, IsLocal = true, Duration = 1f });
        Step(1);
        o.SetActive(false);
        RunSeconds(2f);
        o.SetActive(true);
        // Allows for the one frame before deactivation; two seconds of progress would have
        // finished the move.
        Assert.True(o.Transform.LocalPosition.X < 0.05f);
        RunSeconds(1.1f);
        Assert.Equal(1f, o.Transform.LocalPosition.X);
    }

    [Fact]
    public void Switched_off_tweens_freeze_for_good_but_later_requests_run()
    {
        var o = new SceneObject("o");
        Tween.Scale(o, new TweenRequest { X = 0f, Duration = 1f });
        RunSeconds(0.5f);
        Tween.SwitchOff(o);
        float frozen = o.Transform.LocalScale.X;
        RunSeconds(2f);
        Assert.Equal(frozen, o.Transform.LocalScale.X);
        // A switched-off tween still counts on its object, although it no longer writes the scale.
        Assert.Equal(1, Tween.Count(o));
        Tween.Scale(o, new TweenRequest { Y = 3f, Duration = 0.2f });
        RunSeconds(0.3f);
        Assert.Equal(3f, o.Transform.LocalScale.Y);
        Assert.Equal(frozen, o.Transform.LocalScale.X);
    }

    [Fact]
    public void World_space_moves_use_world_positions()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var o = new SceneObject("o");
        o.Transform.SetParent(parent.Transform, false);
        // Without IsLocal the target is a world position: world 5 under a parent at 100 is local
        // -95.
        Tween.Move(o, new TweenRequest { X = 5f, Duration = 0.1f });
        RunSeconds(0.2f);
        Assert.Equal(5f, o.Transform.Position.X, 3);
        Assert.Equal(-95f, o.Transform.LocalPosition.X, 3);
    }
}
