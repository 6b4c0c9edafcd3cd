/*
 * Stores the multisampling preference, loads the settings and checks what the display is asked
 * for.
 */
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Prefs;
using CargoRun.settings;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Shell;

public sealed class MsaaSettingTests : SceneTest
{
    [Theory]
    [InlineData(null, null)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_setting_opens_the_window_with_multisampling_left_to_the_renderer_off_or_on(int? stored, bool? asked)
    {
        // With null the key stays absent, so Display.Msaa must stay null as well.
        if (stored is int v) Preferences.Current.SetInt(GameSettings.Msaa.Key, v);
        GameSettings.Load(sizeGiven: false, fullscreenGiven: false);
        Assert.Equal(asked, Display.Msaa);
    }
}
