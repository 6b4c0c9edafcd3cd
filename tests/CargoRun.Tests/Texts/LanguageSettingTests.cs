/*
 * Checks how the game's language is picked from locale variables, a stored preference and a direct
 * switch. The language is static state, so the tests that need a known start first install their
 * own system default through a callback. From there they set, reload or pre-store a choice and
 * read back the current language, the stored code, the change event and the version counter.
 */
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Prefs;
using CargoRun.language;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Texts;

/// <summary>Which language the game starts in and how a choice is kept.</summary>
public sealed class LanguageSettingTests : SceneTest
{
    /// <summary>
    /// The first variable that is neither null nor empty decides: the last row skips an empty
    /// LC_ALL and takes zh_CN from LC_MESSAGES over en_GB in LANG. With nothing set, or with "C",
    /// the result is English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", GameLanguage.Chinese)]
    [InlineData(null, null, "en_GB.UTF-8", GameLanguage.English)]
    [InlineData(null, null, null, GameLanguage.English)]
    [InlineData(null, null, "C", GameLanguage.English)]
    [InlineData("zh_TW.UTF-8", null, "en_GB.UTF-8", GameLanguage.Chinese)]
    [InlineData(null, "en_US.UTF-8", "zh_CN.UTF-8", GameLanguage.English)]
    [InlineData("", "zh_CN.UTF-8", "en_GB.UTF-8", GameLanguage.Chinese)]
    public void The_default_follows_LC_ALL_then_LC_MESSAGES_then_LANG(string? lcAll, string? lcMessages, string? lang, GameLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The indexer throws for a name outside the dictionary, so the lookup may ask only for
        // these three variables.
        Assert.Equal(expected, SystemLanguage.FromLocaleName(SystemLocale.PosixLanguage(n => env[n])));
    }

    [Fact]
    public void The_players_choice_is_stored_under_its_own_key_and_wins_over_the_system_language()
    {
        Language.UseSystemDefault(() => GameLanguage.Chinese);
        Assert.Equal(GameLanguage.Chinese, Language.Current);
        Assert.False(Preferences.Current.HasKey(Language.SettingKey), "an untouched default is not written");

        Language.Set(GameLanguage.English);
        Assert.Equal("en", Preferences.Current.GetString(Language.SettingKey));

        // A later start reads the choice back.
        Language.Reload();
        // The system default is still Chinese here, so English can only have come from the stored
        // "en".
        Assert.Equal(GameLanguage.English, Language.Current);
    }

    /// <summary>
    /// The default is Chinese, so only the "en" row shows a stored code winning; "fr" and the empty
    /// string must fall through to the default.
    /// </summary>
    [Theory]
    [InlineData("zh", GameLanguage.Chinese)]
    [InlineData("en", GameLanguage.English)]
    [InlineData("fr", GameLanguage.Chinese)]
    [InlineData("", GameLanguage.Chinese)]
    public void A_stored_code_that_names_no_language_leaves_the_system_default(string stored, GameLanguage expected)
    {
        Preferences.Current.SetString(Language.SettingKey, stored);
        Language.UseSystemDefault(() => GameLanguage.Chinese);
        Assert.Equal(expected, Language.Current);
    }

    [Fact]
    public void A_switch_is_announced_once_and_setting_the_same_language_again_announces_nothing()
    {
        Language.UseSystemDefault(() => GameLanguage.English);
        int heard = 0;
        Language.Changed += () => heard++;
        // Read after the default is installed, so that the difference below counts only the two
        // Set calls.
        int version = Language.Version;

        Language.Set(GameLanguage.Chinese);
        Language.Set(GameLanguage.Chinese);

        Assert.Equal(1, heard);
        Assert.Equal(version + 1, Language.Version);
        Assert.Equal("已解锁", Language.Text("level.unlocked"));
    }
}
