/*
 * Starts the overlay on the host object and turns its progress into listener calls: started when
 * Play returns true, then finished and reward from the completion callback.
 */
using CargoRun.Engine.Core;

namespace CargoRun.platform;

/// <summary>Plays the desktop video overlay and reports it to the video-reward listener on "Main".</summary>
public sealed class DesktopVideoAds : IVideoAdSource
{
    public const string ListenerObject = "Main";
    public const string RewardName = "cash";
    public const int RewardAmount = 100;

    public void ShowRewardedVideo()
    {
        if (HostObject.Ensure<VideoOverlay>().Play(ReportReward))
        {
            Listener()?.OnVideoStarted();
        }
    }

    private static void ReportReward()
    {
        IVideoRewardListener? listener = Listener();
        if (listener == null)
        {
            return;
        }

        // The finish is reported before the reward, so a listener sees its video end before the
        // 100 "cash" arrive.
        listener.OnVideoFinished(true);
        listener.OnV4VCResult(true, RewardName, RewardAmount);
    }

    /// <summary>
    /// Looked up afresh for each report, so a listener replaced during the video is still found.
    /// </summary>
    private static IVideoRewardListener? Listener()
    {
        IVideoRewardListener? listener = SceneObject.Find(ListenerObject)?.GetComponent<IVideoRewardListener>();
        if (listener == null)
        {
            Log.Warning("No video-reward listener on \"" + ListenerObject + "\"");
        }

        return listener;
    }
}
