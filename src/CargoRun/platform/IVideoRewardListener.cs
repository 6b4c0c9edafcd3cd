namespace CargoRun.platform;

/// <summary>The entry points a video-ad source calls while and after it plays a rewarded video.</summary>
public interface IVideoRewardListener
{
    void OnVideoStarted();

    void OnVideoFinished(bool ad_was_shown);

    void OnV4VCResult(bool success, string name, int amount);

    void OnAdAvailabilityChange(bool avail, string zone_id);
}
