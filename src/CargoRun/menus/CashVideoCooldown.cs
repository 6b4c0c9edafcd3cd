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

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    /// <summary>Seconds of play until the next cash reward; 0 when one is due.</summary>
    public static float SecondsLeft
    {
        get
        {
            RuntimeState state = Load();
            return MathF.Max(0f, state.WaitAtStart - (GameTime.RealTime - state.StartClock));
        }
    }

    public static bool Ready => SecondsLeft <= 0f;

    /// <summary>Takes the reward that is due and starts the next wait; false while waiting.</summary>
    public static bool TryClaim()
    {
        if (!Ready) return false;
        RuntimeState state = State;
        state.WaitAtStart = Seconds;
        state.StartClock = GameTime.RealTime;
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

    private static RuntimeState Load()
    {
        RuntimeState state = State;
        if (state.Loaded) return state;
        state.Loaded = true;
        state.WaitAtStart = Math.Clamp(Preferences.Current.GetInt(Key), 0, Seconds);
        state.StartClock = GameTime.RealTime;
        return state;
    }

    private sealed class RuntimeState
    {
        public bool Loaded;
        public float WaitAtStart;
        public float StartClock;

        // The time left is kept at every scene change and at the end of the game it counts in.
        public RuntimeState()
        {
            SceneManager.SceneLoaded += _ => Keep();
            Application.Quitting += Keep;
        }
    }
}
