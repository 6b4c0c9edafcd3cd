/*
 * Builds the main menu in two stages: Make creates the yard, HUD, popups, store screens, input
 * helpers, sounds and the two controllers, and BuildAndBind then binds the controllers to the
 * collected parts. Both controllers receive the same MenuSceneParts object, so they work on the
 * same screens and sounds.
 */
using CargoRun.content;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.input;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.settings;
using CargoRun.state;
using CargoRun.ui;

namespace CargoRun.scenes;

/// <summary>The scene "menu": the main menu over the truck yard, the Career screens, the cash popups and the store.</summary>
public static class MenuScene
{
    public const string Name = "menu";

    public static void Build() => BuildAndBind();

    /// <summary>Builds the scene and binds its controllers; the start-up objects take the parts on.</summary>
    internal static MenuSceneParts BuildAndBind()
    {
        MenuSceneParts parts = Make();
        // The parts include both controllers, so binding waits until Make has created everything.
        // The menu is bound before the shop.
        parts.Menu.Bind(parts);
        parts.Shop.Bind(parts);
        return parts;
    }

    private static MenuSceneParts Make()
    {
        var kit = new MenuHudKit();
        MenuYard.Parts yard = MenuYard.Build();
        // The stored value is read while the scene is being built, so the HUD is given what it was
        // at that moment.
        MenuHud.Parts hud = MenuHud.Build(kit, CommonFunctions.getGameDictionaryData("player0unlockvalue"));
        MenuPopups.Parts popups = MenuPopups.Build(kit);
        // The packs come from whichever billing service is installed now, so a replacement has to
        // be set before the scene is built to appear here.
        MenuStoreScreens.Parts store = MenuStoreScreens.Build(kit, PlatformServices.Billing.Packs);

        MenuEffects.SoundPool();
        var tracker = new SceneObject("tracker").AddComponent<DragObserver>();
        tracker.Cam = hud.CamGUI;
        tracker.LayerMask = HudSpace.LayerMask;
        tracker.EmulateMouse = true;
        HudFit.Add(hud.CamGUI, 20f);
        FocusRing.Add(hud.CamGUI);

        MenuUI menu = new SceneObject(MenuUI.ControllerObject).AddComponent<MenuUI>();
        SceneObject owner = menu.SceneObject;
        AudioSource shutterOpen = Sound(owner, SoundSet.Instance.Shutter);
        AudioSource next = Sound(owner, SoundSet.Instance.NextTick);
        AudioSource prev = Sound(owner, SoundSet.Instance.PreviousTick);
        AudioSource camMove = Sound(owner, SoundSet.Instance.Whoosh);
        AudioSource click = Sound(owner, SoundSet.Instance.Click);
        // The settings panel shares the menu's click source, while the store gets a source of its
        // own under its own object.
        SettingsScreen settingsScreen = SettingsPanel.Build(MenuHud.OrthographicSize, click);

        Store shop = new SceneObject(MenuUI.StoreObject).AddComponent<Store>();
        AudioSource storeClick = Sound(shop.SceneObject, SoundSet.Instance.Click);
        return new MenuSceneParts
        {
            Kit = kit,
            Yard = yard,
            Hud = hud,
            Popups = popups,
            Store = store,
            Sounds = new MenuSounds(shutterOpen, next, prev, camMove, click, storeClick),
            Settings = settingsScreen,
            Menu = menu,
            Shop = shop,
        };
    }

    /// <summary>
    /// The child is named after its clip, so two sources with the same clip under one owner would
    /// share a name.
    /// </summary>
    private static AudioSource Sound(SceneObject owner, AudioClip clip) => SceneAudio.Child(owner, "au" + clip.Name, clip);
}
