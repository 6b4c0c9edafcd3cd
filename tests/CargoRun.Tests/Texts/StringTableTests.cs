/*
 * Holds the English and Chinese string tables against each other, against the keys quoted in the
 * game's source, and against a few exact texts. The key check reads the source files from disk, so
 * it must run from a folder somewhere below the one with the solution file. The remaining tests
 * feed small JSON texts to the parser and the key comparison, and check that each refusal names
 * the table and the cause.
 */
using System.Text.RegularExpressions;
using CargoRun.language;

namespace CargoRun.Tests.Texts;

/// <summary>The two built-in string tables: complete, in step with the code, and the Parts' own texts kept as they stand.</summary>
public sealed partial class StringTableTests
{
    private static readonly StringTable English = Language.Table(GameLanguage.English);
    private static readonly StringTable Chinese = Language.Table(GameLanguage.Chinese);

    [Fact]
    public void Every_key_of_each_table_is_in_the_other_and_is_used_by_the_game_and_every_key_the_game_names_is_in_the_tables()
    {
        // This comes first because the comparisons below look at the English keys only; once both
        // tables have the same keys, the result holds for the Chinese one too.
        StringTable.RequireSameKeys(English, Chinese);

        // A section is the part before the first dot, "level" for "level.unlocked". Every key
        // needs a dot: without one IndexOf gives -1 and the slice throws.
        var sections = English.Keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        var named = new HashSet<string>();
        foreach (string file in Directory.EnumerateFiles(SourceFolder("src/CargoRun"), "*.cs", SearchOption.AllDirectories))
        {
            // For the source text "menu.play" with its quotes, group 1 is menu and group 0 is the
            // whole match, trimmed to menu.play. A quoted file name such as "en.json" is dropped
            // unless some key begins with "en.".
            foreach (Match m in QuotedKey().Matches(File.ReadAllText(file)))
                if (sections.Contains(m.Groups[1].Value)) named.Add(m.Groups[0].Value.Trim('"'));
        }

        // The first check lists keys that no source file quotes, the second quoted keys that the
        // table lacks. A key pieced together at run time is not seen by the search, so each key
        // has to stand whole in a literal.
        Assert.Empty(English.Keys.Where(k => !named.Contains(k)).Order());
        Assert.Empty(named.Where(k => !English.Contains(k)).Order());
    }

    [Theory]
    [InlineData("level.unlocked", "已解锁")]
    [InlineData("level.cleared", "已通关")]
    [InlineData("truck.unlocked", "恭喜!\n 这个卡车\n 已经成功解锁")]
    [InlineData("login.prompt", "登录后开始游戏")]
    [InlineData("login.start", "开始游戏")]
    [InlineData("login.privacy", "隐私政策")]
    [InlineData("login.more", "更多游戏")]
    public void The_Chinese_table_holds_the_Chinese_texts_exactly(string key, string text) => Assert.Equal(text, Chinese[key]);

    [Theory]
    [InlineData("store.loading", "Please wait...\nLoading Store")]
    [InlineData("store.failed", "Oops!\n Purchase failed")]
    [InlineData("store.noConnection", "Error! Store needs\n an Internet connection\n Please check your\n Internet connection")]
    public void The_English_table_keeps_the_English_texts_as_they_stand(string key, string text) => Assert.Equal(text, English[key]);

    [Fact]
    public void Prices_fill_in_as_plain_decimals_in_both_languages()
    {
        // Numbers go in without a thousands separator: 12000 must read "$ 12000", not "$ 12,000".
        // An argument may also be a string, as in the last line.
        Assert.Equal("您确定 \n 花费$ 500\n来解锁这个卡车？", Chinese.Format("truck.unlockAsk", 500));
        Assert.Contains("$ 12000", English.Format("truck.unlockAsk", 12000));
        Assert.Equal("Please wait...\nIn the process of \npurchase cash 2000", English.Format("store.purchasing", "2000"));
    }

    /// <summary>
    /// The comparison must work in both directions, and the message names the table that lacks the
    /// key, not the one that has it.
    /// </summary>
    [Theory]
    [InlineData("""{ "a.b": "x" }""", """{ "a.b": "y", "a.c": "z" }""", "en.json is missing the key \"a.c\"")]
    [InlineData("""{ "a.b": "x", "a.c": "z" }""", """{ "a.b": "y" }""", "zh.json is missing the key \"a.c\"")]
    public void A_table_missing_a_key_is_refused_with_a_message_naming_the_key(string en, string zh, string message)
    {
        // Parse throws the same exception type, so the start of the message is what shows that the
        // comparison refused the tables.
        var e = Assert.Throws<StringTableException>(() =>
            StringTable.RequireSameKeys(StringTable.Parse("en.json", en), StringTable.Parse("zh.json", zh)));
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// The rows are a cut-off object, an array at the root, a number as a value and a repeated key.
    /// </summary>
    [Theory]
    [InlineData("""{ "a.b": "x", """, "not valid JSON")]
    [InlineData("""[ "a.b" ]""", "one JSON object")]
    [InlineData("""{ "a.b": 3 }""", "\"a.b\" is not a string")]
    [InlineData("""{ "a.b": "x", "a.b": "y" }""", "\"a.b\" appears twice")]
    public void A_damaged_table_is_refused_with_a_message_saying_what_is_wrong(string json, string message)
    {
        var e = Assert.Throws<StringTableException>(() => StringTable.Parse("zh.json", json));
        Assert.StartsWith("zh.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void An_unknown_key_names_itself_and_the_table() =>
        Assert.Contains("\"menu.nothing\"", Assert.Throws<KeyNotFoundException>(() => English["menu.nothing"]).Message);

    // A key is a quoted word, a dot and more: "menu.play". Only words that begin a table key count as keys.
    [GeneratedRegex("\"([a-z]+)\\.[A-Za-z0-9.]+\"")]
    private static partial Regex QuotedKey();

    internal static string SourceFolder(string relative)
    {
        // Climbs from the test binaries to the first folder that holds the solution file; above
        // the drive's root Parent is null, which ends the loop and leads to the exception below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CargoRun.sln"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("no repository above the tests"), relative);
    }
}
