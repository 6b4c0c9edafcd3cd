using System.Text.RegularExpressions;
using CargoRun.Engine.Rendering;
using CargoRun.language;
using CargoRun.scenes;
using CargoRun.Tests.Startup;

namespace CargoRun.Tests.Texts;

/// <summary>
/// Every label on screen reads in one language, and a switch turns all of them in the frame it
/// happens. A label without a string-table key may show only numbers and symbols.
/// </summary>
public sealed class LanguageSwitchTests : GameFlowTest
{
    public LanguageSwitchTests() => Language.UseSystemDefault(() => GameLanguage.Chinese);

    [Fact]
    public void The_switch_in_the_settings_turns_every_label_of_the_menu_and_of_a_popup_in_the_same_frame()
    {
        Start(MenuScene.Name);
        AssertEveryLabelIn(GameLanguage.Chinese);
        Tap("btnLoginStart");
        RunFor(0.6f);
        Tap(menus.MenuUI.SettingsButton);
        RunFor(1.2f);
        Tap("btnTabGeneral");
        Step();
        AssertEveryLabelIn(GameLanguage.Chinese);

        Tap("btnSetLanguageNext");
        AssertEveryLabelIn(GameLanguage.English);
        Assert.Equal("en", Prefs.GetString(Language.SettingKey));

        // Labels hidden at the switch catch up when they show.
        Tap(settings.SettingsScreen.BackButton);
        RunFor(0.6f);
        Tap("btnCredits");
        RunFor(1.2f);
        AssertEveryLabelIn(GameLanguage.English);
    }

    [Fact]
    public void A_switch_on_the_cargo_screen_turns_its_labels_and_its_prices_keep_their_format()
    {
        StartMenuPastLogin();
        Tap("btnPlay");
        RunFor(1.2f);
        Tap("btnCareer");
        RunFor(6f);
        Tap("btnLoad");
        RunFor(2.5f);
        Assert.Equal(CargoRun.state.SelectionStatus.Deliverables, menus.MenuUI.selectionStatus);
        AssertEveryLabelIn(GameLanguage.Chinese);

        Language.Set(GameLanguage.English);
        AssertEveryLabelIn(GameLanguage.English);
        Assert.Equal("$ 5 X 6 = $ 30", Menu.tmEarningAmount.Text);
        Assert.Equal("$ 9", Menu.tmDepositAmount.Text);
    }

    [Fact]
    public void A_switch_turns_the_driving_HUD_the_pause_popup_and_both_result_popups()
    {
        StartMenuPastLogin();
        ToLevelSelection();
        Tap("0");
        RunFor(1f);
        Assert.Equal(driving.gameplay.SceneName, ActiveScene);
        AssertEveryLabelIn(GameLanguage.Chinese);

        Tap("btnPause");
        RunFor(1.1f);
        Language.Set(GameLanguage.English);
        AssertEveryLabelIn(GameLanguage.English);
        Tap("btnPauseBack");
        RunFor(0.6f);

        var g = Named(driving.gameplay.ScriptObjectName).GetComponent<driving.gameplay>()!;
        g.showLevelFailed();
        RunFor(1.2f);
        Language.Set(GameLanguage.Chinese);
        AssertEveryLabelIn(GameLanguage.Chinese);
        // The cleared popup, hidden at that switch, reads in the new language when it shows.
        g.popupLevelFailed!.Transform.Parent!.SceneObject.SetActive(false);
        driving.gameplay.isGameStopped = false;
        g.showLevelCleared(3);
        RunFor(1.7f);
        AssertEveryLabelIn(GameLanguage.Chinese);
    }

    internal static void AssertEveryLabelIn(GameLanguage language)
    {
        StringTable table = Language.Table(language);
        var wrong = new List<string>();
        foreach (TextLabel label in TextLabel.EnabledLabels)
        {
            // The settings screen writes its own values (numbers, key names) at each switch; its tests check them.
            if (Under(label.Transform, SettingsPanel.PopupName) && label.SceneObject.GetComponent<LocalizedText>() == null) continue;
            LocalizedText? words = label.SceneObject.GetComponent<LocalizedText>();
            string where = label.Transform.Parent?.SceneObject.Name + "/" + label.SceneObject.Name;
            if (words is { FilledByOwner: true })
            {
                // Its owner fills in the numbers: the text must follow the key's pattern in this language.
                string pattern = "^" + Regex.Replace(Regex.Escape(table[words.Key!]), @"\\\{\d+}", ".+") + "$";
                if (!Regex.IsMatch(label.Text, pattern)) wrong.Add($"{where} shows \"{label.Text}\", not the pattern of {words.Key}");
            }
            else if (words?.Key != null)
            {
                string expected = table.Format(words.Key, [.. words.Arguments]);
                if (label.Text != expected) wrong.Add($"{where} shows \"{label.Text}\", not \"{expected}\"");
            }
            // The price line's " X " is its multiplication sign, the same in both languages ("$ 5 X 6 = $ 30").
            else if (label.Text.Replace(" X ", " ", StringComparison.Ordinal).Any(char.IsLetter))
            {
                wrong.Add($"{where} shows \"{label.Text}\", which is in no string table");
            }
        }

        Assert.Empty(wrong);
    }

    private static bool Under(Engine.Core.Transform t, string name)
    {
        for (Engine.Core.Transform? p = t; p != null; p = p.Parent)
            if (p.SceneObject.Name == name) return true;
        return false;
    }
}
