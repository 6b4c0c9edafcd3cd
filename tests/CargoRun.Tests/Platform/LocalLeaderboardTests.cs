/*
 * Checks the leaderboard that keeps scores locally, in a JSON file or only in memory. ReportScore
 * and Authenticate answer through callbacks that run on a later frame, so the tests assert before
 * and after a Step. What reached the disk is read back through a second LocalLeaderboard on the
 * same path, not from the instance that wrote it. ShowBoards puts the values into the InfoPanel on
 * the host object.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.language;
using CargoRun.platform;
using CargoRun.state;

namespace CargoRun.Tests.Platform;

/// <summary>
/// One test changes an environment variable, which the whole process shares. Test classes in the
/// same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Process environment")]
public sealed class LocalLeaderboardTests : LoggedSceneTest
{
    [Fact]
    public void Reports_persist_beside_the_preferences_and_complete_with_success_on_a_later_frame()
    {
        using var folder = new TempFolder();
        var prefs = new JsonFilePreferences(folder.File("prefs.json"));
        // The scores file takes its name from the preferences file: prefs.json gives
        // prefs.leaderboards.json in the same folder.
        PlatformServices.UseDesktop(prefs);
        var results = new List<bool>();

        PlatformServices.Leaderboard.ReportScore(12, CommonFunctions.gcCratesLBId, results.Add);
        PlatformServices.Leaderboard.ReportScore(40, CommonFunctions.gcExpressKidsId, results.Add);
        Assert.Empty(results);
        Step();
        Assert.Equal([true, true], results);

        Assert.True(File.Exists(folder.File("prefs.leaderboards.json")));
        var reopened = new LocalLeaderboard(PlatformServices.ScoresFileBeside(prefs.Path));
        Assert.Equal(12, reopened.Scores.Get(CommonFunctions.gcCratesLBId));
        Assert.Equal(40, reopened.Scores.Get(CommonFunctions.gcExpressKidsId));
        // A board without a report reads as 0.
        Assert.Equal(0, reopened.Scores.Get(CommonFunctions.gcAllLBId));
    }

    [Fact]
    public void A_board_keeps_its_best_score()
    {
        using var folder = new TempFolder();
        var board = new LocalLeaderboard(folder.File("scores.json"));
        board.ReportScore(30, CommonFunctions.gcAllLBId, _ => { });
        board.ReportScore(20, CommonFunctions.gcAllLBId, _ => { });

        // No frame runs between the reports and this read, so the file is written during
        // ReportScore; only the callback waits. The 20 after the 30 leaves 30 in place.
        Assert.Equal(30, new LocalLeaderboard(folder.File("scores.json")).Scores.Get(CommonFunctions.gcAllLBId));
    }

    [Fact]
    public void A_report_that_cannot_be_recorded_completes_with_failure_and_keeps_nothing()
    {
        using var folder = new TempFolder();
        // The folder "missing" is never created, so the write fails. The report then counts as
        // failed and its 5 must not stay in memory either. The second report fails for another
        // reason: its board id is unknown.
        var board = new LocalLeaderboard(Path.Combine(folder.Path, "missing", "scores.json"));
        var results = new List<bool>();

        board.ReportScore(5, CommonFunctions.gcPipesLBId, results.Add);
        board.ReportScore(5, "no.such.board", results.Add);
        Step();

        Assert.Equal([false, false], results);
        Assert.Equal(0, board.Scores.Get(CommonFunctions.gcPipesLBId));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Authentication_answers_with_the_operating_system_user_on_a_later_frame()
    {
        LeaderboardUser? user = null;
        // Kept apart from user, so that a callback bringing null would still count as an answer.
        bool answered = false;

        PlatformServices.Leaderboard.Authenticate(u =>
        {
            answered = true;
            user = u;
        });
        Assert.False(answered);
        Step();

        Assert.True(answered);
        Assert.Equal(Environment.UserName, user!.UserName);
        Assert.False(user.IsUnderage);
    }

    [Fact]
    public void ShowBoards_opens_the_panel_with_the_ten_boards_and_their_values()
    {
        Language.UseSystemDefault(() => GameLanguage.English);
        // With a null path there is no file behind the scores. The language is fixed first because
        // the expected lines are English.
        var board = new LocalLeaderboard(null);
        PlatformServices.Leaderboard = board;
        board.ReportScore(7, CommonFunctions.gcTyresLBId, _ => { });
        board.ReportScore(93, CommonFunctions.gcExpressId, _ => { });

        PlatformServices.Leaderboard.ShowBoards();

        InfoPanel panel = SceneObject.Find(HostObject.Name)!.GetComponent<InfoPanel>()!;
        Assert.True(panel.IsOpen);
        Assert.Equal(LocalLeaderboard.BoardsTitle(), panel.Title);
        Assert.Equal(10, panel.Lines.Count);
        Assert.Equal("Tyres: 7", panel.Lines[2]);
        Assert.Equal("Express: 93", panel.Lines[8]);
        Assert.Equal("Crates: 0", panel.Lines[0]);

        // A language switch while the panel shows retitles it and its lines at once.
        Language.Set(GameLanguage.Chinese);
        Assert.Equal(("排行榜", "轮胎：7"), (panel.Title, panel.Lines[2]));
        panel.Close();
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void With_the_in_memory_store_nothing_is_written_to_disk()
    {
        using var folder = new TempFolder();
        string? oldData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Points the user data folder at an empty temporary one before the services are set up, so
        // a stray write to the default place would show up there.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.Path);
        try
        {
            Preferences.Current = new MemoryPreferences();
            PlatformServices.UseDesktop(Preferences.Current);
            StartupLoad.Run();
            CommonFunctions.changeGameDictionary("level1status", "1");
            PlatformServices.Leaderboard.ReportScore(3, CommonFunctions.gcCargoBoxLBId, _ => { });
            Step(3);
            Preferences.Current.Save();

            Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
            // The score is held in memory, so the empty folder does not come from a lost report.
            Assert.Equal(3, ((LocalLeaderboard)PlatformServices.Leaderboard).Scores.Get(CommonFunctions.gcCargoBoxLBId));
        }
        finally
        {
            // A null old value removes the variable again. This runs before the using declaration
            // deletes the folder, so the variable does not outlast the folder it names.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldData);
        }
    }
}
