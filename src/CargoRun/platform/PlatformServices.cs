using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;

namespace CargoRun.platform;

/// <summary>
/// The platform services the game reaches. The game installs the desktop ones at start-up; tests
/// swap in doubles. After a static-state reset the desktop services run with nothing on disk.
/// </summary>
public static class PlatformServices
{
    public static IHostActivity HostActivity { get; set; } = null!;
    public static ILeaderboardService Leaderboard { get; set; } = null!;
    public static IReachability Reachability { get; set; } = null!;
    public static IBillingService Billing { get; set; } = null!;
    public static IVideoAdSource VideoAds { get; set; } = null!;

    static PlatformServices()
    {
        UseDesktop(scoresFile: null);
        StaticState.Register(() => UseDesktop(scoresFile: null));
    }

    /// <summary>Installs the desktop services; leaderboard scores go to <paramref name="scoresFile"/>, or stay in memory when null.</summary>
    public static void UseDesktop(string? scoresFile)
    {
        HostActivity = new DesktopHostActivity();
        Leaderboard = new LocalLeaderboard(scoresFile);
        Reachability = new SystemReachability();
        Billing = new DesktopBilling();
        VideoAds = new DesktopVideoAds();
    }

    /// <summary>Installs the desktop services with the scores kept beside the preferences file, if the store has one.</summary>
    public static void UseDesktop(IPreferences preferences) =>
        UseDesktop(preferences is JsonFilePreferences file ? ScoresFileBeside(file.Path) : null);

    /// <summary>"progress.json" keeps its scores in "progress.leaderboards.json" in the same folder.</summary>
    public static string ScoresFileBeside(string preferencesFile) =>
        System.IO.Path.ChangeExtension(preferencesFile, ".leaderboards.json");
}
