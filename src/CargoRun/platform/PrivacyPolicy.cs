using CargoRun.Engine.Prefs;
using CargoRun.language;

namespace CargoRun.platform;

/// <summary>
/// The privacy page the desktop host shows in place of the app's web page: what the game keeps,
/// where, and that it sends nothing.
/// </summary>
public static class PrivacyPolicy
{
    public static string Title() => Language.Text("privacy.title");

    /// <summary>The page's lines, naming the folder the player's files are in.</summary>
    public static IReadOnlyList<string> Lines() => Language.Format("privacy.text", Folder()).Split('\n');

    private static string Folder() =>
        Preferences.Current is JsonFilePreferences file
            ? Path.GetDirectoryName(file.Path) ?? file.Path
            : Language.Text("privacy.inMemory");
}
