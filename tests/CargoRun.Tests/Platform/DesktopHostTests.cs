/*
 * Checks how the desktop host answers the calls a game button makes. CallInFrame hands a method
 * name to the HostCaller behaviour and steps one frame, so the call happens inside Update; a
 * further Step lets the host deliver its answer to a MessageReceiver or open a panel. The login,
 * privacy and More tests therefore assert twice: nothing yet after the calling frame, then the
 * result. Presses go in through Input, while EngineInput is the view game code reads, which an
 * open overlay blocks.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Mathematics;
using CargoRun.platform;

using EngineInput = CargoRun.Engine.Input.Input;

namespace CargoRun.Tests.Platform;

public sealed class DesktopHostTests : LoggedSceneTest
{
    private readonly HostCaller caller;

    public DesktopHostTests() => caller = new SceneObject("caller").AddComponent<HostCaller>();

    /// <summary>
    /// HostCaller clears Method before it calls, so one CallInFrame makes one call however many
    /// frames follow.
    /// </summary>
    private void CallInFrame(string method)
    {
        caller.Method = method;
        Step();
    }

    [Theory]
    [InlineData("Init", "InitCallBack(1)")]
    [InlineData("QQdenglu", "LoginSetTrue,QQCallBack")]
    [InlineData("WeiXindenglu", "LoginSetTrue")]
    [InlineData("Login", "LoginSetTrue")]
    public void Login_answers_arrive_on_a_later_frame_at_the_login_panel(string method, string answers)
    {
        var panel = new SceneObject(DesktopHostActivity.LoginPanelObject).AddComponent<MessageReceiver>();

        CallInFrame(method);
        Assert.Empty(panel.Received);

        Step();
        // QQdenglu expects two messages, split at the comma and compared in order: LoginSetTrue,
        // then QQCallBack.
        Assert.Equal(answers.Split(','), panel.Messages);
        Assert.All(panel.Received, r => Assert.True(r.Frame > caller.CalledInFrame));

        // Three more frames show that no answer is repeated.
        Step(3);
        Assert.Equal(answers.Split(',').Length, panel.Received.Count);
    }

    [Fact]
    public void An_answer_nobody_takes_logs_one_warning()
    {
        CallInFrame("Init");
        Step();
        Assert.Equal(1, CountLog(LogLevel.Warning));

        // The panel object now exists but has no component to take LoginSetTrue, the second way an
        // answer can go untaken. The log count is cumulative, hence 2 below.
        _ = new SceneObject(DesktopHostActivity.LoginPanelObject);
        CallInFrame("Login");
        Step();
        Assert.Equal(2, CountLog(LogLevel.Warning));
    }

    [Fact]
    public void The_video_counts_down_on_unscaled_time_while_blocking_input_then_rewards_scriptObject()
    {
        var menu = new SceneObject(DesktopHostActivity.MenuControllerObject).AddComponent<MessageReceiver>();
        // Scaled time stands still at 0, so a countdown driven by it would never end.
        GameTime.TimeScale = 0f;

        CallInFrame("GameVideo");
        VideoOverlay video = SceneObject.Find(HostObject.Name)!.GetComponent<VideoOverlay>()!;
        Assert.True(video.IsPlaying);
        Assert.True(EngineInput.Blocked);
        Assert.Equal("Video ends in 3", video.Text);

        Input.PressMouse(0);
        RunFor(VideoOverlay.CountdownSeconds - 0.1f);
        // The block hides the held button from game code while the source underneath still reports
        // it down. Once the block lifts, the same press shows again without a new one.
        Assert.False(EngineInput.GetMouseButton(0));
        Assert.True(EngineInput.Source.GetMouseButton(0));
        Assert.Empty(menu.Received);

        RunFor(0.2f);
        Assert.Equal(["GameVideoCallBack"], menu.Messages);
        Assert.Equal(VideoOverlay.RewardMessage, video.Text);
        Assert.True(EngineInput.Blocked);

        RunFor(VideoOverlay.RewardMessageSeconds);
        Assert.False(video.IsPlaying);
        Assert.False(EngineInput.Blocked);
        Assert.True(EngineInput.GetMouseButton(0));
        Assert.Equal(["GameVideoCallBack"], menu.Messages);
    }

    [Fact]
    public void The_privacy_panel_opens_on_a_later_frame_and_only_its_close_button_closes_it()
    {
        CallInFrame("YinSi");
        // The host may have no InfoPanel yet: the check below counts null as not open, and the
        // component is fetched again after the next frame.
        InfoPanel? panel = SceneObject.Find(HostObject.Name)!.GetComponent<InfoPanel>();
        Assert.False(panel is { IsOpen: true });

        Step();
        panel = SceneObject.Find(HostObject.Name)!.GetComponent<InfoPanel>()!;
        Assert.True(panel.IsOpen);
        Assert.Equal(PrivacyPolicy.Title(), panel.Title);
        Assert.True(EngineInput.Blocked);

        TapGui(new Vector2(5f, 5f));
        Assert.True(panel.IsOpen);

        TapGui(panel.CloseButtonRect.Center);
        Assert.False(panel.IsOpen);
        Assert.False(EngineInput.Blocked);
    }

    [Fact]
    public void More_shows_the_inactive_more_games_panel_on_a_later_frame()
    {
        var more = new SceneObject(DesktopHostActivity.MoreGamesPanel);
        more.SetActive(false);

        CallInFrame("More");
        Assert.False(more.ActiveSelf);

        Step();
        Assert.True(more.ActiveSelf);
    }

    [Theory]
    [InlineData("ChaPing")]
    [InlineData("OnPanelCha")]
    public void Interstitials_are_only_logged(string method)
    {
        CallInFrame(method);
        // An answer without a taker would log a warning on a later frame, so these frames and the
        // zero count show that none was sent.
        Step(2);

        Assert.Contains(LogLines, l => l.Level == LogLevel.Info && l.Line.Contains(method, StringComparison.Ordinal));
        Assert.Equal(0, CountLog(LogLevel.Warning));
        Assert.False(EngineInput.Blocked);
    }

    [Fact]
    public void A_method_the_host_lacks_throws()
    {
        Assert.Throws<InvalidOperationException>(() => PlatformServices.HostActivity.Call("Pay"));
    }

    // Press in one frame, release in the next, at a point given in GUI space (top-left origin).
    private void TapGui(Vector2 gui)
    {
        // Input counts y from the bottom: GUI (5, 5) on the 720-pixel-high screen becomes (5,
        // 715).
        Input.Tap(new Vector2(gui.X, Screen.Height - gui.Y));
        Step(2);
    }
}
