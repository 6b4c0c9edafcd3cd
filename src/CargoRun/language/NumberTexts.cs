namespace CargoRun.language;

/// <summary>
/// The texts of one key for the whole numbers 0 … max ("{0} km/h"), all made the first time the
/// key shows in a language, so a readout that changes every frame allocates nothing after that.
/// </summary>
public sealed class NumberTexts(string key, int max)
{
    private readonly string[]?[] texts = new string[]?[Enum.GetValues<GameLanguage>().Length];

    public string Key => key;

    /// <summary>The text for <paramref name="n"/> (clamped to 0 … max) in the current language.</summary>
    public string this[int n] => (texts[(int)Language.Current] ??= Make())[Math.Clamp(n, 0, max)];

    private string[] Make()
    {
        var made = new string[max + 1];
        for (int i = 0; i <= max; i++) made[i] = Language.Format(key, i);
        return made;
    }
}
