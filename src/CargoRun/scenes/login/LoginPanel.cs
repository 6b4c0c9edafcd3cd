using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.input;
using CargoRun.menus;
using CargoRun.platform;

namespace CargoRun.scenes;

/// <summary>
/// The login panel of the menu scene, shown on the run's first menu start: a full-screen
/// background that swallows touches and holds the start button, and a compact bar of the
/// privacy and more-games buttons along the bottom edge, below the menu's own buttons. The
/// desktop has no QQ or WeChat accounts, so the panel offers no buttons for them.
/// </summary>
public static class LoginPanel
{
    /// <summary>
    /// Depth of the panel: in front of the menu's buttons, behind the popups' dimming backdrops,
    /// so the bar that stays after the fade is dimmed with the rest of the screen.
    /// </summary>
    public const float PanelZ = PopupBuilder.BackdropZ + 1f;

    /// <summary>Centre height of the button bar, in units of the HUD's half height below the middle.</summary>
    public const float BarHeightFraction = 0.9f;

    private static readonly Color Background = Color.FromHex(0x1C2E4A);
    private static readonly Vector2 BarButton = new(4.8f, 1.9f);

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    /// <summary>Whether the panel was already built in this run.</summary>
    public static bool ShownThisRun => State.Shown;

    /// <summary>
    /// Builds the panel on the run's first call, on a HUD whose camera shows
    /// <paramref name="halfHeight"/> units above and below the middle; later calls build nothing.
    /// Its bar stays still under the popups of <paramref name="menu"/>.
    /// </summary>
    public static DengLu? BuildOnFirstStart(float halfHeight, MenuUI? menu = null)
    {
        RuntimeState state = State;
        if (state.Shown) return null;
        state.Shown = true;
        return Build(halfHeight, menu);
    }

    private static DengLu Build(float halfHeight, MenuUI? menu)
    {
        var look = new LoginLook();
        SceneObject root = HudSpace.Node(DesktopHostActivity.LoginPanelObject, null, new Vector3(0f, 0f, PanelZ));
        var buttons = new List<ObserverCollider>();

        // The background covers any aspect up to 3:1 and takes every touch that misses its buttons.
        var bgSize = new Vector2(halfHeight * 6f, halfHeight * 2f);
        SceneObject bg = HudSpace.Node("MainBG", root.Transform, Vector3.Zero);
        var bgRenderer = UiButton.AddFace(bg, bgSize, BackgroundMaterial());
        bg.AddComponent<CargoRun.ui.PopupLayer>();
        ObserverCollider swallow = bg.AddComponent<ObserverCollider>();
        swallow.ColliderSize = new Vector3(bgSize.X, bgSize.Y, 0.1f);

        float unit = halfHeight / 10f;
        UiText.Localized("title", bg.Transform, new Vector3(0f, 4f * unit, -0.1f), "game.title", 3.2f * unit, MenuPalette.Cash);
        UiText.Localized("subtitle", bg.Transform, new Vector3(0f, 1.6f * unit, -0.1f), "login.prompt", 1.1f * unit, MenuPalette.Text);
        buttons.Add(Button(DengLuButtons.BtnStart, bg.Transform, new Vector3(0f, -2.5f * unit, -0.2f), new Vector2(10f, 3.4f) * unit, "login.start", look.Start));

        SceneObject bar = HudSpace.Node("btns", root.Transform, new Vector3(0f, -BarHeightFraction * halfHeight, -0.3f));
        string[] names = [DengLuButtons.BtnYinSi, DengLuButtons.BtnMore];
        string[] captions = ["login.privacy", "login.more"];
        ObserverCollider? more = null;
        for (int i = 0; i < names.Length; i++)
        {
            var at = new Vector3((i - 0.5f * (names.Length - 1)) * (BarButton.X + 0.4f), 0f, 0f);
            ObserverCollider b = Button(names[i], bar.Transform, at, BarButton, captions[i], look.Bar);
            buttons.Add(b);
            if (names[i] == DengLuButtons.BtnMore) more = b;
        }

        DengLu panel = root.AddComponent<DengLu>();
        DengLuButtons binder = root.AddComponent<DengLuButtons>();
        var parts = new LoginParts(root, bar, bgRenderer, more!.SceneObject, [.. buttons], panel, menu);
        panel.Bind(parts);
        binder.Bind(parts);
        // Hidden until the host says the more-games page exists.
        panel.moreButton.SetActive(false);
        return panel;
    }

    // Blended even while opaque, so the fade shows.
    private static Engine.Rendering.Material BackgroundMaterial() =>
        new(Engine.Rendering.Shader.Find(Engine.Rendering.Shader.UnlitAlphaColoring)!, "loginBackground") { Color = Background };

    private static ObserverCollider Button(string name, Engine.Core.Transform parent, Vector3 at, Vector2 size, string captionKey, Engine.Rendering.Material face)
    {
        ObserverCollider b = UiButton.Create(name, parent, at, size, face);
        UiText.LocalizedCaption("caption", b.Transform, new Vector3(0f, 0f, -0.1f), captionKey, size.Y * 0.45f, MenuPalette.DarkText, size.X);
        return b;
    }

    private sealed class LoginLook
    {
        public readonly Engine.Rendering.Material Start = UiMaterials.Flat(MenuPalette.ButtonFace, "loginStart");
        public readonly Engine.Rendering.Material Bar = UiMaterials.Flat(MenuPalette.StoreFace, "loginBar");
    }

    private sealed class RuntimeState
    {
        public bool Shown;
    }
}
