using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Prefs;

namespace CargoRun.Engine.Hosting.Replay;

/// <summary>
/// The run just played, kept in memory so it can be watched again: from a start the game marks
/// (a scene just built) it keeps the random sequence, the fixed-step phase, the preferences and
/// every frame's step and input. Playing it back rebuilds the same start and feeds the frames,
/// with the preferences swapped for a copy so watching writes nothing the player keeps.
/// </summary>
public static class RunTape
{
    private sealed class State
    {
        public readonly TapeFrames Frames = new();
        public bool Recording;
        public double StopAfter = -1;
        public int ForkedSeed;
        public long Accumulator;
        public MemoryPreferences? StartPrefs;
        public IPreferences? RealPrefs;
        public IInputSource? Live;
        public int Playing = -1;
        public Action<bool>? Ended;
        public bool PendingPlay;
        public bool Skipping;
    }

    private static State S => Runtime.Current.Get<State>();

    /// <summary>True while a recorded run plays back.</summary>
    public static bool IsPlaying => S.Playing >= 0;

    /// <summary>True when a finished run is kept and can be played.</summary>
    public static bool CanPlay
    {
        get
        {
            var s = S;
            return s.Frames.Count > 0 && s.Playing < 0;
        }
    }

    /// <summary>
    /// A run's scene was just built: keep what its frames will need. While a playback is
    /// pending this is where it starts instead.
    /// </summary>
    public static void MarkStart()
    {
        var s = S;
        if (s.PendingPlay)
        {
            s.PendingPlay = false;
            BeginPlayback(s);
            return;
        }
        if (s.Playing >= 0) return;
        s.ForkedSeed = GameRandom.Fork();
        s.Accumulator = Runtime.Current.Clocks.AccumulatorNanos;
        s.StartPrefs = Copy(Preferences.Current);
        s.Frames.Clear();
        s.Recording = true;
        s.StopAfter = -1;
    }

    /// <summary>The run's outcome came: keep recording for this many more seconds (the popup opening), then stop.</summary>
    public static void EndAfter(float seconds)
    {
        var s = S;
        if (s.Recording && s.StopAfter < 0) s.StopAfter = seconds;
    }

    /// <summary>
    /// Plays the kept run from its start: the caller loads the run's scene in this frame, and
    /// <paramref name="onEnd"/> hears whether it was watched to the end (false: a key skipped it).
    /// </summary>
    public static void Play(Action<bool> onEnd)
    {
        if (!CanPlay) return;
        var s = S;
        s.Recording = false;
        s.Ended = onEnd;
        s.PendingPlay = true;
    }

    private static void BeginPlayback(State s)
    {
        GameRandom.Restart(s.ForkedSeed);
        Runtime.Current.Clocks.AccumulatorNanos = s.Accumulator;
        s.RealPrefs = Preferences.Current;
        Preferences.Current = Copy(s.StartPrefs!);
        s.Live = Input.Input.Source;
        Input.Input.Source = new ReplayInputSource(s.Frames);
        s.Playing = 0;
    }

    /// <summary>
    /// Start of a frame: the recorded step while playing. The live input is polled here, once,
    /// as the frame loop would: a key on it skips, at the end of this frame.
    /// </summary>
    internal static float BeginFrame(float dt)
    {
        var s = S;
        if (s.Playing < 0) return dt;
        if (s.Playing >= s.Frames.Count)
        {
            // Back on the live input before the frame loop polls it.
            Finish(s, watched: true);
            return dt;
        }
        s.Live!.Poll();
        if (AnyPress(s.Live)) s.Skipping = true;
        return s.Frames.Step(s.Playing++);
    }

    /// <summary>End of a frame: while recording, the frame's step and input; a requested skip.</summary>
    internal static void EndFrame(float dt)
    {
        var s = S;
        if (s.Skipping)
        {
            s.Skipping = false;
            Finish(s, watched: false);
        }
        if (!s.Recording) return;
        s.Frames.Add(Input.Input.Source, dt);
        if (s.StopAfter < 0) return;
        s.StopAfter -= dt;
        if (s.StopAfter <= 0) s.Recording = false;
    }

    /// <summary>What the player's own input did this frame (a recording keeps it, not the tape's).</summary>
    internal static IInputSource LiveSource
    {
        get
        {
            var s = S;
            return s.Playing >= 0 ? s.Live! : Input.Input.Source;
        }
    }

    private static void Finish(State s, bool watched)
    {
        Input.Input.Source = s.Live!;
        Preferences.Current = s.RealPrefs!;
        s.Playing = -1;
        var done = s.Ended;
        s.Ended = null;
        done?.Invoke(watched);
    }

    private static bool AnyPress(IInputSource s)
    {
        for (int k = 1; k <= (int)Key.F12; k++) if (s.GetKeyDown((Key)k)) return true;
        for (int b = 0; b < 3; b++) if (s.GetMouseButtonDown(b)) return true;
        for (int b = 0; b <= (int)GamepadButton.DpadRight; b++) if (s.GetGamepadButton((GamepadButton)b)) return true;
        return false;
    }

    private static MemoryPreferences Copy(IPreferences from)
    {
        var to = new MemoryPreferences();
        (from as PreferenceValues)?.CopyTo(to);
        to.Save();
        return to;
    }
}
