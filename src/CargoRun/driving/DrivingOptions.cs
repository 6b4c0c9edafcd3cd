using System.Text.Json;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Prefs;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>The command line's driving options: the play selection, the autopilot and its stop rule, and the report's driving fields.</summary>
public static class DrivingOptions
{
    /// <summary>Game seconds a headless demo keeps running after the level's outcome.</summary>
    public const float DemoTail = 2f;

    public static void Apply(GameOptions o)
    {
        RunLog.Install();
        StateHashes.GameValues = h =>
        {
            h.Add(Preferences.Current.GetInt("totalcash"));
            h.Add(levelEndCollider.delCount);
        };
        var selection = PlaySelection.Current;
        selection.Mode = o.Mode switch
        {
            "express" => PlayModes.Express,
            "expresskids" => PlayModes.ExpressKids,
            _ => PlayModes.Career,
        };
        if (o.Truck is int t) selection.Truck = t;
        if (o.Cargo is int k) selection.Cargo = (DeliveryItem)k;
        selection.Kids = o.Kids;
        if (o.Track is int track) selection.CareerTrack = track;
        if (o.Level is int level) selection.ExpressLevel = level;
        if (!o.Autopilot) return;
        // The demo drives with the buttons; the player's own choice stays stored.
        ControlScheme.Forced = 0;
        Autopilot.Requested = true;
        Autopilot.Kind = Enum.Parse<DriverKind>(o.Driver, ignoreCase: true);
    }

    /// <summary>A headless demo without a script ends a little after the level's outcome.</summary>
    public static bool DemoOver(GameOptions o) => o.Autopilot && o.Headless && o.ScriptPath == null && RunLog.SecondsSinceEnd >= DemoTail;

    public static void WriteReport(Utf8JsonWriter w)
    {
        var prefs = Preferences.Current;
        w.WriteNumber("cash", prefs.GetInt("totalcash"));
        w.WriteStartObject("levelStates");
        foreach (var family in new[] { "level", "levelkids" })
        {
            for (int n = 0; n < CommonFunctions.totalLevels; n++)
            {
                string key = family + n + "status";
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
