namespace CargoRun.language;

/// <summary>The languages the game's texts come in.</summary>
public enum GameLanguage
{
    English,
    Chinese,
}

/// <summary>The codes under which a language is stored in the preferences.</summary>
public static class GameLanguageCodes
{
    public const string English = "en";
    public const string Chinese = "zh";

    public static string Code(this GameLanguage language) => language == GameLanguage.Chinese ? Chinese : English;

    /// <summary>The language of a stored code, or null when the code names none.</summary>
    public static GameLanguage? FromCode(string code) => code switch
    {
        English => GameLanguage.English,
        Chinese => GameLanguage.Chinese,
        _ => null,
    };
}
