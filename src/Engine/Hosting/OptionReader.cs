using System.Globalization;

namespace CargoRun.Engine.Hosting;

/// <summary>
/// Walks a command line one option at a time for the host's parser and the game's; the value
/// readers take the value after the current option and say in <see cref="Error"/> what is wrong with it.
/// </summary>
public sealed class OptionReader
{
    private readonly IReadOnlyList<string> args;
    private int index = -1;

    public OptionReader(IReadOnlyList<string> args) => this.args = args;

    /// <summary>The option being read.</summary>
    public string Option { get; private set; } = "";

    /// <summary>Why the command line is refused, or null.</summary>
    public string? Error { get; set; }

    /// <summary>Whether a value (not another option) follows the current option.</summary>
    public bool ValueFollows => index + 1 < args.Count && !args[index + 1].StartsWith("--", StringComparison.Ordinal);

    internal bool MoveNext()
    {
        if (++index >= args.Count) return false;
        Option = args[index];
        return true;
    }

    /// <summary>The value after the option, which must not be another option.</summary>
    public string? Value()
    {
        string? v = index + 1 < args.Count ? args[++index] : null;
        if (v == null || v.StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"{Option} needs a value";
            return null;
        }
        return v;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int? Number(int min, int max)
    {
        var s = Value();
        if (s == null) return null;
        if (TryInt(s, min, max, out int n)) return n;
        Error = min == int.MinValue ? $"{Option} takes a whole number, not \"{s}\"" : $"{Option} takes a whole number from {min} to {max}, not \"{s}\"";
        return null;
    }

    /// <summary>One of the <paramref name="allowed"/> words.</summary>
    public string? OneOf(IReadOnlyList<string> allowed)
    {
        var s = Value();
        if (s == null) return null;
        if (allowed.Contains(s)) return s;
        Error = $"{Option} takes one of {string.Join(", ", allowed)}, not \"{s}\"";
        return null;
    }

    internal static bool TryInt(string s, int min, int max, out int n) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;
}
