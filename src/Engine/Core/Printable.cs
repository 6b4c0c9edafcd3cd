using System.Globalization;
using System.Text;

namespace CargoRun.Engine.Core;

/// <summary>Outside text made safe to show in a message: quoted, control and broken characters escaped, cut short.</summary>
public static class Printable
{
    public const int MaxLength = 80;

    /// <summary>The text in double quotes, with quotes and backslashes escaped as well.</summary>
    public static string Quote(string text, int maxLength = MaxLength) => '"' + Escape(text, maxLength, quoted: true) + '"';

    /// <summary>The text with what a terminal cannot show escaped, cut once <paramref name="maxLength"/> characters are shown.</summary>
    public static string Escape(string text, int maxLength = MaxLength, bool quoted = false)
    {
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        foreach (var rune in text.EnumerateRunes())
        {
            if (sb.Length >= maxLength)
            {
                sb.Append('…');
                break;
            }
            if (quoted && (rune.Value == '"' || rune.Value == '\\')) sb.Append('\\').Append((char)rune.Value);
            else if (IsShown(rune)) sb.Append(rune.ToString());
            else sb.Append(rune.Value <= 0xFF ? $"\\x{rune.Value:X2}" : $"\\u{rune.Value:X4}");
        }
        return sb.ToString();
    }

    private static bool IsShown(Rune r) =>
        r != Rune.ReplacementChar && Rune.GetUnicodeCategory(r) is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}
