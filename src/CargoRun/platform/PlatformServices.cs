using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;

namespace CargoRun.platform;

/// <summary>
/// The platform services the game reaches. The game installs the desktop ones at start-up; tests
/// swap in doubles. A fresh runtime starts with the desktop services and nothing on disk.
/// </summary>
public static class PlatformServices
{
    public static IHostActivity HostActivity
    {
        get => State.HostActivity;
        set => State.HostActivity = value;
    }

    public static ILeaderboardService Leaderboard
    {
        get => State.Leaderboard;
        set => State.Leaderboard = value;
    }

    public static IReachability Reachability
    {
        get => State.Reachability;
        set => State.Reachability = value;
    }

    public static IBillingService Billing
    {
        get => State.Billing;
        set => State.Billing = value;
    }

    public static IVideoAdSource VideoAds
    {
        get => State.VideoAds;
        set => State.VideoAds = value;
    }

    private static Services State => Runtime.Current.Get<Services>();

    /// <summary>Installs the desktop services; leaderboard scores go to <paramref name="scoresFile"/>, or stay in memory when null.</summary>
    public static void UseDesktop(string? scoresFile) => State.UseDesktop(scoresFile);

    /// <summary>Installs the desktop services with the scores kept beside the preferences file, if the store has one.</summary>
    public static void UseDesktop(IPreferences preferences) =>
        UseDesktop(preferences is JsonFilePreferences file ? ScoresFileBeside(file.Path) : null);

    /// <summary>"progress.json" keeps its scores in "progress.leaderboards.json" in the same folder.</summary>
    public static string ScoresFileBeside(string preferencesFile) =>
        System.IO.Path.ChangeExtension(preferencesFile, ".leaderboards.json");

    private sealed class Services
    {
        public IHostActivity HostActivity = null!;
        public ILeaderboardService Leaderboard = null!;
        public IReachability Reachability = null!;
        public IBillingService Billing = null!;
        public IVideoAdSource VideoAds = null!;

        public Services() => UseDesktop(scoresFile: null);

        public void UseDesktop(string? scoresFile)
        {
            HostActivity = new DesktopHostActivity();
            Leaderboard = new LocalLeaderboard(scoresFile);
            Reachability = new SystemReachability();
            Billing = new DesktopBilling();
            VideoAds = new DesktopVideoAds();
        }
    }
}
