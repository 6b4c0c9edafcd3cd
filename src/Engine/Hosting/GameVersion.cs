using System.Reflection;

namespace CargoRun.Engine.Hosting;

/// <summary>The build's version, from the one &lt;Version&gt; of the build.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"CargoRun 1.2.3": the window title and the log's first line.</summary>
    public static string Named => "CargoRun " + Text;
}
