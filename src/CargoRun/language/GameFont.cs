using System.Text;
using CargoRun.Engine.Rendering.Text;

namespace CargoRun.language;

/// <summary>
/// Puts every rune of both string tables into the game's font before the first frame, so a
/// language switch finds all its glyphs there: no glyph is rasterised and the atlas is not rebuilt
/// while the player plays.
/// </summary>
public static class GameFont
{
    public static void Prepare(GlyphSet font)
    {
        var all = new StringBuilder();
        foreach (GameLanguage language in Enum.GetValues<GameLanguage>())
        {
            foreach (string text in Language.Table(language).Texts)
                all.Append(text);
        }
        font.Require(all.ToString());
    }
}
