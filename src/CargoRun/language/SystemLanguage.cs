using CargoRun.Engine.Hosting;

namespace CargoRun.language;

/// <summary>The operating system's language, for a player who has not chosen one.</summary>
public static class SystemLanguage
{
    public static GameLanguage Detect() => FromLocaleName(SystemLocale.UiLanguage());

    /// <summary>"zh_CN.UTF-8", "zh-Hans" and the like are Chinese; everything else, and nothing, is English.</summary>
    public static GameLanguage FromLocaleName(string? locale) =>
        locale != null && locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? GameLanguage.Chinese : GameLanguage.English;
}
