using CargoRun.Engine.Rendering;
using CargoRun.language;
using CargoRun.scenes;
using CargoRun.Tests.Startup;

namespace CargoRun.Tests.Texts;

/// <summary>
/// Every label on screen reads in one language, and a switch turns all of them in the frame it
/// happens. A label without a string-table key may show only numbers and symbols.
/// </summary>
[Collection("Scene")]
public sealed class LanguageSwitchTests : GameFlowTest
{
    public LanguageSwitchTests() => Language.UseSystemDefault(() => GameLanguage.Chinese);

    [Fact]
    public void The_switch_in_the_controls_popup_turns_every_label_of_the_menu_and_the_popup_in_the_same_frame()
    {
        Start(MenuScene.Name);
        AssertEveryLabelIn(GameLanguage.Chinese);
        Tap("btnLoginStart");
        RunFor(0.6f);
        Tap("btnControls");
        RunFor(1.2f);
        AssertEveryLabelIn(GameLanguage.Chinese);

        Tap("btnLanguage");
        AssertEveryLabelIn(GameLanguage.English);
        Assert.Equal("en", Prefs.GetString(Language.SettingKey));

        // Labels hidden at the switch catch up when they show.
        Tap("btnBackControls");
        RunFor(0.6f);
        Tap("btnCredits");
        RunFor(1.2f);
        AssertEveryLabelIn(GameLanguage.English);
    }

    internal static void AssertEveryLabelIn(GameLanguage language)
    {
        StringTable table = Language.Table(language);
        var wrong = new List<string>();
        foreach (TextLabel label in TextLabel.EnabledLabels)
        {
            LocalizedText? words = label.SceneObject.GetComponent<LocalizedText>();
            string where = label.Transform.Parent?.SceneObject.Name + "/" + label.SceneObject.Name;
            if (words?.Key != null)
            {
                string expected = table.Format(words.Key, [.. words.Arguments]);
                if (label.Text != expected) wrong.Add($"{where} shows \"{label.Text}\", not \"{expected}\"");
            }
            else if (label.Text.Any(char.IsLetter))
            {
                wrong.Add($"{where} shows \"{label.Text}\", which is in no string table");
            }
        }

        Assert.Empty(wrong);
    }
}
