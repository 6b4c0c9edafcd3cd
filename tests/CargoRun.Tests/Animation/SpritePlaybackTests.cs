/*
 * Pins down the timing and signal order of Animation2D playback. A sprite is built from short
 * clips, its signals are written as strings into one list, and Tick moves time on by about one
 * frame at 10 fps. Comparing that list shows not just which signals came but in what order, for
 * single, looping, reversed, interpolated, paused and hidden playback. Some tests clear the list
 * after Play, so that only the signals from stepping remain.
 */
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class SpritePlaybackTests : SceneTest
{
    private const float Tenth = 0.1f;
    /// <summary>
    /// A bare number is a FrameChanged signal with the frame shown; Started and Finished carry the
    /// frame after an @.
    /// </summary>
    private readonly List<string> events = [];

    private Animation2D Sprite(params (int frames, float fps, AnimationFlags flags)[] clips)
    {
        Animation2D anim = Sprites.Make(Sprites.Asset(clips));
        anim.Started += a => events.Add("Started@" + a.CurrentFrame);
        anim.FrameChanged += a => events.Add(a.CurrentFrame.ToString());
        anim.Finished += a => events.Add("Finished@" + a.CurrentFrame);
        return anim;
    }

    // Tenths of a second in float sum up a hair short; a tiny pad keeps frame boundaries crisp.
    private static void Tick(int ticks = 1) => Step(ticks, Tenth + 1e-5f);

    [Fact]
    public void Once_shows_frame_0_at_once_steps_each_frame_and_stops_on_the_last()
    {
        Animation2D anim = Sprite((3, 10f, AnimationFlags.EVENT_ONCE));
        anim.Play(0);
        // Play shows the first frame within the call itself, and FrameChanged comes before
        // Started.
        Assert.Equal(["0", "Started@0"], events);
        Assert.Contains(anim, AnimationContainer.Instance.AnimationList);

        // Two ticks reach the last frame and the third uses up its display time, so Finished comes
        // one tick after frame 2 appears.
        Tick(3);

        Assert.Equal(["0", "Started@0", "1", "2", "Finished@2"], events);
        Assert.False(anim.IsPlaying);
        Assert.DoesNotContain(anim, AnimationContainer.Instance.AnimationList);
    }

    [Fact]
    public void Loop_wraps_to_frame_0_with_Finished_at_every_return()
    {
        Animation2D anim = Sprite((3, 10f, AnimationFlags.EVENT_LOOP));
        anim.Play(0);
        events.Clear();
        Tick(6);
        // Six ticks make two rounds. On each wrap frame 0 is shown first and Finished follows,
        // while playback goes on.
        Assert.Equal(["1", "2", "0", "Finished@0", "1", "2", "0", "Finished@0"], events);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void A_long_tick_steps_several_frames_each_announced_and_keeps_the_rest()
    {
        Animation2D anim = Sprite((10, 10f, AnimationFlags.EVENT_ONCE));
        anim.Play(0);
        events.Clear();
        // A step of 0.25 s covers two frames and leaves 0.05 s over; the next 0.05 s completes the
        // third frame, which would fail if the rest were lost.
        Step(1, 0.25f);
        Assert.Equal(["1", "2"], events);
        Step(1, 0.05f);
        Assert.Equal(["1", "2", "3"], events);
    }

    [Fact]
    public void Reverse_plays_from_the_last_frame_of_its_own_event_down_to_0()
    {
        Animation2D anim = Sprite((6, 10f, AnimationFlags.EVENT_ONCE), (4, 10f, AnimationFlags.EVENT_ONCE));
        // Leaves the index at 5, which only the first event has. Reverse playback of the second
        // must start at its own last frame, 3, and not at this leftover. The false keeps the
        // change out of the signal list.
        anim.SetFrame(0, 5, false);
        anim.Play(1, Tenth, AnimationFlags.EVENT_REVERSE);
        Tick(4);
        Assert.Equal(["3", "Started@3", "2", "1", "0", "Finished@0"], events);
        Assert.True(anim.GoReverse);
    }

    [Fact]
    public void Play_of_a_playing_animation_restarts_without_Finished_and_drops_the_frame_callback()
    {
        Animation2D anim = Sprite((5, 10f, AnimationFlags.EVENT_ONCE));
        int callbacks = 0;
        anim.Play(0);
        // Set while playing and aimed at frame 2. One tick reaches only frame 1, so the restart
        // comes before the callback is due and has to discard it.
        anim.SetEvent(2, _ => callbacks++);
        Tick();
        anim.Play(0);
        Tick(5);
        Assert.Equal(0, callbacks);
        Assert.Equal(1, events.Count(e => e.StartsWith("Finished", StringComparison.Ordinal)));
        Assert.Equal(2, events.Count(e => e.StartsWith("Started", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_frame_callback_fires_before_its_frame_is_shown_but_never_on_the_first_frame_or_a_wrap()
    {
        Animation2D anim = Sprite((3, 10f, AnimationFlags.EVENT_LOOP));
        // Registered while the sprite is stopped: starting from rest keeps callbacks, whereas Play
        // on a running animation drops them.
        anim.SetEvent(0, a => events.Add("callback@" + a.CurrentFrame));
        anim.SetEvent(1, a => events.Add("callback@" + a.CurrentFrame));
        anim.Play(0);
        Tick(3);
        Assert.DoesNotContain("callback@0", events);
        Assert.Contains("callback@1", events);
        // The callback already reads 1 from CurrentFrame, yet runs before the FrameChanged signal
        // for that frame.
        Assert.True(events.IndexOf("callback@1") < events.IndexOf("1"));

        // Reverse playback lands on frame 0 by a normal step on every pass.
        anim.Stop(false);
        events.Clear();
        anim.SetEvent(0, a => events.Add("callback@" + a.CurrentFrame));
        anim.Play(0, Tenth, AnimationFlags.EVENT_LOOP | AnimationFlags.EVENT_REVERSE);
        // From frame 2 the six ticks show 1, 0, 2, 1, 0, 2, so frame 0 comes up twice and the
        // callback fires both times.
        Tick(6);
        Assert.Equal(2, events.Count(e => e == "callback@0"));
    }

    [Fact]
    public void Stop_signals_Finished_only_when_asked()
    {
        Animation2D anim = Sprite((3, 10f, AnimationFlags.EVENT_LOOP));
        anim.Play(0);
        anim.Stop(false);
        Assert.DoesNotContain("Finished@0", events);
        anim.Play(0);
        anim.Stop();
        Assert.Contains("Finished@0", events);
    }

    [Fact]
    public void Hide_after_stop_hides_the_object_before_Finished_and_a_hidden_animation_keeps_playing()
    {
        Animation2D anim = Sprite((2, 10f, AnimationFlags.EVENT_HIDE_AFTER_STOPPED), (4, 10f, AnimationFlags.EVENT_LOOP));
        // Starts as true so that the check below passes only if the handler ran and found the
        // object hidden already.
        bool activeAtFinish = true;
        anim.Finished += a => activeAtFinish = a.SceneObject.ActiveSelf;
        anim.Play(0);
        Tick(2);
        Assert.False(activeAtFinish);
        Assert.False(anim.SceneObject.ActiveSelf);

        // The object is still inactive here; Play does not need it visible, and two ticks move the
        // second clip to frame 2.
        anim.Play(1);
        Tick(2);
        Assert.Equal(2, anim.CurrentFrame);
    }

    [Fact]
    public void An_event_at_0_fps_shows_its_first_frame_and_never_moves_on()
    {
        Animation2D anim = Sprite((3, 0f, AnimationFlags.EVENT_LOOP));
        anim.Play(0);
        // Twenty ticks are two seconds, far beyond the three frames at any normal rate; a rate of
        // 0 must not advance.
        Tick(20);
        Assert.Equal(0, anim.CurrentFrame);
    }

    [Fact]
    public void Interpolated_playback_glides_between_frame_anchors_and_counts_frames_from_the_start()
    {
        // Gliding is switched on twice, once for the shared container and once on the sprite
        // below.
        AnimationContainer.Instance.AllowInterpolations = true;
        Animation2D anim = Sprite((4, 10f, AnimationFlags.EVENT_ONCE));
        anim.Interpolate = true;
        anim.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 7f);
        anim.Play(0, 2);

        Step(1, 0.05f);
        Assert.Equal(0, anim.CurrentFrame); // the index follows the time since the start
        // Half a frame's time puts the object half-way between two anchors, which lie 1 unit
        // apart, hence + 0.5. Depth is left alone.
        Assert.Equal(Sprites.AnchorX(0) + 0.5f, anim.Transform.LocalPosition.X, 3);
        Assert.Equal(7f, anim.Transform.LocalPosition.Z);
        Step(1, 0.1f);
        Assert.Equal(1, anim.CurrentFrame);
        Assert.Equal(Sprites.AnchorX(1) + 0.5f, anim.Transform.LocalPosition.X, 3);

        // Total time is now 0.45 s, past the 0.4 s that four frames take, so playback has ended on
        // the last index.
        Step(3, 0.1f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(3, anim.CurrentFrame);
    }

    [Fact]
    public void Interpolated_reverse_playback_steps_frame_by_frame()
    {
        AnimationContainer.Instance.AllowInterpolations = true;
        Animation2D anim = Sprite((3, 10f, AnimationFlags.EVENT_ONCE));
        anim.Interpolate = true;
        anim.Play(0, Tenth, AnimationFlags.EVENT_REVERSE);
        Tick(3);
        // The same pattern as plain reverse playback, so setting Interpolate makes no difference
        // to the signals in this direction.
        Assert.Equal(["2", "Started@2", "1", "0", "Finished@0"], events);
    }

    [Fact]
    public void PlayFromFrameSafe_clamps_and_GetCurrentFrameSafe_clamps_both_indices()
    {
        Animation2D anim = Sprite((3, 10f, AnimationFlags.EVENT_ONCE));
        anim.Play(0);
        anim.PlayFromFrameSafe(9);
        Assert.Equal(2, anim.CurrentFrame);

        // Both indices are out of range, one too high and one negative. The getter clamps them and
        // also writes the corrected values back to the properties.
        anim.CurrentEvent = 5;
        anim.CurrentFrame = -3;
        Assert.Same(anim.EventsAsset![0].Frames[0], anim.GetCurrentFrameSafe());
        Assert.Equal((0, 0), (anim.CurrentEvent, anim.CurrentFrame));
        anim.EventsAsset = null;
        Assert.Null(anim.GetCurrentFrameSafe());
    }

    [Fact]
    public void Pause_stops_quietly_and_resume_restarts_the_event_leaving_visibility_alone()
    {
        Animation2D anim = Sprite((4, 10f, AnimationFlags.EVENT_LOOP));
        anim.Play(0);
        Tick(2);
        // Pausing stops playback without Finished and records in WasPlaying that it was running.
        anim.OnPause(null!);
        Assert.True(anim.IsPaused);
        Assert.False(anim.IsPlaying);
        Assert.True(anim.WasPlaying);
        Assert.False(anim.WasHidden);
        Assert.DoesNotContain(events, e => e.StartsWith("Finished", StringComparison.Ordinal));

        anim.OnResume(null!);
        Assert.False(anim.IsPaused);
        Assert.True(anim.IsPlaying);
        // Playback was at frame 2 when paused; resuming begins the event again rather than
        // continuing from there.
        Assert.Equal(0, anim.CurrentFrame);
        Assert.True(anim.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Autoplay_plays_the_current_event_when_the_scene_starts()
    {
        Animation2D anim = Sprite((2, 10f, AnimationFlags.EVENT_LOOP), (3, 10f, AnimationFlags.EVENT_LOOP));
        anim.Autoplay = true;
        // Set before the first step, since that is when autoplay starts; Play is never called
        // here.
        anim.CurrentEvent = 1;
        Step();
        Assert.True(anim.IsPlaying);
        Assert.Equal(1, anim.CurrentEvent);
    }
}
