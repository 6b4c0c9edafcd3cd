using CargoRun.Engine.Core;

namespace CargoRun.Engine.Hosting.Replay;

/// <summary>
/// Feeds a recording to the frame loop: each frame's recorded step and input, and after each
/// frame a check of the per-second hashes it made due against the recorded ones.
/// </summary>
internal sealed class ReplayPlayer
{
    private readonly Recording recording;
    private int frame;
    private int hashesChecked;

    public ReplayPlayer(Recording recording)
    {
        this.recording = recording;
        Input.Input.Source = new ReplayInputSource(recording.Frames);
    }

    public bool Finished => frame >= recording.Frames.Count;

    /// <summary>Why the replay stopped early, or null.</summary>
    public string? Failure { get; private set; }

    public float NextStep => recording.Frames[frame].Dt;

    public void EndFrame()
    {
        var expected = recording.Frames[frame].Hashes;
        var made = StateHashes.PerSecond;
        int e = 0;
        while (hashesChecked < made.Count && e < expected.Count && made[hashesChecked] == expected[e])
        {
            hashesChecked++;
            e++;
        }
        // A hash made but not recorded (or not the recorded one), or one recorded but not made.
        if (hashesChecked < made.Count || e < expected.Count) Failure = Parted($"in simulated second {hashesChecked + 1}");
        frame++;
    }

    /// <summary>After the last frame: the state must be the recorded one.</summary>
    public void CheckEnd(ulong finalHash)
    {
        if (Failure == null && finalHash != recording.FinalHash) Failure = Parted("in its final state");
    }

    private string Parted(string where) =>
        $"the replay parts from its recording {where} (recorded by build {recording.Build}, this is {ReplayFormat.Build}); it is not played further";
}
