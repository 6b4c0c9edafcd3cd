/*
 * Builds the menu's popups and overlays and returns them in a Parts object. Build calls one
 * private builder per topic, which makes its panel with Panel, adds the texts and makes the
 * buttons through the kit's Popup, so that they also land in the kit's list of popup buttons.
 * Buttons get a name here but no click handler. The loading overlay and the more-games panel do
 * not use Panel: they are put together by hand and switched off at the end.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.ui;

namespace CargoRun.scenes;

/// <summary>The menu's popups, each in its dimming container, and the loading overlay and the more-games panel.</summary>
internal static class MenuPopups
{
    /// <summary>
    /// Three Wide buttons fit in a row when their centres are 8 apart, which leaves 1 between them,
    /// as in the play popup.
    /// </summary>
    private static readonly Vector2 Wide = new(7f, 2.6f);
    private static readonly Vector2 Narrow = new(5f, 2.4f);

    public sealed class Parts
    {
        public SceneObject Play = null!, Controls = null!, Credits = null!, FreeCash = null!, WarningCash = null!;
        public SceneObject CashAdded = null!, UnlockTruck = null!, NoAds = null!, Loading = null!, MainPainel = null!, Quit = null!;
        /// <summary>
        /// Holds seven entries after Build: 0 to 5 are the scheme buttons in key order, and 6 is
        /// the marker, which is no button.
        /// </summary>
        public Transform[] ControlButtons = [];
        public Transform UnlockBack = null!, UnlockDone = null!, UnlockProcess = null!;
        public TextLabel UnlockMsg = null!;
    }

    public static Parts Build(MenuHudKit kit)
    {
        var p = new Parts();
        BuildPlay(kit, p);
        BuildControls(kit, p);
        BuildCredits(kit, p);
        BuildCashPopups(kit, p);
        BuildUnlock(kit, p);
        BuildQuit(kit, p);
        BuildOverlays(kit, p);
        return p;
    }

    private static SceneObject Panel(MenuHudKit kit, string name, Vector2 size, string title)
    {
        SceneObject popup = PopupBuilder.Create(name, size, kit.Look.Popup);
        // The title sits 1.8 below the top edge: on a 14 high panel at 14 / 2 - 1.8 = 5.2. It
        // shrinks when it is wider than TextRoom allows.
        MenuHudKit.Label("title", popup.Transform, new Vector3(0f, size.Y / 2f - 1.8f, 0f), title, 1.6f, MenuPalette.Cash, TextRoom(size));
        return popup;
    }

    /// <summary>Widest a text may run on a panel of <paramref name="size"/>, a margin left on each side.</summary>
    private static float TextRoom(Vector2 size) => size.X - 2f;

    private static void BuildPlay(MenuHudKit kit, Parts p)
    {
        p.Play = Panel(kit, "popupPlay", new Vector2(26f, 14f), "play.title");
        Transform t = p.Play.Transform;
        kit.Popup("btnCareer", t, new Vector3(-8f, 0.5f, -0.1f), Wide, "play.career");
        kit.Popup("btnExpress", t, new Vector3(0f, 0.5f, -0.1f), Wide, "play.express");
        kit.Popup("btnExpressKids", t, new Vector3(8f, 0.5f, -0.1f), Wide, "play.kids");
        kit.Popup("btnPlayOptBack", t, new Vector3(0f, -4.5f, -0.1f), Narrow, "common.back");
    }

    private static void BuildControls(MenuHudKit kit, Parts p)
    {
        p.Controls = Panel(kit, "popupControls", new Vector2(28f, 16f), "controls.title");
        // The schemes sit on a grid in front of the panel, so the marker at grid depth 0.3 shows between them and the panel.
        Transform t = HudSpace.Node("schemes", p.Controls.Transform, new Vector3(0f, 0f, -0.6f)).Transform;
        // Caption key and button name are read at the same index, so these keys and
        // ControlSchemeButtons.Names must agree in order and hold at least six entries.
        string[] schemes = settings.ControlSchemeNames.Keys;
        p.ControlButtons = new Transform[7];
        for (int i = 0; i < 6; i++)
        {
            // Three columns 8 apart and two rows 4 apart: i = 4 gives column 1 and row 1, so x = 0
            // and y = 2.5 - 4 = -1.5.
            var at = new Vector3(-8f + (i % 3) * 8f, 2.5f - (i / 3) * 4f, 0f);
            p.ControlButtons[i] = kit.Popup(ControlSchemeButtons.Names[i], t, at, new Vector2(6.8f, 3f), schemes[i]).Transform;
        }

        // The marker sits behind the chosen scheme's button, as a frame around it.
        p.ControlButtons[6] = MenuHudKit.Face("controlMarker", t, new Vector3(-8f, 2.5f, 0.3f), new Vector2(7.6f, 3.8f), kit.Look.Cash).Transform;
        // Hangs on the panel and not on the grid node, so its place and depth are measured from
        // the panel.
        kit.Popup("btnBackControls", p.Controls.Transform, new Vector3(0f, -5.6f, -0.1f), Narrow, "common.back");
    }

    private static void BuildCredits(MenuHudKit kit, Parts p)
    {
        p.Credits = Panel(kit, "popupCredits", new Vector2(26f, 16f), "credits.title");
        Transform t = p.Credits.Transform;
        // The size repeats the one given to Panel above, and both must change together or the text
        // no longer fits the panel. Here it may run 26 - 2 = 24 wide.
        MenuHudKit.Label("creditsText", t, new Vector3(0f, 1.5f, 0f), "credits.text", 1.1f, maxWidth: TextRoom(new Vector2(26f, 16f)));
        kit.Popup("btnMore", t, new Vector3(-7f, -5.3f, -0.1f), Narrow, "credits.more");
        kit.Popup("btnYinSi", t, new Vector3(0f, -5.3f, -0.1f), Narrow, "credits.privacy");
        kit.Popup("btnBackCredits", t, new Vector3(7f, -5.3f, -0.1f), Narrow, "common.back");
    }

    private static void BuildCashPopups(MenuHudKit kit, Parts p)
    {
        p.FreeCash = Panel(kit, "popupFreeCash", new Vector2(24f, 13f), "cash.freeTitle");
        MenuHudKit.Label("text", p.FreeCash.Transform, new Vector3(0f, 1f, 0f), "cash.freeText", 1.2f, maxWidth: TextRoom(new Vector2(24f, 13f)));
        // The same key is given twice, as the button's first caption and as its readyKey, so keep
        // the two equal.
        CashVideo(kit.Popup("btnWatchAd", p.FreeCash.Transform, new Vector3(-4.5f, -4f, -0.1f), Wide, "cash.watch"), "cash.watch");
        kit.Popup("btnBackCash", p.FreeCash.Transform, new Vector3(4.5f, -4f, -0.1f), Narrow, "common.back");

        p.WarningCash = Panel(kit, "popupWarningCash", new Vector2(28f, 14f), "cash.warningTitle");
        MenuHudKit.Label("text", p.WarningCash.Transform, new Vector3(0f, 1.2f, 0f), "cash.warningText", 1.1f, maxWidth: TextRoom(new Vector2(28f, 14f)));
        CashVideo(kit.Popup("btnWarningFreeCash", p.WarningCash.Transform, new Vector3(-8.5f, -4f, -0.1f), Wide, "cash.video"), "cash.video");
        kit.Popup("btnWarningStore", p.WarningCash.Transform, new Vector3(0f, -4f, -0.1f), Wide, "menu.store");
        // Wide, unlike the other back buttons, to keep the row even: centres 8.5 apart leave 1.5
        // between buttons, and the row ends at 12, inside the panel's edge at 14.
        kit.Popup("btnWarningBack", p.WarningCash.Transform, new Vector3(8.5f, -4f, -0.1f), Wide, "common.back");

        p.CashAdded = Panel(kit, "popupCashAdded", new Vector2(22f, 12f), "cash.addedTitle");
        MenuHudKit.Label("text", p.CashAdded.Transform, new Vector3(0f, 0.8f, 0f), "cash.addedText", 1.2f, maxWidth: TextRoom(new Vector2(22f, 12f)));
        kit.Popup("btnAddedCashDone", p.CashAdded.Transform, new Vector3(0f, -3.6f, -0.1f), Narrow, "common.done", kit.Look.StoreNormal);

        p.NoAds = Panel(kit, "popupNoAds", new Vector2(22f, 12f), "cash.noVideoTitle");
        MenuHudKit.Label("text", p.NoAds.Transform, new Vector3(0f, 0.8f, 0f), "cash.noVideoText", 1.1f, maxWidth: TextRoom(new Vector2(22f, 12f)));
        kit.Popup("btnNoAdsOK", p.NoAds.Transform, new Vector3(0f, -3.6f, -0.1f), Narrow, "common.ok", kit.Look.StoreNormal);
    }

    private static void BuildUnlock(MenuHudKit kit, Parts p)
    {
        p.UnlockTruck = Panel(kit, "popupUnlockTruck", new Vector2(24f, 14f), "truck.unlockTitle");
        Transform t = p.UnlockTruck.Transform;
        // Starts empty and is kept in Parts, since its text is not a fixed string-table key.
        p.UnlockMsg = MenuHudKit.Value("unlockMsg", t, new Vector3(0f, 0.8f, 0f), "", 1.2f, maxWidth: TextRoom(new Vector2(24f, 14f)));
        p.UnlockProcess = kit.Popup("btnUnlockProcess", t, new Vector3(-4.5f, -4.2f, -0.1f), Narrow, "common.yes").Transform;
        p.UnlockBack = kit.Popup("btnUnlockBack", t, new Vector3(4.5f, -4.2f, -0.1f), Narrow, "common.no").Transform;
        // Done stands in the middle and overlaps Yes and No: its edge is at 2.5 and theirs at 2.
        // They must not show together, so Done starts hidden and all three are kept in Parts.
        p.UnlockDone = kit.Popup("btnUnlockDone", t, new Vector3(0f, -4.2f, -0.1f), Narrow, "common.done").Transform;
        p.UnlockDone.SceneObject.SetActive(false);
    }

    /// <summary>A cash-video button says when its next reward is due.</summary>
    private static void CashVideo(input.ObserverCollider button, string readyKey)
    {
        var b = button.SceneObject.AddComponent<menus.CashVideoButton>();
        // Finds the label by the child name "caption", which the kit's Button uses, and only when
        // it was given a caption key. A button without one would fail here with a null reference,
        // as the ! marks check nothing.
        b.caption = button.Transform.Find("caption")!.SceneObject.GetComponent<TextLabel>()!;
        b.readyKey = readyKey;
    }

    private static void BuildQuit(MenuHudKit kit, Parts p)
    {
        p.Quit = Panel(kit, "popupQuit", new Vector2(22f, 12f), "quit.title");
        MenuHudKit.Label("text", p.Quit.Transform, new Vector3(0f, 0.8f, 0f), "quit.text", 1.2f, maxWidth: TextRoom(new Vector2(22f, 12f)));
        kit.Popup("btnQuitYes", p.Quit.Transform, new Vector3(-4.5f, -3.6f, -0.1f), Narrow, "quit.yes");
        kit.Popup("btnQuitNo", p.Quit.Transform, new Vector3(4.5f, -3.6f, -0.1f), Narrow, "quit.no");
    }

    private static void BuildOverlays(MenuHudKit kit, Parts p)
    {
        // At z -8 it is nearer the camera than the more-games panel at -7, so it covers that panel
        // when both show.
        p.Loading = HudSpace.Node("popupLoading", null, new Vector3(0f, 0f, -8f));
        // 80 by 40 covers a 30 high view up to an aspect of about 2.6 to 1.
        UiButton.AddFace(p.Loading, new Vector2(80f, 40f), kit.Look.Loading);
        MenuHudKit.Label("loadingText", p.Loading.Transform, Vector3.Zero, "common.loading", 2.2f);
        MenuEffects.Spinner(p.Loading.Transform);
        p.Loading.SetActive(false);

        p.MainPainel = HudSpace.Node("MainPainel", null, new Vector3(0f, 0f, -7f));
        UiButton.AddFace(p.MainPainel, new Vector2(30f, 18f), kit.Look.Popup);
        p.MainPainel.AddComponent<PopupLayer>();
        MenuHudKit.Label("title", p.MainPainel.Transform, new Vector3(0f, 6.5f, 0f), "more.title", 1.6f, MenuPalette.Cash, TextRoom(new Vector2(30f, 18f)));
        MenuHudKit.Label("text", p.MainPainel.Transform, new Vector3(0f, 1f, 0f), "more.text", 1.2f, maxWidth: TextRoom(new Vector2(30f, 18f)));
        // Made through the kit like the other popup buttons, so it is in the same list although
        // its panel is built by hand.
        kit.Popup("btnMainPainelClose", p.MainPainel.Transform, new Vector3(0f, -6f, -0.1f), Narrow, "common.close");
        p.MainPainel.SetActive(false);
    }
}
