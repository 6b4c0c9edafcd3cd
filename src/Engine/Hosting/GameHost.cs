/*
 * Carries one run of the game from the command line to the exit code. Run parses and checks the
 * options, swaps in a recording's options for a replay, reads the script, claims the progress
 * file, opens preferences and log, seeds the randomness, and only then lets Play build the first
 * scene and drive the frames. After the frames it settles recording or replay, saves, writes the
 * report and closes the log. The order matters: each early refusal comes before the things it
 * would otherwise have to undo, and the log stays open until the last step that may write to it.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting.Replay;
using CargoRun.Engine.Input;
using CargoRun.Engine.Prefs;

namespace CargoRun.Engine.Hosting;

/// <summary>Runs the game from its command line: options, seed, preferences, log, script, host, report.</summary>
public static class GameHost
{
    public const int ExitOk = 0;
    public const int ExitUsage = 2;
    public const int ExitScript = 3;
    public const int ExitNoWindow = 4;
    public const int ExitPrefsInUse = 5;
    public const int ExitNotSaved = 6;

    /// <summary>Times the last save is tried at exit before the game says the progress is not saved.</summary>
    private const int FinalSaveAttempts = 3;

    // One crash report per run.
    private sealed class Crash
    {
        public bool Logged;
    }

    /// <summary>
    /// Kept in the current runtime rather than in a static field, so each runtime has its own flag.
    /// </summary>
    private static Crash S => Runtime.Current.Get<Crash>();

    /// <summary>Parses the command line and runs <paramref name="game"/> as it asks.</summary>
    public static int Run(string[] args, GameDefinition game)
    {
        var options = GameOptions.Parse(args, game, out var error);
        // Parse sets a reason on every path that returns null, which is why the null-forgiving
        // operator holds here.
        if (options == null) return Refuse(error!, game);
        if (options.ShowHelp)
        {
            Console.Out.Write(GameOptions.HelpText(game));
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine(GameVersion.Named);
            return ExitOk;
        }
        if (PathChecks.FirstProblem(options) is string badPath) return Refuse(badPath, game);
        Recording? recording = null;
        if (options.ReplayPath != null)
        {
            try
            {
                recording = Recording.Load(options.ReplayPath);
            }
            catch (ReplayRefusedException e)
            {
                Console.Error.WriteLine($"cargorun: {options.ReplayPath} {e.Message}");
                return ExitUsage;
            }
            // From here on the options are the recorded ones, with only the view settings taken
            // from this command line. They carry no script and no record path, so a replay skips
            // both the script block and the recorder below.
            options = GameOptions.ForReplay(options, recording.Args, game, out error);
            if (options == null)
            {
                Console.Error.WriteLine($"cargorun: the replay's options are not playable: {error}");
                return ExitUsage;
            }
        }
        ScriptRunner? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                // The whole script is parsed before preferences or log are opened, so a bad line
                // on the last row still ends the run with nothing started. The folder is passed
                // along because screenshot paths are resolved against it.
                var text = File.ReadAllText(options.ScriptPath);
                var folder = Path.GetDirectoryName(Path.GetFullPath(options.ScriptPath))!;
                var input = new ScriptedInputSource();
                script = new ScriptRunner(InputScript.Parse(text, folder), input, game.FindButton);
                // The doubled name is needed: inside this namespace a bare Input means the
                // namespace CargoRun.Engine.Input, not the class in it.
                Input.Input.Source = input;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptException)
            {
                Console.Error.WriteLine($"cargorun: {options.ScriptPath}: {e.Message}");
                return ExitScript;
            }
        }

        string? inUse = null;
        // The claim is held until Run returns, so it also covers the save at exit. A null claim
        // alone does not mean refusal: a replay, a headless run in memory and a failed lock all go
        // on without one. Only inUse tells that another game holds the file.
        using var claim = recording == null ? ClaimPreferences(options, out inUse) : null;
        if (inUse != null)
        {
            Console.Error.WriteLine($"cargorun: {inUse}");
            if (!options.Headless) WindowHost.ShowMessage(char.ToUpperInvariant(inUse[0]) + inUse[1..]);
            return ExitPrefsInUse;
        }
        // Cleared so that a second run in the same runtime can report its own crash.
        S.Logged = false;
        // The filter around Play sees only exceptions that pass through this call. The event also
        // reports those that go unhandled on other threads or in the closing steps below.
        AppDomain.CurrentDomain.UnhandledException += LogCrash;
        // Opens the log as well, so it has to come before the warnings and the seed are logged.
        if (recording != null) OpenReplayPreferencesAndLog(recording, options);
        else OpenPreferencesAndLog(options);
        foreach (var w in options.Warnings) Log.Warning(w);
        // A seed drawn from the clock is logged like a given one, so the run can be repeated with
        // --seed. Reseeding comes before Play, so the game's start and first scene already draw
        // from it.
        int seed = options.Seed ?? Clock.SeedFromClock();
        GameRandom.Reseed(seed);
        Log.Info($"seed {seed}");
        Screen.Initialise(options.Width, options.Height);
        Display.RequestStart(options.Width, options.Height, options.Fullscreen);

        ReplayRecorder? recorder = null;
        if (options.RecordPath != null)
        {
            try
            {
                // Created once the seed is settled and the preferences are open, but before the
                // game starts and can change them: the recording needs the seed really used and
                // the preferences as they stood at the start.
                recorder = new ReplayRecorder(options.RecordPath, GameOptions.ForRecording(args, seed, options.Width, options.Height), Preferences.Current);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"cargorun: cannot record to {options.RecordPath}: {e.Message}");
                Log.CloseFile();
                return ExitUsage;
            }
        }
        var session = new RunSession(options, script)
        {
            Game = game,
            Recorder = recorder,
            Player = recording == null ? null : new ReplayPlayer(recording),
        };
        int code;
        try
        {
            code = Play(options, session, game);
        }
        catch (Exception e) when (LoggedCrash(e))
        {
            throw; // never reached: the filter logs and lets the exception go on as unhandled
        }
        // Taken once, before the quit notice and the save can alter any state, so recorder and
        // replay compare the same moment of a run.
        ulong finalHash = StateHashes.Current(FrameLoop.Physics);
        if (recorder != null)
        {
            recorder.Finish(finalHash);
            recorder.Dispose();
        }
        if (session.Player is { } player)
        {
            // The end check comes before Failure is read, so a run that differs only in its final
            // state is reported too. A failed replay replaces the code Play returned, even
            // ExitNoWindow.
            player.CheckEnd(finalHash);
            if (player.Failure != null)
            {
                Console.Error.WriteLine($"cargorun: {options.ReplayPath}: {player.Failure}");
                code = ExitUsage;
            }
            else
            {
                Log.Info($"replay ended in its recorded state {StateHasher.Format(finalHash)}");
            }
        }
        // Quit handlers run before the save, so a preference they change is still written.
        Application.NotifyQuitting();
        // Later assignments win over earlier ones. If a script fails and the save fails too, both
        // messages are printed but the exit code is 3, not 6.
        if (!SaveAtExit()) code = ExitNotSaved;
        if (options.ReportPath != null && !WriteReport(options.ReportPath, session)) code = ExitNotSaved;
        if (script?.Failure != null)
        {
            Console.Error.WriteLine($"cargorun: {script.Failure}");
            code = ExitScript;
        }
        // Closed only now because the save and the report log their own failures.
        Log.CloseFile();
        AppDomain.CurrentDomain.UnhandledException -= LogCrash;
        return code;
    }

    /// <summary>
    /// Installs the scenes, starts the game and runs it in the chosen host. A missing display comes
    /// back as a code instead of an exception, so Run still goes through its save and report.
    /// </summary>
    private static int Play(GameOptions options, RunSession session, GameDefinition game)
    {
        // Scenes are registered before Start and before LoadNow, which looks the first one up by
        // name.
        game.InstallScenes();
        StateHashes.GameValues = game.HashState;
        game.Start(options);
        // A scene from the command line was already checked against StartScenes by the parser.
        string first = options.Scene ?? game.FirstScene;
        if (options.Headless)
        {
            SceneManager.LoadNow(first);
            HeadlessHost.Run(session);
            return ExitOk;
        }
        // The first scene needs no window: it is built while the window and its GL context open.
        void Prepare()
        {
            // Preparation and scene building stay in this order, because the scene may use what
            // the game prepares here.
            game.PrepareForWindow(options);
            SceneManager.LoadNow(first);
        }
        try
        {
            return WindowHost.Run(session, Prepare);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"cargorun: {e.Message}; --headless runs without one");
            return ExitNoWindow;
        }
    }

    /// <summary>
    /// Prints the reason and then the synopsis to standard error, since no log is open this early.
    /// </summary>
    private static int Refuse(string why, GameDefinition game)
    {
        Console.Error.WriteLine($"cargorun: {why}");
        Console.Error.WriteLine(GameOptions.Usage(game));
        return ExitUsage;
    }

    /// <summary>One game per progress file: a second one is refused before it opens the log or reads the file.</summary>
    private static PreferencesLock? ClaimPreferences(GameOptions o, out string? inUse)
    {
        inUse = null;
        // The same test decides in OpenPreferencesAndLog that progress stays in memory. The two
        // must agree, or a run would write a file it never claimed.
        if (o.PrefsPath == null && o.Headless) return null;
        var path = Path.GetFullPath(o.PrefsPath ?? JsonFilePreferences.DefaultPath());
        try
        {
            var claim = PreferencesLock.TryTake(path);
            if (claim == null) inUse = $"the progress file {path} is in use by another CargoRun game; close that game first (this one changed nothing)";
            return claim;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A disk that cannot even hold the lock file: play on, the saves will say what fails.
            Console.Error.WriteLine($"cargorun: warning: could not lock {path} against a second game ({e.Message})");
            return null;
        }
    }

    /// <summary>A replay starts from the recorded preferences and keeps them in memory: the player's stay untouched.</summary>
    private static void OpenReplayPreferencesAndLog(Recording recording, GameOptions o)
    {
        Preferences.Current = recording.Preferences;
        // A replay logs to a file only when asked, as there is no progress file of its own to put
        // a log beside.
        if (o.LogPath != null) Log.OpenFile(o.LogPath);
        Log.Info(GameVersion.Named);
        Log.Info("replay: the recorded preferences are kept in memory only");
    }

    private static void OpenPreferencesAndLog(GameOptions o)
    {
        if (o.PrefsPath == null && o.Headless)
        {
            if (o.LogPath != null) Log.OpenFile(o.LogPath);
            Log.Info(GameVersion.Named);
            Preferences.Current = new MemoryPreferences();
            Log.Info("headless run without --prefs: progress is kept in memory only");
            return;
        }
        var path = o.PrefsPath ?? JsonFilePreferences.DefaultPath();
        // With --prefs saves/p.json and no --log, the log becomes saves/cargorun.log. It is opened
        // before the preferences, so anything logged while they are read reaches the file.
        Log.OpenFile(o.LogPath ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "cargorun.log"));
        Log.Info(GameVersion.Named);
        Preferences.Current = new JsonFilePreferences(path);
        Log.Info($"preferences: {Path.GetFullPath(path)}");
    }

    /// <summary>The last save, tried a few times; false (and said plainly) when progress is left unsaved.</summary>
    private static bool SaveAtExit()
    {
        var store = Preferences.Current;
        // A store with nothing unsaved skips the loop and counts as saved. Otherwise there are up
        // to three tries with 200 ms before the second and third, so the pauses add at most 400
        // ms. Success is read from IsDirty, not from Save.
        for (int attempt = 0; attempt < FinalSaveAttempts && store.IsDirty; attempt++)
        {
            if (attempt > 0) Thread.Sleep(200);
            store.Save();
        }
        if (!store.IsDirty) return true;
        string where = store is JsonFilePreferences f ? $" to {f.Path}" : "";
        string why = store is JsonFilePreferences { SaveFailure: string reason } ? $" ({reason})" : "";
        string message = $"the progress of this run could not be saved{where}{why}; the file keeps the last progress that was saved";
        Log.Error(message);
        // Skipped when the log already writes to standard error, where the message would appear
        // twice.
        if (!Log.WriteToStandardError) Console.Error.WriteLine($"cargorun: {message}");
        return false;
    }

    /// <summary>
    /// Turns a disk or permission error into false, which Run maps to ExitNotSaved. Other
    /// exceptions pass through as crashes.
    /// </summary>
    private static bool WriteReport(string path, RunSession session)
    {
        try
        {
            RunReport.Write(path, session);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the report {path} could not be written ({e.Message})");
            return false;
        }
    }

    private static void LogCrash(object sender, UnhandledExceptionEventArgs e) => LoggedCrash(e.ExceptionObject);

    /// <summary>Writes an error that ends the game to the log with its stack, once; always false.</summary>
    private static bool LoggedCrash(object error)
    {
        var s = S;
        if (s.Logged) return false;
        // Set before logging. An exception out of Play arrives twice, first through the filter and
        // then through the unhandled event, and by the second time the log file is closed.
        s.Logged = true;
        Log.Error($"the game stopped on an unexpected error: {error}");
        Log.CloseFile();
        return false;
    }
}
