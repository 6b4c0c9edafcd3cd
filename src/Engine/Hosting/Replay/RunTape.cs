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
    private static readonly TapeFrames frames = new();
    private static bool recording;
    private static double stopAfter = -1;
    private static int forkedSeed;
    private static long accumulator;
    private static MemoryPreferences? startPrefs;
    private static IPreferences? realPrefs;
    private static IInputSource? live;
    private static int playing = -1;
    private static Action<bool>? ended;
    private static bool pendingPlay;
    private static bool skipping;

    static RunTape() => StaticState.Register(() =>
    {
        if (IsPlaying) Restore();
        frames.Clear();
        recording = false;
        stopAfter = -1;
        pendingPlay = false;
        skipping = false;
        ended = null;
    });

    /// <summary>True while a recorded run plays back.</summary>
    public static bool IsPlaying => playing >= 0;

    /// <summary>True when a finished run is kept and can be played.</summary>
    public static bool CanPlay => frames.Count > 0 && !IsPlaying;

    /// <summary>
    /// A run's scene was just built: keep what its frames will need. While a playback is
    /// pending this is where it starts instead.
    /// </summary>
    public static void MarkStart()
    {
        if (pendingPlay)
        {
            pendingPlay = false;
            BeginPlayback();
            return;
        }
        if (IsPlaying) return;
        forkedSeed = GameRandom.Fork();
        accumulator = GameTime.AccumulatorNanos;
        startPrefs = Copy(Preferences.Current);
        frames.Clear();
        recording = true;
        stopAfter = -1;
    }

    /// <summary>The run's outcome came: keep recording for this many more seconds (the popup opening), then stop.</summary>
    public static void EndAfter(float seconds)
    {
        if (recording && stopAfter < 0) stopAfter = seconds;
    }

    /// <summary>
    /// Plays the kept run from its start: the caller loads the run's scene in this frame, and
    /// <paramref name="onEnd"/> hears whether it was watched to the end (false: a key skipped it).
    /// </summary>
    public static void Play(Action<bool> onEnd)
    {
        if (!CanPlay) return;
        recording = false;
        ended = onEnd;
        pendingPlay = true;
    }

    private static void BeginPlayback()
    {
        GameRandom.Restart(forkedSeed);
        GameTime.AccumulatorNanos = accumulator;
        realPrefs = Preferences.Current;
        Preferences.Current = Copy(startPrefs!);
        live = Input.Input.Source;
        Input.Input.Source = new ReplayInputSource(frames);
        playing = 0;
    }

    /// <summary>
    /// Start of a frame: the recorded step while playing. The live input is polled here, once,
    /// as the frame loop would: a key on it skips, at the end of this frame.
    /// </summary>
    internal static float BeginFrame(float dt)
    {
        if (!IsPlaying) return dt;
        if (playing >= frames.Count)
        {
            // Back on the live input before the frame loop polls it.
            Finish(watched: true);
            return dt;
        }
        live!.Poll();
        if (AnyPress(live)) skipping = true;
        return frames.Step(playing++);
    }

    /// <summary>End of a frame: while recording, the frame's step and input; a requested skip.</summary>
    internal static void EndFrame(float dt)
    {
        if (skipping)
        {
            skipping = false;
            Finish(watched: false);
        }
        if (!recording) return;
        frames.Add(Input.Input.Source, dt);
        if (stopAfter < 0) return;
        stopAfter -= dt;
        if (stopAfter <= 0) recording = false;
    }

    /// <summary>What the player's own input did this frame (a recording keeps it, not the tape's).</summary>
    internal static IInputSource LiveSource => IsPlaying ? live! : Input.Input.Source;

    private static void Finish(bool watched)
    {
        Restore();
        var done = ended;
        ended = null;
        done?.Invoke(watched);
    }

    private static void Restore()
    {
        Input.Input.Source = live!;
        Preferences.Current = realPrefs!;
        playing = -1;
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
