/*
 * Changes settings through the screen, the preferences store or the command line, and checks what
 * the game then uses. Restart stands in for closing and reopening the game: it saves, clears the
 * statics and loads the same file, so only stored values survive. The other tests cover bad stored
 * values, rebinding keys and working the screen by keyboard. Tests that restart must first point
 * Preferences.Current at a file in the temporary folder.
 */
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Input;
using CargoRun.Engine.Prefs;
using CargoRun.input;
using CargoRun.scenes;
using CargoRun.settings;
using CargoRun.Tests.Platform;

namespace CargoRun.Tests.Shell;

public sealed class SettingsTests : MenuHands, IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Found through the current menu, so it is usable only after the menu has started.
    /// </summary>
    private static SettingsScreen Screen => Menu.settingsScreen;

    private void OpenSettings(string tab)
    {
        StartMenuPastLogin();
        Tap("btnSettings");
        RunFor(0.6f);
        ShowTab(tab);
    }

    // The section's buttons take touches from the frame after it shows.
    private void ShowTab(string tab)
    {
        Tap(tab);
        Step();
    }

    private static string Value(SettingsRow row) => Screen.values[row].Text;

    /// <summary>A new process on the same preferences file: statics cleared, the file read again, the settings loaded.</summary>
    private string Restart(string file)
    {
        // Must come before the statics are cleared, or unsaved changes would be lost with the old
        // store.
        Preferences.Current.Save();
        FreshProcess();
        Preferences.Current = new JsonFilePreferences(file);
        GameSettings.Load(sizeGiven: false, fullscreenGiven: false);
        return file;
    }

    [Fact]
    public void Changes_in_the_screen_apply_at_once_and_survive_a_restart()
    {
        string file = folder.File("prefs.json");
        Preferences.Current = new JsonFilePreferences(file);
        OpenSettings("btnTabDisplay");
        Tap("btnSetFrameCapNext");
        Tap("btnSetWindowNext");
        Tap("btnSetWindowSizePrev");
        Assert.Equal((120, "120"), (Display.TargetFps, Value(SettingsRow.FrameCap)));
        Assert.True(Display.Fullscreen);
        // The windowed size is kept apart from fullscreen, so it changes even though the window
        // now fills the screen.
        Assert.Equal((1024, 768), (Display.WindowedWidth, Display.WindowedHeight));
        ShowTab("btnTabAudio");
        Tap("btnSetEnginePrev");
        Tap("btnSetEnginePrev");
        // Each press takes off 10 percent, so two presses bring 100 down to 80, which the audio
        // side sees as 0.8.
        Assert.Equal(0.8f, AudioListener.ChannelVolume(GameSettings.EngineChannel), 3);
        Assert.Equal("80 %", Value(SettingsRow.Engine));
        ShowTab("btnTabGeneral");
        Tap("btnSetFocusPausePrev");

        Restart(file);
        Assert.Equal(120, Display.TargetFps);
        Assert.True(Display.Fullscreen);
        Assert.Equal((1024, 768), (Display.WindowedWidth, Display.WindowedHeight));
        Assert.Equal(0.8f, AudioListener.ChannelVolume(GameSettings.EngineChannel), 3);
        Assert.False(GameSettings.FocusPause.IsOn);
    }

    [Fact]
    public void The_command_line_size_and_mode_win_for_that_run_only()
    {
        Preferences.Current.SetInt(GameSettings.Width.Key, 1600);
        Preferences.Current.SetInt(GameSettings.Height.Key, 900);
        // The command line's request comes before Load; the two flags then tell Load to leave the
        // size and mode alone.
        Display.RequestStart(800, 600, fullscreen: true);
        GameSettings.Load(sizeGiven: true, fullscreenGiven: true);
        Assert.Equal((800, 600, true), (Display.WindowedWidth, Display.WindowedHeight, Display.Fullscreen));
        // The stored settings keep their own values, so the next start without options uses them
        // again.
        Assert.Equal(1600, GameSettings.Width.Value);
        Assert.False(GameSettings.Fullscreen.IsOn);
    }

    /// <summary>
    /// The volume, scale and vsync rows lie one step outside their limits, so a limit that is off
    /// by one shows up here.
    /// </summary>
    [Theory]
    [InlineData("setting.framecap", 45)]
    [InlineData("setting.volume.master", 101)]
    [InlineData("setting.uiscale", 79)]
    [InlineData("setting.vsync", -1)]
    public void A_value_out_of_range_in_the_file_falls_back_to_its_default_with_one_warning(string key, int stored)
    {
        string file = folder.File("prefs.json");
        Preferences.Current = new JsonFilePreferences(file);
        Preferences.Current.SetInt(key, stored);
        // Two starts in a row show that the fallback also holds after the file has been saved
        // again.
        Restart(file);
        Restart(file);
        IntSetting setting = GameSettings.All.Single(s => s.Key == key);
        Assert.Equal(setting.Default, setting.Value);
        Assert.Single(LogLines, l => l.Level == LogLevel.Warning && l.Line.StartsWith(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Stored_keys_that_clash_or_name_no_key_fall_back_to_the_defaults()
    {
        Preferences.Current.SetString(KeyBindings.PrefsKey(DriveAction.Brake), "Up");
        KeyBindings.Load();
        Assert.Equal(Key.Down, KeyBindings.Primary(DriveAction.Brake));
        Preferences.Current.SetString(KeyBindings.PrefsKey(DriveAction.Left), "Banana");
        KeyBindings.Load();
        Assert.Equal(Key.Left, KeyBindings.Primary(DriveAction.Left));
        // One warning for the clash and one for the unknown name: the second load must not
        // complain about the brake again.
        Assert.Equal(2, CountLog(LogLevel.Warning));
    }

    [Fact]
    public void A_key_taken_by_another_action_is_refused_with_a_message_and_a_free_one_is_bound()
    {
        OpenSettings("btnTabControls");
        Tap("btnKeyBrake");
        // While the screen waits for a key the navigator is suspended, so the key pressed is not
        // also taken as a menu command.
        Assert.True(MenuNavigatorIsSuspended());
        PressKey(Engine.Input.Key.W);
        Assert.Equal(Engine.Input.Key.Down, KeyBindings.Primary(DriveAction.Brake));
        Assert.Equal("W is already used for ACCELERATE", Screen.message.Text);

        // A refusal ends the wait, so the button is tapped again before each attempt.
        Tap("btnKeyBrake");
        PressKey(Engine.Input.Key.Enter);
        Assert.Equal("Enter is kept for the menus", Screen.message.Text);

        Tap("btnKeyBrake");
        PressKey(Engine.Input.Key.K);
        Assert.Equal(Engine.Input.Key.K, KeyBindings.Primary(DriveAction.Brake));
        // Only the primary key is replaced; the second one, S, stays.
        Assert.Equal("K / S", Screen.keyLabels[(int)DriveAction.Brake].Text);
        Assert.Equal("K", Preferences.Current.GetString(KeyBindings.PrefsKey(DriveAction.Brake)));
        Assert.False(MenuNavigatorIsSuspended());

        Tap(SettingsScreen.ResetKeysButton);
        Assert.Equal(Engine.Input.Key.Down, KeyBindings.Primary(DriveAction.Brake));
        // Resetting removes the stored entry instead of writing the default into it.
        Assert.False(Preferences.Current.HasKey(KeyBindings.PrefsKey(DriveAction.Brake)));
    }

    [Fact]
    public void The_screen_works_by_keys_alone_and_escape_closes_it()
    {
        StartMenuPastLogin();
        Choose("btnSettings");
        RunFor(0.6f);
        Choose("btnTabAudio");
        Choose("btnSetMasterPrev");
        // A single press lowers the volume from 100 to 90.
        Assert.Equal(90, GameSettings.MasterVolume.Value);
        Back();
        RunFor(0.5f);
        Assert.False(Screen.IsOpen);
        Assert.False(Menu.blnPopup);
        Assert.Equal("btnPlay", FocusedName);
    }

    private static bool MenuNavigatorIsSuspended() => menus.MenuNavigator.Suspended;

    /// <summary>
    /// Runs the inherited cleanup first, then removes the folder with the preferences file.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        folder.Dispose();
    }
}
