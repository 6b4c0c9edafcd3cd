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

    /// <summary>Runs a session in a window; set by the executable once a window host exists.</summary>
    public static Func<RunSession, int>? WindowRunner { get; set; }

    /// <summary>
    /// Parses and runs. <paramref name="unsupported"/> names a feature the options ask for that
    /// is not available, or null; <paramref name="start"/> loads the first scene.
    /// </summary>
    public static int Run(string[] args, Func<GameOptions, string?> unsupported, Action<GameOptions> start)
    {
        var options = GameOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"cargorun: {error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return ExitUsage;
        }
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
            options = GameOptions.ForReplay(options, recording.Args, out error);
            if (options == null)
            {
                Console.Error.WriteLine($"cargorun: the replay's options are not playable: {error}");
                return ExitUsage;
            }
        }
        var missing = unsupported(options);
        if (missing == null && !options.Headless && WindowRunner == null) missing = "the window is not built yet; use --headless";
        if (missing != null)
        {
            Console.Error.WriteLine($"cargorun: {missing}");
            Console.Error.WriteLine(GameOptions.Usage);
            return ExitUsage;
        }

        ScriptRunner? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                var text = File.ReadAllText(options.ScriptPath);
                var folder = Path.GetDirectoryName(Path.GetFullPath(options.ScriptPath))!;
                var input = new ScriptedInputSource();
                script = new ScriptRunner(InputScript.Parse(text, folder), input);
                Input.Input.Source = input;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptException)
            {
                Console.Error.WriteLine($"cargorun: {options.ScriptPath}: {e.Message}");
                return ExitScript;
            }
        }

        if (recording != null) OpenReplayPreferencesAndLog(recording);
        else OpenPreferencesAndLog(options);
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
            Recorder = recorder,
            Player = recording == null ? null : new ReplayPlayer(recording),
        };
        if (script != null) FrameLoop.BeforeInput = script.Tick;
        start(options);

        int code;
        if (options.Headless)
        {
            HeadlessHost.Run(session);
            code = ExitOk;
        }
        else
        {
            Application.IsHeadless = false;
            try
            {
                code = WindowRunner!(session);
            }
            catch (WindowUnavailableException e)
            {
                Console.Error.WriteLine($"cargorun: {e.Message}; --headless runs without one");
                code = ExitNoWindow;
            }
        }
        ulong finalHash = StateHashes.Current(FrameLoop.Physics);
        if (recorder != null)
        {
            recorder.Finish(finalHash);
            recorder.Dispose();
        }
        if (session.Player is { } player)
        {
            player.CheckEnd(finalHash);
            if (player.Failure != null)
            {
                Console.Error.WriteLine($"cargorun: {options.ReplayPath}: {player.Failure}");
                code = ExitUsage;
            }
            else Log.Info($"replay ended in its recorded state {StateHasher.Format(finalHash)}");
        }
        Application.NotifyQuitting();
        Preferences.Current.Save();
        if (options.ReportPath != null) RunReport.Write(options.ReportPath, session);
        if (script?.Failure != null)
        {
            Console.Error.WriteLine($"cargorun: {script.Failure}");
            code = ExitScript;
        }
        Log.CloseFile();
        return code;
    }

    /// <summary>A replay starts from the recorded preferences and keeps them in memory: the player's stay untouched.</summary>
    private static void OpenReplayPreferencesAndLog(Recording recording)
    {
        Preferences.Current = recording.Preferences;
        Log.OpenFile(Path.Combine(Path.GetTempPath(), $"cargorun-{Environment.ProcessId}.log"));
        Log.Info("replay: the recorded preferences are kept in memory only");
    }

    private static void OpenPreferencesAndLog(GameOptions o)
    {
        string logPath;
        if (o.PrefsPath == null && o.Headless)
        {
            Preferences.Current = new MemoryPreferences();
            logPath = Path.Combine(Path.GetTempPath(), $"cargorun-{Environment.ProcessId}.log");
            Log.OpenFile(logPath);
            Log.Info("headless run without --prefs: progress is kept in memory only");
        }
        else
        {
            var path = o.PrefsPath ?? JsonFilePreferences.DefaultPath();
            logPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "cargorun.log");
            Log.OpenFile(logPath);
            Preferences.Current = new JsonFilePreferences(path);
            Log.Info($"preferences: {Path.GetFullPath(path)}");
        }
    }
}
