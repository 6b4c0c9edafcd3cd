using CargoRun.platform;

namespace CargoRun.menus;

/// <summary>Asks for a rewarded video; the requester tells the listener on "Main" who is paid.</summary>
public static class RewardedVideo
{
    /// <summary>With <paramref name="forMenu"/> the reward is cash for the menu, otherwise it unlocks the selected level.</summary>
    public static void Request(bool forMenu)
    {
        MenuUI.AdColonyMenu = forMenu;
        PlatformServices.VideoAds.ShowRewardedVideo();
    }
}
