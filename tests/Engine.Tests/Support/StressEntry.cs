using CargoRun.Engine.Prefs;

namespace CargoRun.Engine.Tests.Support;

/// <summary>
/// The test assembly doubles as a child process for the kill test: it saves the store in a
/// loop until it is killed.
/// </summary>
public static class StressEntry
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "--prefs-stress") return 2;
        var p = new JsonFilePreferences(args[1]);
        int counter = p.GetInt("counter");
        p.SetString("padding", new string('x', 4096));
        Console.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            p.SetInt("counter", ++counter);
            p.Save();
        }
    }
}
