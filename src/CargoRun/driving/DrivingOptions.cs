using System.Text.Json;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Prefs;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>
/// The command line's driving options: the play selection, the autopilot and its stop rule, and
/// the report's driving fields.
/// </summary>
public sealed class DrivingOptions : GameArguments
{
    /// <summary>Game seconds a headless demo keeps running after the level's outcome.</summary>
    public const float DemoTail = 2f;

    public static readonly string[] Modes = { "career", "express", "expresskids" };
    public static readonly string[] Drivers = { "careful", "human", "hurried" };

    /// <summary>The driving options with one line of meaning each, as the help lists them.</summary>
    public static readonly (string Form, string Meaning)[] Help =
    [
        ("--mode career|express|expresskids", "play mode of a directly started driving scene"),
        ("--truck T", "Career truck 0-5"),
        ("--cargo K", "Career cargo kind 0-6 (crates, LPG, tyres, barrels, pipes, boxes, vending)"),
        ("--kids", "Career with the kids loads"),
        ("--track N", "Career track 0-9"),
        ("--level L", "Express level 0-9 (with --mode express or expresskids)"),
        ("--autopilot [careful|human|hurried]", "the driving scene drives itself: careful (default), human (keys only, as a person reacts) or hurried (brakes only as much as the road needs)"),
    ];

    public string? Mode { get; private set; }
    public int? Truck { get; private set; }
    public int? Cargo { get; private set; }
    public bool Kids { get; private set; }
    public int? Track { get; private set; }
    public int? Level { get; private set; }
    public bool Autopilot { get; private set; }

    /// <summary>Which driver the autopilot is: one of <see cref="Drivers"/>.</summary>
    public string Driver { get; private set; } = "careful";

    /// <summary>The driving options of a parsed command line of this game.</summary>
    public static DrivingOptions Of(GameOptions o) => (DrivingOptions)o.Game;

    public override bool Take(OptionReader r)
    {
        switch (r.Option)
        {
            case "--mode": Mode = r.OneOf(Modes); break;
            case "--truck": Truck = r.Number(0, 5); break;
            case "--cargo": Cargo = r.Number(0, 6); break;
            case "--kids": Kids = true; break;
            case "--track": Track = r.Number(0, 9); break;
            case "--level": Level = r.Number(0, 9); break;
            case "--autopilot":
                Autopilot = true;
                if (r.ValueFollows) Driver = r.OneOf(Drivers) ?? Driver;
                break;
            default: return false;
        }
        return true;
    }

    /// <summary>Options that ask for two different games at once.</summary>
    public override string? Contradiction()
    {
        bool express = Mode is "express" or "expresskids";
        if (express)
        {
            string? careerOnly = Truck != null ? "--truck" : Cargo != null ? "--cargo" : Track != null ? "--track" : Kids ? "--kids" : null;
            if (careerOnly != null)
                return $"{careerOnly} chooses a Career run, but --mode {Mode} plays a level with its own truck and cargo (pick the level with --level)";
        }
        else if (Level != null)
        {
            return Mode == null
                ? "--level picks an Express level: add --mode express or --mode expresskids (Career runs take --track)"
                : "--level picks an Express level, but --mode career drives a track (use --track)";
        }
        return null;
    }

    /// <summary>Sets the play selection and the autopilot of a run started with <paramref name="o"/>.</summary>
    public void Apply(GameOptions o)
    {
        RunLog.Install();
        var selection = PlaySelection.Current;
        selection.Mode = Mode switch
        {
            "express" => PlayModes.Express,
            "expresskids" => PlayModes.ExpressKids,
            _ => PlayModes.Career,
        };
        if (Truck is int t) selection.Truck = t;
        if (Cargo is int k) selection.Cargo = (DeliveryItem)k;
        selection.Kids = Kids;
        if (Track is int track) selection.CareerTrack = track;
        if (Level is int level) selection.ExpressLevel = level;
        if (!Autopilot) return;
        // The demo drives with the buttons; the player's own choice stays stored.
        ControlScheme.Forced = 0;
        driving.Autopilot.Requested = true;
        driving.Autopilot.Kind = Enum.Parse<DriverKind>(Driver, ignoreCase: true);
    }

    /// <summary>A headless demo without a script ends a little after the level's outcome.</summary>
    public bool DemoOver(GameOptions o) => Autopilot && o.Headless && o.ScriptPath == null && RunLog.SecondsSinceEnd >= DemoTail;

    public static void WriteReport(Utf8JsonWriter w)
    {
        var prefs = Preferences.Current;
        w.WriteNumber("cash", prefs.GetInt("totalcash"));
        w.WriteStartObject("levelStates");
        foreach (var family in new[] { LevelStates.ExpressFamily, LevelStates.KidsFamily })
        {
            for (int n = 0; n < CommonFunctions.totalLevels; n++)
            {
                string key = LevelStates.Key(family, n);
                w.WriteString(key, CommonFunctions.gameDictionary.TryGetValue(key, out var v) ? v : "");
            }
        }
        w.WriteEndObject();
        w.WriteStartObject("physicsStepMs");
        w.WriteNumber("median", Math.Round(FrameLoop.PhysicsStats.Percentile(0.5f), 4));
        w.WriteNumber("p99", Math.Round(FrameLoop.PhysicsStats.Percentile(0.99f), 4));
        w.WriteEndObject();
        RunLog.Write(w);
    }
}
