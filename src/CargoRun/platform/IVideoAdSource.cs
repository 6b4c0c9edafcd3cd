namespace CargoRun.platform;

public interface IVideoAdSource
{
    /// <summary>Plays a rewarded video and reports it to the video-reward listener on "Main".</summary>
    void ShowRewardedVideo();
}
