using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting.Replay;
using CargoRun.Engine.Input;
using CargoRun.Engine.Prefs;
using CargoRun.menus;
using CargoRun.state;
using CargoRun.Tests.Driving;

namespace CargoRun.Tests.Replay;

/// <summary>REPLAY on both result popups plays the run again, returns to the popup and changes nothing stored.</summary>
public sealed class ReplayButtonTests : DrivingScene
{
    private const float Tail = gameplay.ReplayTail + 0.5f;

    /// <summary>A cleared Express-for-kids run by the autopilot, or a zigzag on Express 1 that ends off the road.</summary>
    private int Drive(bool clear)
    {
        if (clear) Load(PlayModes.ExpressKids, level: 0, autopilot: true);
        else Load(PlayModes.Express, level: 1);
        int frames = 0;
        for (; frames < 180 * 60 && !gameplay.isGameStopped; frames++)
        {
            // Half a second, then the throttle held down and the wheel swung every 1.2 s.
            if (!clear && frames >= 30 && (frames - 30) % 72 == 0)
            {
                bool left = (frames - 30) / 72 % 2 == 0;
                Input.Press(Key.Up);
                Input.Press(left ? Key.Left : Key.Right);
                Input.Release(left ? Key.Right : Key.Left);
            }
            Step();
        }
        Assert.True(gameplay.isGameStopped, "the run ends");
        foreach (var k in new[] { Key.Up, Key.Left, Key.Right }) Input.Release(k);
        return frames;
    }

    /// <summary>The driving controller of the scene now loaded (watching loads the scene again).</summary>
    private static gameplay Now => SceneObject.Find(gameplay.ScriptObjectName)!.GetComponent<gameplay>()!;

    private static string Stored()
    {
        using var text = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(text))
        {
            w.WriteStartObject();
            ((PreferenceValues)Preferences.Current).WriteValues(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(text.ToArray());
    }

    private static SceneObject Popup(bool cleared) => (cleared ? Now.popupLevelCleared : Now.popupLevelFailed)!;

    private static string[] Labels() => new[] { Now.tmLCDelivered, Now.tmLCLost, Now.tmLCEarned, Now.tmLCCashLost, Now.tmLCTotal, Now.tmLFTotalCash }.Select(l => l!.Text).ToArray();

    private static bool PopupUp(bool cleared) => Popup(cleared).ActiveInHierarchy && MathF.Abs(Popup(cleared).Transform.LocalPosition.Y - UiPopupOpenY) < 0.05f;

    private static float UiPopupOpenY => CargoRun.ui.UiPopup.OpenY;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Replay_plays_the_run_again_to_the_same_end_and_returns_to_the_popup(bool clear)
    {
        int frames = Drive(clear);
        Vector3 end = Now.objCar!.Transform.Position;
        RunSeconds(Tail);
        Assert.True(PopupUp(clear));
        var labels = Labels();
        var stored = Stored();
        int runs = RunLog.Runs.Count;
        Assert.Equal(clear ? "cleared" : "failed", RunLog.Last!.Outcome);

        Tap(clear ? "btnLCReplay" : "btnLFReplay");
        Assert.True(RunTape.IsPlaying);
        int replayed = 0;
        for (; replayed < frames + 60 && !gameplay.isGameStopped; replayed++)
        {
            Step();
            if (replayed == 30) Assert.True(Now.goReplayBanner!.ActiveInHierarchy, "the banner says a replay is on");
        }
        // The same run, bit for bit: it ends in the same frame with the truck in the same place.
        Assert.Equal(frames + 1, replayed);
        Assert.Equal(end, Now.objCar!.Transform.Position);

        RunSeconds(Tail);
        Assert.False(RunTape.IsPlaying);
        Assert.False(Now.goReplayBanner!.ActiveInHierarchy);
        Assert.True(PopupUp(clear));
        Assert.Equal(labels, Labels());
        Assert.Equal(stored, Stored());
        Assert.Equal(runs, RunLog.Runs.Count);
    }

    [Fact]
    public void Any_key_skips_the_replay_back_to_the_popup()
    {
        Drive(clear: true);
        RunSeconds(Tail);
        var labels = Labels();
        var stored = Stored();
        Tap("btnLCReplay");
        RunSeconds(5f);
        Assert.True(RunTape.IsPlaying);
        Assert.False(gameplay.isGameStopped);

        Input.Press(Key.Space);
        Step();
        Input.Release(Key.Space);
        Assert.False(RunTape.IsPlaying);
        RunSeconds(Tail);
        Assert.True(gameplay.isGameStopped);
        Assert.True(PopupUp(true));
        Assert.Equal(labels, Labels());
        Assert.Equal(stored, Stored());

        // The popup works as before: DONE goes on to the next level.
        Tap("btnLCDone");
        Step();
        Assert.Equal(1, levelselection.selectedLevel);
    }
}
