using System.Diagnostics;
using CargoRun.Engine.Prefs;

namespace CargoRun.Engine.Tests.Support;

/// <summary>
/// The test assembly doubles as the child processes of the kill test. "--prefs-stress FILE" saves
/// the store in a loop until it is killed; "--prefs-kill-rounds FILE N" starts such a saver N times,
/// kills it at a random moment and checks the store after each kill. The rounds run in a process of
/// their own so the test host, which has loaded native libraries, never handles hundreds of child exits.
/// </summary>
public static class StressEntry
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--prefs-stress") return SaveForever(args[1]);
        if (args.Length == 3 && args[0] == "--prefs-kill-rounds") return KillRounds(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        return 2;
    }

    private static int SaveForever(string file)
    {
        var p = new JsonFilePreferences(file);
        int counter = p.GetInt("counter");
        p.SetString("padding", new string('x', 4096));
        // One save before "ready": on a busy machine a kill soon after the start could otherwise
        // land before any save in every round, and the store would never have been written at all.
        p.SetInt("counter", ++counter);
        p.Save();
        Console.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            p.SetInt("counter", ++counter);
            p.Save();
        }
    }

    private static int KillRounds(string file, int rounds)
    {
        var self = typeof(StressEntry).Assembly.Location;
        var dir = Path.GetDirectoryName(Path.GetFullPath(file))!;
        var rng = new Random(7);
        int lastSeen = -1;
        for (int round = 0; round < rounds; round++)
        {
            var psi = new ProcessStartInfo("dotnet", $"\"{self}\" --prefs-stress \"{file}\"") { RedirectStandardOutput = true, UseShellExecute = false };
            using var child = Process.Start(psi)!;
            child.StandardOutput.ReadLine(); // saving in a loop now
            Thread.Sleep(rng.Next(0, 15));
            child.Kill();
            child.WaitForExit();
            var p = new JsonFilePreferences(file);
            if (!p.HasKey("counter")) return Fail($"round {round}: the store lost its values");
            int c = p.GetInt("counter");
            if (c < lastSeen) return Fail($"round {round}: the store went back in time");
            lastSeen = c;
            if (Directory.GetFiles(dir, "*.unreadable-*").Length > 0) return Fail($"round {round}: the store was unreadable");
        }
        Console.WriteLine($"ok {rounds} rounds, counter {lastSeen}");
        return 0;
    }

    private static int Fail(string why)
    {
        Console.WriteLine(why);
        return 1;
    }
}
