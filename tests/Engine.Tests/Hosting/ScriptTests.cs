/*
 * Checks input scripts from text to effect. InputScript.Parse turns lines into steps or throws
 * with the line at fault, and ScriptRunner plays the steps into Input as the test advances frames.
 * The frame counts rest on 60 frames to a second of game time. Several tests check the exact frame
 * on which a step acts, so one frame more or less in a Step call changes what they prove.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Input;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Hosting;

public sealed class ScriptTests : SceneTest
{
    private static readonly string Folder = Path.GetTempPath();

    [Theory]
    [InlineData("jump 3", 1)]
    [InlineData("wait", 1)]
    [InlineData("wait -1", 1)]
    [InlineData("wait soon", 1)]
    [InlineData("press Hyper", 1)]
    [InlineData("\nclick 10", 2)]
    [InlineData("tap", 1)]
    [InlineData("screenshot /tmp/x.png", 1)]
    [InlineData("screenshot ../x.png", 1)]
    [InlineData("screenshot a/../../x.png", 1)]
    [InlineData("quit now", 1)]
    [InlineData("mousedown 10", 1)]
    [InlineData("mouseup 10 20", 1)]
    public void A_line_that_cannot_run_names_its_line(string text, int line)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(text, Folder));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"script line {line}:", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Steps_run_in_game_time()
    {
        var steps = InputScript.Parse("# demo\nwait 0.5\nhold up 1\npress W\nclick 100 200\nscreenshot shots/a.png\nquit\n", Folder);
        var runner = new ScriptRunner(steps, Input);
        // By frame 30 only 29/60 s have passed since frame 1; frame 31 completes the half second.
        Step(runner, 30); // the wait counts from frame 1, where the script starts
        Assert.False(Input.GetKey(Key.Up));
        Step(runner, 1); // 0.5 s later
        Assert.True(Input.GetKeyDown(Key.Up));
        // The hold began on frame 31, so frame 90 is 59/60 s into it and frame 91 ends it.
        Step(runner, 59);
        Assert.True(Input.GetKey(Key.Up));
        Step(runner, 1); // held for 1 s: released, W pressed and the click due in the same frame
        Assert.False(Input.GetKey(Key.Up));
        Assert.True(Input.GetKey(Key.W));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(100, 200), Input.MousePosition);
        // A click takes two frames, down on one and up on the next, and the screenshot comes after
        // that.
        Step(runner, 1);
        Assert.True(Input.GetMouseButtonUp(0));
        Step(runner, 1); // the screenshot's frame
        Assert.False(Application.IsQuitRequested);
        Step(runner, 1);
        Assert.True(Application.IsQuitRequested);
        Assert.True(runner.Finished);
        Assert.Null(runner.Failure);
    }

    [Fact]
    public void Mouse_down_holds_the_button_until_mouse_up()
    {
        var runner = new ScriptRunner(InputScript.Parse("mousedown 300 40\nwait 1\nmouseup", Folder), Input);
        Step(runner, 1);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(300, 40), Input.MousePosition);
        // Down on frame 1 and a wait of 1 s put the release on frame 61; this stops at frame 60.
        Step(runner, 59);
        Assert.True(Input.GetMouseButton(0));
        Step(runner, 1);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(runner.Finished);
    }

    [Theory]
    [InlineData("mousedown 300 40\nmouseup")]
    [InlineData("press P\nrelease P")]
    public void A_press_and_release_inside_one_frame_still_taps(string script)
    {
        bool mouse = script.StartsWith("mouse", StringComparison.Ordinal);
        bool Held() => mouse ? Input.GetMouseButton(0) : Input.GetKey(Key.P);
        var runner = new ScriptRunner(InputScript.Parse(script, Folder), Input);
        // Both steps are due in this frame, but the release must show only in the next one.
        // Otherwise the game would never see the press.
        Step(runner, 1);
        Assert.True(Held());
        Assert.True(mouse ? Input.GetMouseButtonDown(0) : Input.GetKeyDown(Key.P));
        Step(runner, 1);
        Assert.False(Held());
        Assert.True(mouse ? Input.GetMouseButtonUp(0) : Input.GetKeyUp(Key.P));
        // The release must last one frame only.
        Step(runner, 1);
        Assert.False(mouse ? Input.GetMouseButtonUp(0) : Input.GetKeyUp(Key.P));
    }

    [Fact]
    public void A_screenshot_shows_the_steps_before_it_and_not_those_after()
    {
        var runner = new ScriptRunner(InputScript.Parse("press W\nscreenshot a.png\npress Escape", Folder), Input);
        var shots = new List<string>();
        // The delegate receives the screenshot request, so the list shows on which frame it was
        // made.
        runner.TakeScreenshot = shots.Add;
        Step(runner, 1); // the window saves the picture as this frame ends
        Assert.Single(shots);
        Assert.True(Input.GetKey(Key.W));
        Assert.False(Input.GetKey(Key.Escape));
        // Escape, written after the screenshot, must wait for this frame to stay out of the
        // picture.
        Step(runner, 1);
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(runner.Finished);
    }

    [Fact]
    public void A_tap_of_an_unknown_button_stops_the_script()
    {
        // The third argument finds a button's position by name; null means that there is no such
        // button.
        var runner = new ScriptRunner(InputScript.Parse("tap btnPlay\ntap btnMissing\nquit", Folder), Input,
            name => name == "btnPlay" ? new Vector2(640, 360) : null);
        Step(runner, 1);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(640, 360), Input.MousePosition);
        // Three frames leave time for the second tap to fail and for the quit to show, had the
        // script gone on.
        Step(runner, 3);
        Assert.Equal("script line 2: no active button named \"btnMissing\" to tap", runner.Failure);
        Assert.False(Application.IsQuitRequested);
    }
}
