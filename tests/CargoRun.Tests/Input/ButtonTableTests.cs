/*
 * Checks that a button table runs the action registered for a name, accepts a no-action entry
 * silently, and answers false with one warning for an unknown name. The warnings are collected
 * through the static Log.Captured event, from which Keep has to be removed again.
 */
using CargoRun.Engine.Core;
using CargoRun.input;
using CargoRun.TestSupport;

namespace CargoRun.Tests.input;

public sealed class ButtonTableTests : SceneTest
{
    [Fact]
    public void A_name_without_an_entry_is_logged_while_a_no_action_entry_runs_quietly()
    {
        var warnings = new List<string>();
        void Keep(LogLevel level, string line)
        {
            if (level == LogLevel.Warning) warnings.Add(line);
        }

        Log.Captured += Keep;
        var pressed = new List<string>();
        var table = new ButtonTable<int>("screen").On("btnGo", n => pressed.Add("go " + n)).NoAction("btnIdle");

        Assert.True(table.Run("btnGo", 3));
        Assert.True(table.Run("btnIdle", 4));
        // Only this call may warn, so the list compared below must hold a single line.
        Assert.False(table.Run("btnGone", 5));
        Log.Captured -= Keep;

        Assert.Equal(["go 3"], pressed);
        Assert.Equal(["screen has no entry for the button \"btnGone\""], warnings);
    }
}
