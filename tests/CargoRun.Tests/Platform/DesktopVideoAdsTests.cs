/*
 * Checks the rewarded video as the game's ad service offers it. ShowRewardedVideo starts the
 * overlay, which blocks input, and the listener on the ListenerObject scene object hears of the
 * start at once and of the finish and reward when the countdown ends. RecordingRewardListener
 * turns these callbacks into strings, so one list comparison covers their order, arguments and
 * number.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.platform;

using EngineInput = CargoRun.Engine.Input.Input;

namespace CargoRun.Tests.Platform;

public sealed class DesktopVideoAdsTests : LoggedSceneTest
{
    [Fact]
    public void A_rewarded_video_plays_the_overlay_and_reports_start_finish_and_reward_to_Main()
    {
        var listener = new SceneObject(DesktopVideoAds.ListenerObject).AddComponent<RecordingRewardListener>();

        PlatformServices.VideoAds.ShowRewardedVideo();
        Assert.Equal(["started"], listener.Events);
        Assert.True(EngineInput.Blocked);

        RunFor(VideoOverlay.CountdownSeconds - 0.1f);
        Assert.Equal(["started"], listener.Events);

        // The two runs stop 0.1 s before and 0.1 s after the end of the countdown, so finish and
        // reward must both fall between them.
        RunFor(0.2f);
        Assert.Equal(["started", "finished True", "V4VC True cash 100"], listener.Events);

        RunFor(VideoOverlay.RewardMessageSeconds);
        Assert.False(EngineInput.Blocked);
    }

    [Fact]
    public void A_second_video_while_one_is_playing_is_refused()
    {
        var listener = new SceneObject(DesktopVideoAds.ListenerObject).AddComponent<RecordingRewardListener>();

        PlatformServices.VideoAds.ShowRewardedVideo();
        // The host's GameVideo call and the ad service share one overlay, so this request meets
        // the video already playing. It logs a warning and leaves the first video's events as they
        // were.
        PlatformServices.HostActivity.Call("GameVideo");
        RunFor(VideoOverlay.CountdownSeconds + VideoOverlay.RewardMessageSeconds + 0.1f);

        Assert.Equal(["started", "finished True", "V4VC True cash 100"], listener.Events);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Line == "A video is already playing");
        Assert.False(EngineInput.Blocked);
    }

    [Fact]
    public void Without_a_listener_the_video_still_ends_and_says_so()
    {
        PlatformServices.VideoAds.ShowRewardedVideo();
        RunFor(VideoOverlay.CountdownSeconds + VideoOverlay.RewardMessageSeconds + 0.1f);

        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Line.Contains("\"Main\"", StringComparison.Ordinal));
        Assert.False(EngineInput.Blocked);
    }

    private sealed class RecordingRewardListener : Behaviour, IVideoRewardListener
    {
        public List<string> Events { get; } = [];

        public void OnVideoStarted() => Events.Add("started");

        public void OnVideoFinished(bool ad_was_shown) => Events.Add("finished " + ad_was_shown);

        public void OnV4VCResult(bool success, string name, int amount) => Events.Add("V4VC " + success + " " + name + " " + amount);

        /// <summary>
        /// Recorded as well, so an unexpected availability call would break the exact list
        /// comparisons.
        /// </summary>
        public void OnAdAvailabilityChange(bool avail, string zone_id) => Events.Add("availability " + avail + " " + zone_id);
    }
}
