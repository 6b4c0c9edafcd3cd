using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;

namespace CargoRun.menus;

/// <summary>
/// The desktop has no advertiser, so its cash-paying "videos" (free cash and the warning popup's
/// video) share one cooldown: one cash reward per ten minutes of play. The time left is kept in
/// the preferences at every reward, scene change and at the end of the run, so quitting does not reset it.
/// </summary>
public static class CashVideoCooldown
{
    public const string Key = "cashvideo.wait";
    public const int Seconds = 600;

    private static bool loaded;
    private static float waitAtStart;
    private static float startClock;

    static CashVideoCooldown()
    {
        StaticState.Register(() => loaded = false);
        SceneManager.SceneLoaded += _ => Keep();
        Application.Quitting += Keep;
    }

    /// <summary>Seconds of play until the next cash reward; 0 when one is due.</summary>
    public static float SecondsLeft
    {
        get
        {
            Load();
            return MathF.Max(0f, waitAtStart - (GameTime.RealTime - startClock));
        }
    }

    public static bool Ready => SecondsLeft <= 0f;

    /// <summary>Takes the reward that is due and starts the next wait; false while waiting.</summary>
    public static bool TryClaim()
    {
        if (!Ready) return false;
        waitAtStart = Seconds;
        startClock = GameTime.RealTime;
        Keep();
        return true;
    }

    /// <summary>"m:ss" until the next reward.</summary>
    public static string Remaining()
    {
        int s = (int)MathF.Ceiling(SecondsLeft);
        return (s / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the time left, rounded up, so a restart goes on from there.</summary>
    public static void Keep()
    {
        int left = (int)MathF.Ceiling(SecondsLeft);
        if (Preferences.Current.GetInt(Key) != left) Preferences.Current.SetInt(Key, left);
    }

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        waitAtStart = Math.Clamp(Preferences.Current.GetInt(Key), 0, Seconds);
        startClock = GameTime.RealTime;
    }
}
