/*
 * Covers the login panel that lies over the menu at the first start of a run: its calls to the
 * desktop host, its fade, and the button bar it leaves behind. The host answers a frame after it
 * is asked, so the tests step between a call and the check of its effect. While the background is
 * up it takes the taps meant for the menu; after the fade only the bar remains, and it must
 * neither cover the menu's buttons nor work under a popup.
 */
using System.Globalization;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Rendering;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.scenes;

namespace CargoRun.Tests.Startup;

public sealed class LoginPanelTests : GameFlowTest
{
    /// <summary>
    /// Looked up afresh on each use and found even when inactive; it throws once the panel no
    /// longer exists.
    /// </summary>
    private static DengLu Panel => Named(DesktopHostActivity.LoginPanelObject).GetComponent<DengLu>()!;

    private static SceneObject MainBG => Panel.MainBG.SceneObject;

    [Fact]
    public void The_panels_buttons_reach_the_host_whose_answers_set_the_login_and_a_QQ_login_hides_the_panel_for_the_run()
    {
        Start(MenuScene.Name);
        // The desktop has no QQ or WeChat accounts: no buttons for them; their operations still reach the host.
        Assert.Null(ScriptTapTargetsOrNull("btnLoginQQ"));
        Assert.Null(ScriptTapTargetsOrNull("btnLoginWeiXin"));
        Assert.False(Panel.moreButton.ActiveSelf);
        // Start has already run one frame, in which the button was still hidden; the host's answer
        // takes effect in this one.
        Step();
        Assert.True(Panel.moreButton.ActiveSelf, "the host's answer to \"Init\" shows the more-games button");

        Panel.WeiXindengLu();
        Assert.Contains(LogLines, l => l.Line == "微信登录");
        // The call itself only logs and asks the host; the login is stored when the answer arrives
        // in this frame.
        Step();
        Assert.Equal(1, Prefs.GetInt("denglu"));
        Panel.LoginSetFalse();
        Assert.Equal(0, Prefs.GetInt("denglu"));
        Panel.LoginSetTrue();

        Tap("btnLoginYinSi");
        Step();
        Assert.True(HostObject.Get().GetComponent<InfoPanel>()?.IsOpen, "the privacy page opens");
        HostObject.Get().GetComponent<InfoPanel>()!.Close();

        Panel.QQdengLu();
        Assert.Contains(LogLines, l => l.Line == "QQ登录");
        // Still visible straight after the call, because the panel is hidden by the host's answer
        // and not by the button.
        Assert.True(Panel.DengLuPanel.ActiveSelf);
        Step();
        Assert.Equal(0, Prefs.GetInt("denglu"));
        Assert.False(Named(DesktopHostActivity.LoginPanelObject).ActiveSelf);

        // Back from the level selection, the menu opens without the panel.
        ToLevelSelection();
        Tap("btnBack");
        Step();
        Assert.Equal(MenuScene.Name, ActiveScene);
        // The search includes inactive objects, so null means the panel was not built again,
        // rather than built and hidden.
        Assert.Null(SceneSearch.FindIncludingInactive(DesktopHostActivity.LoginPanelObject));
    }

    [Fact]
    public void Start_game_hides_the_buttons_at_once_and_fades_the_background_in_ten_steps_over_half_a_second()
    {
        Start(MenuScene.Name);
        Step();
        Material bg = Panel.MainBG.Material!;
        // Marks where the log stands, so that only numbers logged during the fade are counted
        // below.
        int alphaLines = LogLines.Count;

        Tap("btnLoginStart");
        Assert.Contains(LogLines, l => l.Line == "登录方法接收");
        Assert.Contains(LogLines, l => l.Line == "执行携程");
        Assert.False(Panel.btns.ActiveSelf);
        // Tap has already run two frames, the press and the release, so the start is set one frame
        // back.
        float started = GameTime.Time - Frame;

        var applied = new List<float>();
        // The one-second limit ends the loop if the background never disappears.
        while (MainBG.ActiveSelf && GameTime.Time - started < 1f)
        {
            float before = bg.Color.A;
            Step();
            // Nine values are seen although the fade has ten steps: the tenth also hides the
            // background and restores its alpha, so it is not recorded here.
            if (bg.Color.A != before && MainBG.ActiveSelf) applied.Add(bg.Color.A);
        }

        float took = GameTime.Time - started;
        Assert.Equal(9, applied.Count);
        Assert.Equal([0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f], applied.Select(a => MathF.Round(a, 3)));
        Assert.InRange(took, 0.5f - 2 * Frame, 0.5f + 3 * Frame);
        // The fade logs its alpha as a bare number, so the lines that parse as a float are its
        // steps; the text lines drop out.
        string[] logged = [.. LogLines.Skip(alphaLines).Select(l => l.Line).Where(l => float.TryParse(l, NumberStyles.Float, CultureInfo.InvariantCulture, out _))];
        Assert.Equal(10, logged.Length);
        // Tested as at most zero, not as equal to it, since subtracting tenths in floating point
        // need not end on exactly 0.
        Assert.True(float.Parse(logged[^1], CultureInfo.InvariantCulture) <= 0f, logged[^1]);

        // The background is gone with its start button; the bar is back, its alpha restored.
        Assert.False(MainBG.ActiveSelf);
        Assert.True(Panel.btns.ActiveSelf);
        Assert.Equal(1f, bg.Color.A);
        Assert.Null(ScriptTapTargetsOrNull("btnLoginStart"));
    }

    [Fact]
    public void The_background_swallows_a_tap_on_play_until_it_has_faded()
    {
        Start(MenuScene.Name);
        Step();
        // The position is taken once and reused, so that both taps hit the same point and only the
        // background differs.
        var play = Where("btnPlay");
        // Opening a popup activates its parent object, so that is the one to watch.
        SceneObject popupPlay = Menu.goPopupPlay.Transform.Parent!.SceneObject;

        TapAt(play);
        RunFor(0.5f);
        Assert.False(popupPlay.ActiveSelf);

        Tap("btnLoginStart");
        // Slightly longer than the half-second fade, so the background is gone before the second
        // tap.
        RunFor(0.6f);
        TapAt(play);
        Assert.True(popupPlay.ActiveSelf, "once the background is gone the same tap opens the play popup");
    }

    /// <summary>
    /// The button starts out shown. One K hides it and a second brings it back; "0" hides it and a
    /// following "1" shows it again.
    /// </summary>
    [Theory]
    [InlineData(new[] { "K" }, false)]
    [InlineData(new[] { "K", "K" }, true)]
    [InlineData(new[] { "0" }, false)]
    [InlineData(new[] { "0", "1" }, true)]
    [InlineData(new[] { "yes", "", "2" }, true)]
    public void K_and_the_hosts_init_answer_toggle_the_more_games_button(string[] steps, bool shown)
    {
        Start(MenuScene.Name);
        Step();
        Assert.True(Panel.moreButton.ActiveSelf);
        foreach (string s in steps)
        {
            if (s == "K")
            {
                // Press and release each get a frame of their own, so that two K steps count as
                // two separate presses.
                Input.Press(Key.K);
                Step();
                Input.Release(Key.K);
                Step();
            }
            else
            {
                Panel.InitCallBack(s);
            }
        }

        Assert.Equal(shown, Panel.moreButton.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1440, 720)]
    public void The_bar_left_after_the_fade_covers_none_of_the_menus_buttons_and_is_dimmed_and_inert_under_a_popup(int width, int height)
    {
        Screen.SetSize(width, height);
        Start(MenuScene.Name);
        Tap("btnLoginStart");
        RunFor(0.6f);
        AssertBarClearOfMainButtons("main menu");
        Tap("btnPlay");
        RunFor(1.2f);
        Tap("btnCareer");
        // Leaves time for the popup to close and the view to reach the truck screen, where other
        // buttons are active.
        RunFor(6f);
        AssertBarClearOfMainButtons("truck screen");

        // Behind the popups' dimming backdrop, and a tap on it does nothing while a popup is open.
        Assert.True(Panel.btns.Transform.Position.Z > PopupBuilder.BackdropZ, "the bar is nearer than the backdrop");
        Tap("btnCash");
        RunFor(1.2f);
        Tap(DengLuButtons.BtnYinSi);
        Step();
        // Passes both when the page was never created and when it exists but is closed.
        Assert.False(HostObject.Get().GetComponent<InfoPanel>() is { IsOpen: true }, "the privacy page opened under a popup");
    }

    private static void AssertBarClearOfMainButtons(string screen)
    {
        var bar = new List<CargoRun.input.ObserverCollider>();
        foreach (var b in Panel.btns.GetComponentsInChildren<CargoRun.input.ObserverCollider>())
            if (b.IsAlive && b.SceneObject.ActiveInHierarchy) bar.Add(b);
        // Without this an empty bar would pass, as the loop below would check nothing.
        Assert.NotEmpty(bar);
        foreach (var b in bar)
        {
            foreach (var main in Menu.allColliders)
            {
                if (!main.SceneObject.ActiveInHierarchy) continue;
                Engine.Mathematics.Bounds x = b.RecalculateBounds(), y = main.RecalculateBounds();
                // Two boxes are apart if a gap on either axis separates them, and touching edges
                // count as apart: X from 0 to 2 is clear of X from 2 to 5. Depth is ignored.
                bool apart = x.Max.X <= y.Min.X || y.Max.X <= x.Min.X || x.Max.Y <= y.Min.Y || y.Max.Y <= x.Min.Y;
                Assert.True(apart, $"{screen}: the bar's {b.SceneObject.Name} covers {main.SceneObject.Name}");
            }
        }
    }

    /// <summary>
    /// Returns null for a button that cannot be tapped, where the inherited Where would throw.
    /// </summary>
    private static System.Numerics.Vector2? ScriptTapTargetsOrNull(string name) => CargoRun.input.ScriptTapTargets.Resolve(name);
}
