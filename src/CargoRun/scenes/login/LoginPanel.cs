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
/// login, privacy and more-games buttons along the bottom edge, below the menu's own buttons.
/// </summary>
public static class LoginPanel
{
    /// <summary>Depth of the panel: in front of the menu's buttons and popups.</summary>
    public const float PanelZ = -7f;

    /// <summary>Centre height of the button bar, in units of the HUD's half height below the middle.</summary>
    public const float BarHeightFraction = 0.9f;

    private static readonly Color Background = Color.FromHex(0x1C2E4A);
    private static readonly Vector2 BarButton = new(4.8f, 1.9f);

    private static bool shownThisRun;

    static LoginPanel() => StaticState.Register(() => shownThisRun = false);

    /// <summary>Whether the panel was already built in this run.</summary>
    public static bool ShownThisRun => shownThisRun;

    /// <summary>For tests of the menu itself: the panel counts as shown, so the menu opens without it.</summary>
    public static void MarkShown() => shownThisRun = true;

    /// <summary>
    /// Builds the panel on the run's first call, on a HUD whose camera shows
    /// <paramref name="halfHeight"/> units above and below the middle; later calls build nothing.
    /// </summary>
    public static DengLu? BuildOnFirstStart(float halfHeight)
    {
        if (shownThisRun) return null;
        shownThisRun = true;
        return Build(halfHeight);
    }

    private static DengLu Build(float halfHeight)
    {
        var look = new LoginLook();
        SceneObject root = HudSpace.Node(DesktopHostActivity.LoginPanelObject, null, new Vector3(0f, 0f, PanelZ));
        var buttons = new List<ObserverCollider>();

        // The background covers any aspect up to 3:1 and takes every touch that misses its buttons.
        var bgSize = new Vector2(halfHeight * 6f, halfHeight * 2f);
        SceneObject bg = HudSpace.Node("MainBG", root.Transform, Vector3.Zero);
        var bgRenderer = UiButton.AddFace(bg, bgSize, BackgroundMaterial());
        bg.AddComponent<menus.PopupLayer>();
        ObserverCollider swallow = bg.AddComponent<ObserverCollider>();
        swallow.ColliderSize = new Vector3(bgSize.X, bgSize.Y, 0.1f);

        float unit = halfHeight / 10f;
        UiText.Create("title", bg.Transform, new Vector3(0f, 4f * unit, -0.1f), "CARGO RUN", 3.2f * unit, MenuPalette.Cash);
        UiText.Create("subtitle", bg.Transform, new Vector3(0f, 1.6f * unit, -0.1f), "登录后开始游戏", 1.1f * unit, MenuPalette.Text);
        buttons.Add(Button(DengLuButtons.BtnStart, bg.Transform, new Vector3(0f, -2.5f * unit, -0.2f), new Vector2(10f, 3.4f) * unit, "开始游戏", look.Start));

        SceneObject bar = HudSpace.Node("btns", root.Transform, new Vector3(0f, -BarHeightFraction * halfHeight, -0.3f));
        string[] names = [DengLuButtons.BtnQQ, DengLuButtons.BtnWeiXin, DengLuButtons.BtnYinSi, DengLuButtons.BtnMore];
        string[] captions = ["QQ登录", "微信登录", "隐私政策", "更多游戏"];
        ObserverCollider? more = null;
        for (int i = 0; i < names.Length; i++)
        {
            var at = new Vector3((i - 1.5f) * (BarButton.X + 0.4f), 0f, 0f);
            ObserverCollider b = Button(names[i], bar.Transform, at, BarButton, captions[i], look.Bar);
            buttons.Add(b);
            if (names[i] == DengLuButtons.BtnMore) more = b;
        }

        DengLu panel = root.AddComponent<DengLu>();
        panel.DengLuPanel = root;
        panel.btns = bar;
        panel.MainBG = bgRenderer;
        panel.moreButton = more!.SceneObject;
        // Hidden until the host says the more-games page exists.
        panel.moreButton.SetActive(false);

        DengLuButtons binder = root.AddComponent<DengLuButtons>();
        binder.panel = panel;
        binder.buttons = [.. buttons];
        return panel;
    }

    // Blended even while opaque, so the fade shows.
    private static Engine.Rendering.Material BackgroundMaterial() =>
        new(Engine.Rendering.Shader.Find(Engine.Rendering.Shader.UnlitAlphaColoring)!, "loginBackground") { Color = Background };

    private static ObserverCollider Button(string name, Engine.Core.Transform parent, Vector3 at, Vector2 size, string caption, Engine.Rendering.Material face)
    {
        ObserverCollider b = UiButton.Create(name, parent, at, size, face);
        UiText.Caption("caption", b.Transform, new Vector3(0f, 0f, -0.1f), caption, size.Y * 0.45f, MenuPalette.DarkText, size.X);
        return b;
    }

    private sealed class LoginLook
    {
        public readonly Engine.Rendering.Material Start = UiMaterials.Flat(MenuPalette.ButtonFace, "loginStart");
        public readonly Engine.Rendering.Material Bar = UiMaterials.Flat(MenuPalette.StoreFace, "loginBar");
    }
}
