using System.Text.Json;
using CargoRun.Engine.Core;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>One driving-scene run of the process: what was played and how it ended.</summary>
public sealed class RunRecord
{
    public required PlayModes Mode;
    public required int Truck, Cargo, Place;
    public required bool Kids;
    public string Outcome = "none";
    public int Delivered;
    public int Loaded;
    public float StartedAt;
    public float EndedAt = -1f;
}

/// <summary>Keeps the runs of the driving scene, for the report and for ending a demo run.</summary>
public static class RunLog
{
    public static IReadOnlyList<RunRecord> Runs => State.Runs;

    public static RunRecord? Last => State.Runs is { Count: > 0 } runs ? runs[^1] : null;

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    /// <summary>Makes sure the log listens to this runtime's runs (its state subscribes when made).</summary>
    public static void Install() => _ = State;

    /// <summary>Game seconds since the last run ended, or −1 while it goes on.</summary>
    public static float SecondsSinceEnd => Last is { EndedAt: >= 0f } r ? GameTime.Time - r.EndedAt : -1f;

    private static void Started(gameplay g)
    {
        // Watching a run again is not another run.
        if (Engine.Hosting.Replay.RunTape.IsPlaying) return;
        var selection = PlaySelection.Current;
        bool career = selection.Mode == PlayModes.Career;
        State.Runs.Add(new RunRecord
        {
            Mode = selection.Mode,
            Truck = selection.Truck,
            Cargo = (int)selection.Cargo,
            Kids = career ? selection.Kids : selection.Mode == PlayModes.ExpressKids,
            Place = career ? selection.CareerTrack : selection.ExpressLevel,
            Loaded = gameplay.LoadedQuantity(),
            StartedAt = GameTime.Time,
        });
    }

    private static void Ended(gameplay g, int delivered, int loaded)
    {
        if (Last is not { } r) return;
        r.Outcome = delivered >= 0 ? "cleared" : "failed";
        r.Delivered = Math.Max(0, delivered);
        r.Loaded = loaded;
        r.EndedAt = GameTime.Time;
    }

    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartArray("runs");
        foreach (var r in State.Runs)
        {
            w.WriteStartObject();
            w.WriteString("mode", r.Mode switch { PlayModes.Career => "career", PlayModes.Express => "express", _ => "expresskids" });
            w.WriteNumber("truck", r.Truck);
            w.WriteNumber("cargo", r.Cargo);
            w.WriteBoolean("kids", r.Kids);
            w.WriteNumber(r.Mode == PlayModes.Career ? "track" : "level", r.Place);
            w.WriteString("outcome", r.Outcome);
            w.WriteNumber("delivered", r.Delivered);
            w.WriteNumber("loaded", r.Loaded);
            w.WriteNumber("seconds", Math.Round((r.EndedAt >= 0f ? r.EndedAt : GameTime.Time) - r.StartedAt, 2));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        var last = Last;
        w.WriteString("outcome", last?.Outcome ?? "none");
        w.WriteNumber("delivered", last?.Delivered ?? 0);
        w.WriteNumber("loaded", last?.Loaded ?? 0);
    }

    private sealed class RuntimeState
    {
        public readonly List<RunRecord> Runs = [];

        public RuntimeState()
        {
            gameplay.LevelStarted += Started;
            gameplay.LevelEnded += Ended;
        }
    }
}
