using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering.Text;
using CargoRun.language;
using CargoRun.platform;
using CargoRun.scenes;
using CargoRun.settings;
using CargoRun.state;

namespace CargoRun;

public static class Program
{
    /// <summary>The first scene of a normal start.</summary>
    public const string FirstScene = "splash";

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

        GameHost.WindowRunner = WindowHost.Run;
        GameHost.WindowMessage = WindowHost.ShowMessage;
        GameplayScene.Register();
        MenuStartup.Install();
        return GameHost.Run(args, Unsupported, Start);
    }

    /// <summary>Names an option whose feature is not built, or null.</summary>
    private static string? Unsupported(GameOptions o)
    {
        if (o.Scene != null && !SceneManager.IsRegistered(o.Scene)) return $"the scene \"{o.Scene}\" is not built yet";
        bool drivingOptions = o.Mode != null || o.Truck != null || o.Cargo != null || o.Kids || o.Track != null || o.Level != null || o.Autopilot;
        if (drivingOptions && !SceneManager.IsRegistered("gameplay")) return "the driving options need the driving scene, which is not built yet";
        return null;
    }

    private static void Start(GameOptions o)
    {
        PlatformServices.UseDesktop(Preferences.Current);
        // Every start path sees the saved progress, and a new player starts with the defaults.
        StartupLoad.Run();
        GameSettings.Load(o.SizeGiven, o.Fullscreen);
        if (o.Msaa) Display.RequestMsaa(true);
        Display.PlayerChanged += GameSettings.Remember;
        DrivingOptions.Apply(o);
        if (!o.Headless) GameFont.Prepare(GlyphSet.Shared);
        var scene = o.Scene ?? FirstScene;
        if (SceneManager.IsRegistered(scene)) SceneManager.LoadNow(scene);
        else Log.Warning($"no scene \"{scene}\" yet: running an empty world");
    }
}
