/*
 * Cross-checks button names held in code against the buttons that the scenes really build. One
 * test loads each scene and play mode and gathers faults from its controllers; the other pools the
 * button names of three scenes and looks up the keyboard focus names in them. Inactive objects are
 * included in both, so closed popups count too.
 */
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.input;
using CargoRun.menus;
using CargoRun.settings;
using CargoRun.state;

namespace CargoRun.Tests.Startup;

/// <summary>
/// Builds every scene with buttons as it ships and holds each controller's name tables against the
/// buttons bound to it: a button with no entry, or a name acted on or highlighted that is not one
/// of the controller's buttons, is a wiring fault that would otherwise pass silently.
/// </summary>
public sealed class ButtonNameTests : GameFlowTest
{
    /// <summary>
    /// Each row gives a scene, the play mode to build it in and the type names of the controllers
    /// expected there. The driving scene appears twice, once for each of two modes.
    /// </summary>
    public static TheoryData<string, PlayModes, string[]> Scenes => new()
    {
        { "menu", PlayModes.Career, [nameof(MenuUI), nameof(Store), nameof(DengLuButtons), nameof(SettingsScreen)] },
        { levelselection.SceneName, PlayModes.Express, [nameof(levelselection)] },
        { gameplay.SceneName, PlayModes.Career, [nameof(gameplay), nameof(SettingsScreen)] },
        { gameplay.SceneName, PlayModes.ExpressKids, [nameof(gameplay), nameof(SettingsScreen)] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_bound_button_has_an_entry_and_every_entry_names_a_bound_button(string scene, PlayModes mode, string[] controllers)
    {
        // The mode is static and must be set before the scene loads, so that the scene is built
        // for it.
        MenuUI.playMode = mode;
        Start(scene);

        INamedButtons[] found = SceneObject.FindObjectsOfType<INamedButtons>(includeInactive: true);
        // Both lists are sorted and compared whole, so a missing, extra or doubled controller
        // fails before any names are checked.
        Assert.Equal(controllers.Order(), found.Select(c => c.GetType().Name).Order());
        Assert.Empty(found.SelectMany(Faults));
    }

    [Fact]
    public void Every_name_the_keyboard_focus_goes_by_is_a_button_some_scene_builds()
    {
        var built = new HashSet<string>(StringComparer.Ordinal);
        foreach (string scene in new[] { "menu", levelselection.SceneName, gameplay.SceneName })
        {
            Start(scene);
            built.UnionWith(SceneObject.FindObjectsOfType<ObserverCollider>(includeInactive: true).Select(b => b.SceneObject.Name));
        }

        // A name passes if at least one of the three scenes builds it; it need not exist in all of
        // them.
        string[] unknown = [.. MenuNavigator.BackButtons.Concat(MenuNavigator.FirstChoices).Where(n => !built.Contains(n))];
        Assert.Empty(unknown);
    }

    /// <summary>
    /// Runs lazily, as the caller enumerates it. With buttons a and b and handled names b and c, it
    /// yields one fault for a and one for c.
    /// </summary>
    private static IEnumerable<string> Faults(INamedButtons controller)
    {
        string who = controller.GetType().Name;
        foreach (ButtonGroup group in controller.ButtonGroups)
        {
            // A group with no buttons and no names would yield no faults, so emptiness is refused
            // outright.
            Assert.NotEmpty(group.Buttons);
            var bound = group.Buttons.Select(b => b.SceneObject.Name).ToHashSet(StringComparer.Ordinal);
            foreach (string name in bound.Where(n => !group.Handled.Contains(n)))
            {
                yield return who + ": the button \"" + name + "\" has neither an action nor a no-action entry";
            }

            foreach (string name in group.Handled.Where(n => !bound.Contains(n)))
            {
                yield return who + " acts on \"" + name + "\", which is not one of its buttons";
            }

            foreach (string name in group.Highlighted.Where(n => !bound.Contains(n)))
            {
                yield return who + " highlights \"" + name + "\", which is not one of its buttons";
            }
        }
    }
}
