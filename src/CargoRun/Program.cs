using CargoRun.Engine.Hosting;
using CargoRun.language;

namespace CargoRun;

public static class Program
{
    /// <summary>Exit code of a start refused because the game's own content is damaged.</summary>
    public const int ExitBadContent = 7;

    public static int Main(string[] args)
    {
        try
        {
            Language.LoadTables();
        }
        catch (StringTableException e)
        {
            Console.Error.WriteLine($"cargorun: {e.Message}");
            return ExitBadContent;
        }
        return GameHost.Run(args, CargoRunGame.Definition);
    }
}
