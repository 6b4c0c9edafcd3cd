/*
 * Checks how animations that start, stop, restart or are destroyed while the shared
 * AnimationContainer is ticking affect its list and their own frames. Tests build sprites from one
 * asset, play them and step the scene; handlers on Finished or FrameChanged then change members in
 * the middle of a pass. The order of Play calls matters, because it sets the order in which
 * members are visited.
 */
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class AnimationContainerTests : SceneTest
{
    /// <summary>
    /// Event 0 has two frames and ends after 0.2 s; event 1 has three and loops, so it never
    /// finishes by itself.
    /// </summary>
    private readonly AnimationAsset asset = Sprites.Asset((2, 10f, AnimationFlags.EVENT_ONCE), (3, 10f, AnimationFlags.EVENT_LOOP));

    /// <summary>
    /// The extra 1e-5 s stops float rounding from leaving a tick just short of the 0.1 s frame.
    /// </summary>
    private static void Tick() => Step(1, 0.1f + 1e-5f);

    [Fact]
    public void The_first_animation_to_play_makes_the_container_with_interpolation_off()
    {
        Assert.Null(SceneObject.Find("AnimationContainer"));
        Sprites.Make(asset).Play(1);
        SceneObject made = Assert.IsType<SceneObject>(SceneObject.Find("AnimationContainer"));
        Assert.False(made.GetComponent<AnimationContainer>()!.AllowInterpolations);
        Assert.Same(made.GetComponent<AnimationContainer>(), AnimationContainer.Instance);
    }

    [Fact]
    public void A_member_stopped_by_an_earlier_one_is_still_visited_advances_nothing_and_leaves_after_the_pass()
    {
        Animation2D a = Sprites.Make(asset, "a");
        Animation2D b = Sprites.Make(asset, "b");
        a.Play(0);
        b.Play(1);
        int bTicksDuringPass = 0;
        a.Finished += _ =>
        {
            b.Stop(false);
            bTicksDuringPass = AnimationContainer.Instance.AnimationList.Count;
        };

        Tick();
        Tick();

        // Despite its name this holds the list's length, read inside the handler: 2 means the
        // stopped b had not yet been removed. Its frame 1 comes from the first tick.
        Assert.Equal(2, bTicksDuringPass);
        Assert.Equal(1, b.CurrentFrame);
        Assert.Empty(AnimationContainer.Instance.AnimationList);
    }

    [Fact]
    public void A_member_that_finishes_and_plays_again_in_the_same_pass_keeps_its_place()
    {
        Animation2D a = Sprites.Make(asset, "a");
        Animation2D b = Sprites.Make(asset, "b");
        a.Play(0);
        b.Play(1);
        a.Finished += s =>
        {
            if (s.CurrentEvent == 0)
            {
                s.Play(1);
            }
        };

        Tick();
        Tick();

        Assert.Equal([a, b], AnimationContainer.Instance.AnimationList);
        Assert.True(a.IsPlaying);
        Assert.Equal((1, 0), (a.CurrentEvent, a.CurrentFrame));

        // The restart inside the step carries a frame's debt, so it moves on a tick later.
        Tick();
        Tick();
        Assert.Equal(1, a.CurrentFrame);
    }

    [Fact]
    public void An_animation_started_during_a_pass_joins_at_the_end_and_is_ticked_in_that_pass()
    {
        Animation2D a = Sprites.Make(asset, "a");
        Animation2D late = Sprites.Make(asset, "late");
        a.Play(1);
        a.FrameChanged += _ =>
        {
            if (!late.IsPlaying)
            {
                late.Play(1);
            }
        };

        // 0.15 s takes a past its first frame, which starts late; late then receives the same 0.15
        // s and also reaches frame 1.
        Step(1, 0.15f);

        Assert.Equal([a, late], AnimationContainer.Instance.AnimationList);
        Assert.Equal(1, late.CurrentFrame);
    }

    [Fact]
    public void A_destroyed_member_stays_listed_but_is_skipped()
    {
        Animation2D gone = Sprites.Make(asset, "gone");
        Animation2D kept = Sprites.Make(asset, "kept");
        gone.Play(1);
        kept.Play(1);
        SceneObject.Destroy(gone.SceneObject);
        // This step lets the destruction take effect before the tick under test.
        Step();

        Tick();

        Assert.Equal(2, AnimationContainer.Instance.AnimationList.Count);
        Assert.Equal(1, kept.CurrentFrame);
        Assert.Empty(Errors);
    }
}
