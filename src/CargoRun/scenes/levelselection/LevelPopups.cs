/*
 * Builds the level selection's overlays and hands them back in one Parts object. Panel makes the
 * shared frame and title of the three popups, and Build adds their texts and buttons. The unlock
 * popup also gets a badge, whose nodes are wired to a btnanimation on the popup. Loading makes a
 * separate root object with a dark face and an animated spinner, and leaves it inactive.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.menus;

namespace CargoRun.scenes;

/// <summary>The unlock, ad-message and no-ads popups of the level selection, and its loading overlay.</summary>
internal static class LevelPopups
{
    private static readonly Vector2 ButtonSize = new(5.6f, 2.4f);

    public sealed class Parts
    {
        /// <summary>
        /// The null! values last only while Build runs: the initializer sets the three popups and
        /// Loading follows, so all four are set when Build returns.
        /// </summary>
        public SceneObject UnlockLevel = null!, AdMessage = null!, NoAds = null!, Loading = null!;
    }

    public static Parts Build(MenuHudKit kit)
    {
        var p = new Parts
        {
            UnlockLevel = Panel(kit, "popupUnlockLevel", new Vector2(24f, 12f), "level.lockedTitle"),
            AdMessage = Panel(kit, "popupAdMessage", new Vector2(20f, 10f), "level.unlockedTitle"),
            NoAds = Panel(kit, "popupNoAds", new Vector2(20f, 10f), "cash.noVideoTitle"),
        };

        Transform unlock = p.UnlockLevel.Transform;
        MenuHudKit.Label("text", unlock, new Vector3(0f, 1f, 0f), "level.lockedText", 1.0f, maxWidth: 22f);
        // The row is packed by hand: this button spans x −8.8 to −3.2, the video button 0.2 to
        // 5.8, and the badge's coin 6.9 to 9.5, within the panel's half width of 12. Widening
        // ButtonSize uses up those gaps.
        kit.Popup("btnUnlockBack", unlock, new Vector3(-6f, -3.4f, -0.1f), ButtonSize, "common.back");
        kit.Popup("btnWatchAd", unlock, new Vector3(3f, -3.4f, -0.1f), ButtonSize, "cash.watch");
        Badge(kit, p.UnlockLevel);

        MenuHudKit.Label("text", p.AdMessage.Transform, new Vector3(0f, 0.6f, 0f), "level.unlockedText", 1.0f, maxWidth: 18f);
        kit.Popup("btnAdMessageBack", p.AdMessage.Transform, new Vector3(0f, -2.8f, -0.1f), ButtonSize, "common.ok");

        MenuHudKit.Label("text", p.NoAds.Transform, new Vector3(0f, 0.6f, 0f), "cash.noVideoText", 1.0f, maxWidth: 18f);
        kit.Popup("btnNoAdsBack", p.NoAds.Transform, new Vector3(0f, -2.8f, -0.1f), ButtonSize, "common.ok");

        p.Loading = Loading(kit);
        return p;
    }

    private static SceneObject Panel(MenuHudKit kit, string name, Vector2 size, string title)
    {
        // The closed height comes from the levelselection class, so the popup is created at the
        // position that class calls closed.
        SceneObject popup = PopupBuilder.Create(name, size, kit.Look.Popup, menus.levelselection.PopupClosedY);
        // The title sits 1.6 below the top edge, at y = 4.4 for a panel 12 high, and its width
        // limit leaves 1 unit free on each side.
        MenuHudKit.Label("title", popup.Transform, new Vector3(0f, size.Y / 2f - 1.6f, 0f), title, 1.5f, MenuPalette.Cash, size.X - 2f);
        return popup;
    }

    /// <summary>The "free" badge beside the video button; it starts turning when the popup first opens.</summary>
    private static void Badge(MenuHudKit kit, SceneObject popup)
    {
        SceneObject badge = HudSpace.Node("badge", popup.Transform, new Vector3(8.2f, -3.4f, -0.2f));
        SceneObject text = HudSpace.Node("badgeText", badge.Transform, Vector3.Zero);
        text.Transform.LocalScale = new Vector3(CashBadgeLoop.TextOpenX, 0.2f, 1f);
        MenuHudKit.Label("text", text.Transform, Vector3.Zero, "common.free", 6.5f, MenuPalette.Cash);
        SceneObject sign = HudSpace.Node("badgeSign", badge.Transform, Vector3.Zero);
        // A y scale of 0 flattens the coin and its "$", so the sign is not visible until its scale
        // is changed.
        sign.Transform.LocalScale = new Vector3(CashBadgeLoop.SignOpenY, 0f, 1f);
        MenuHudKit.Face("coin", sign.Transform, Vector3.Zero, new Vector2(2.6f, 2.6f), kit.Look.Cash);
        MenuHudKit.Value("sign", sign.Transform, Vector3.Zero, "$", 2.2f, MenuPalette.DarkText);

        // The component sits on the popup rather than on the badge, so it needs both nodes handed
        // to it.
        btnanimation turn = popup.AddComponent<btnanimation>();
        turn.goTmCash = text;
        turn.goSignCash = sign;
    }

    /// <summary>The "loading" overlay: a dark screen with a spinner, hidden until a scene change.</summary>
    private static SceneObject Loading(MenuHudKit kit)
    {
        // With no parent the overlay is a root of its own, so moving or hiding a popup does not
        // affect it.
        SceneObject loading = HudSpace.Node("loading", null, new Vector3(0f, 0f, -6f));
        UiButton.AddFace(loading, new Vector2(80f, 40f), kit.Look.Loading);
        MenuHudKit.Label("text", loading.Transform, new Vector3(0f, -3f, 0f), "common.loading", 1.4f);

        SpriteSheet sheet = LoadingSpinnerSheet.Create();
        SceneObject spinner = HudSpace.Node("spinner", loading.Transform, new Vector3(0f, 1f, -0.2f));
        spinner.Transform.LocalScale = new Vector3(0.5f);
        spinner.AddComponent<Engine.Rendering.MeshRenderer>();
        spinner.AddComponent<Engine.Rendering.MeshFilter>();
        Animation2D spin = spinner.AddComponent<Animation2D>();
        // The sheet is assigned before InitAnimationMesh, and the event index is looked up in that
        // same sheet. Keep these together when changing the spinner, since an index from another
        // sheet could select a different event.
        spin.EventsAsset = sheet.ToAsset();
        spin.InitAnimationMesh();
        spin.CurrentEvent = sheet.EventIndex(LoadingSpinnerSheet.Spin);
        spin.Autoplay = true;
        // Deactivating the root hides the face, text and spinner together, so showing the overlay
        // takes one SetActive(true).
        loading.SetActive(false);
        return loading;
    }
}
