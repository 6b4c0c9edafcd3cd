using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.platform;

namespace CargoRun.menus;

/// <summary>
/// The video-reward listener on "Main", alive for the whole run. A successful video pays cash
/// to the menu or unlocks the selected level; a reward whose receiver is not in the loaded
/// scene is kept and paid when that scene next starts.
/// </summary>
public sealed class MainBasic : Behaviour, IVideoRewardListener
{
    public const string ObjectName = "Main";

    private string version = "";
    private string appId = "";
    private string zoneId1 = "";
    private string zoneId2 = "";
    private string v4vcId = "";

    /// <summary>Cash won while the menu was not loaded.</summary>
    public int PendingCash { get; private set; }

    /// <summary>Level unlocks won while the level selection was not loaded.</summary>
    public int PendingUnlocks { get; private set; }

    public string Version => version;

    public string AppId => appId;

    public string ZoneId1 => zoneId1;

    public string ZoneId2 => zoneId2;

    public string V4vcId => v4vcId;

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    public void Initialize(string version, string appId, string zoneId1, string zoneId2, string v4vcId)
    {
        this.version = version;
        this.appId = appId;
        this.zoneId1 = zoneId1;
        this.zoneId2 = zoneId2;
        this.v4vcId = v4vcId;
    }

    public void OnVideoStarted() => Log.Info("On Video Started");

    public void OnVideoFinished(bool ad_was_shown) =>
        Log.Info("On Video Finished, and Ad was shown: " + (ad_was_shown ? "True" : "False"));

    public void OnAdAvailabilityChange(bool avail, string zone_id) =>
        Log.Info("Ad Availability Changed to available=" + (avail ? "True" : "False") + " In zone: " + zone_id);

    public void OnV4VCResult(bool success, string name, int amount)
    {
        if (!success)
        {
            Log.Warning("V4VC FAILED!");
            return;
        }

        Log.Info("V4VC SUCCESS: name = " + name + ", amount = " + amount);
        if (MenuUI.AdColonyMenu)
        {
            if (!CashVideoCooldown.TryClaim())
            {
                Log.Info("cash video on cooldown: no cash");
                return;
            }

            PendingCash += amount;
        }
        else
        {
            PendingUnlocks++;
        }

        PayPending();
    }

    // Runs after every start of the frame, so a scene that has just loaded is ready for its reward.
    protected override void LateUpdate()
    {
        if (PendingCash > 0 || PendingUnlocks > 0) PayPending();
    }

    private void PayPending()
    {
        if (PendingCash > 0 && Menu() is MenuUI menu)
        {
            int cash = PendingCash;
            PendingCash = 0;
            menu.AddCash(cash);
        }

        while (PendingUnlocks > 0 && LevelSelection() is levelselection levels)
        {
            PendingUnlocks--;
            levels.UnlockLevel();
        }
    }

    private static MenuUI? Menu()
    {
        MenuUI? menu = SceneObject.Find(MenuUI.ControllerObject)?.GetComponent<MenuUI>();
        return menu != null && menu.HasStarted ? menu : null;
    }

    private static levelselection? LevelSelection()
    {
        levelselection? levels = Camera.Main?.GetComponent<levelselection>();
        return levels != null && levels.HasStarted ? levels : null;
    }
}
