/*
 * Runs the settings popup from touch to stored value. A released button arrives in ButtonUp, which
 * goes by the collider's UserData to Step, StartCapture or ShowSection, and by the object's name
 * for the rest. Step stores one change, and Refresh then rewrites the labels from the stored
 * values. Rebinding spans frames: StartCapture sets capturing, Update polls the input source, and
 * Bind(Key) or StopCapture ends it. Bind(SettingsParts) must fill the fields before Awake, which
 * hooks the handlers onto the buttons it finds.
 */
using System.Globalization;
using CargoRun.driving;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Tweening;
using CargoRun.input;
using CargoRun.language;
using CargoRun.menus;
using CargoRun.scenes;
using CargoRun.ui;

namespace CargoRun.settings;

/// <summary>A "&lt;" or "&gt;" of a row: which row, and which way it steps.</summary>
public sealed record RowStep(SettingsRow Row, int Direction);

/// <summary>
/// The settings screen, a popup of the menu and of the paused game: one tab per section, rows
/// that step through values, the driving keys with their rebinding, and a line for messages.
/// Every change is stored and takes effect at once.
/// </summary>
public sealed class SettingsScreen : Behaviour, INamedButtons
{
    public const string BackButton = "btnSettingsBack";
    public const string ResetKeysButton = "btnKeysReset";

    public SceneObject popup = null!;
    public SceneObject[] sections = [];
    /// <summary>
    /// Parallel to sections: both are indexed by the int value of SettingsSection, so a new section
    /// needs an entry in each at the same place.
    /// </summary>
    public ObserverCollider[] tabs = [];
    public ObserverCollider[] buttons = [];
    public Dictionary<SettingsRow, TextLabel> values = [];
    /// <summary>
    /// Indexed by the int value of DriveAction.
    /// </summary>
    public TextLabel[] keyLabels = [];
    public TextLabel message = null!;
    public Material tabNormal = null!;
    public Material tabChosen = null!;
    public AudioSource? auButton;

    /// <summary>Called when the screen has closed; the opener takes over again.</summary>
    public Action? Closed;

    /// <summary>Called after the control scheme changed, so the opener can show it.</summary>
    public Action? SchemeChanged;

    /// <summary>Called after the sound switch changed.</summary>
    public Action? SoundChanged;

    private SettingsSection section;
    private Action? refresh;
    private DriveAction? capturing;
    /// <summary>
    /// Frame in which the capture began; Update skips it, so a key press that set off the capture
    /// is not taken as the new binding.
    /// </summary>
    private int captureFrame;

    // The tabs, the rows' arrows and the key buttons go by what they carry; the rest by name.
    private readonly ButtonTable<ObserverCollider> named;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private static IPreferences Prefs => Preferences.Current;

    /// <summary>
    /// Goes by the popup's parent, which closeDone switches off, so this stays true while the
    /// closing tween runs.
    /// </summary>
    public bool IsOpen => popup.Transform.Parent!.SceneObject.ActiveSelf;

    public SettingsScreen() => named = new ButtonTable<ObserverCollider>(nameof(SettingsScreen))
        .On(BackButton, _ => Close())
        .On(ResetKeysButton, _ =>
        {
            KeyBindings.ResetDefaults();
            message.Text = Language.Text("settings.keysAreReset");
            Refresh();
        });

    public void Bind(SettingsParts parts)
    {
        (popup, sections, tabs, buttons, values) = (parts.Popup, parts.Sections, parts.Tabs, parts.Buttons, parts.Values);
        (keyLabels, message, tabNormal, tabChosen, auButton) = (parts.KeyLabels, parts.Message, parts.TabNormal, parts.TabChosen, parts.Click);
    }

    /// <summary>
    /// A button is accounted for when its name is in the table or its UserData is one of the three
    /// types ButtonUp switches on; a new payload type has to be added in both places.
    /// </summary>
    public IEnumerable<ButtonGroup> ButtonGroups =>
        [new(buttons, [.. named.Names, .. buttons.Where(b => b.UserData is RowStep or DriveAction or SettingsSection).Select(b => b.SceneObject.Name)], [])];

    protected override void OnEnable()
    {
        refresh ??= Refresh;
        Language.Changed += refresh;
    }

    protected override void OnDisable() => Language.Changed -= refresh;

    protected override void Awake()
    {
        foreach (ObserverCollider b in buttons)
        {
            b.TouchDown += _ => auButton?.Play();
            b.TouchUp += ButtonUp;
        }
    }

    public void Open()
    {
        message.Text = "";
        // Ignores the time scale because the screen also opens over the paused game, where a
        // scaled tween could stand still.
        UiPopup.Open(popup, 0.5f, ignoreTimeScale: true);
        ShowSection(section);
        Refresh();
    }

    public void Close()
    {
        // Ends a capture first, so that no key is bound during the closing tween and menu
        // navigation resumes.
        StopCapture();
        UiPopup.Close(popup, UiPopup.ClosedY, 0.3f, EaseType.Linear, true, SceneObject, nameof(closeDone));
    }

    /// <summary>Closing completion: hides the backdrop and hands back to the opener.</summary>
    public void closeDone(SceneObject obj)
    {
        obj.Transform.Parent?.SceneObject.SetActive(false);
        Closed?.Invoke();
    }

    public void ShowSection(SettingsSection s)
    {
        section = s;
        for (int i = 0; i < sections.Length; i++)
        {
            sections[i].SetActive(i == (int)s);
            ButtonFaces.Set(tabs[i].SceneObject, i == (int)s ? tabChosen : tabNormal);
        }
    }

    /// <summary>Steps a row's value one notch and applies it.</summary>
    public void Step(SettingsRow row, int direction)
    {
        // Rows with two states (Window, VSync, Sound, Language, FocusPause) flip whatever the
        // direction; the others move by it and stop at their ends.
        switch (row)
        {
            case SettingsRow.Window:
                GameSettings.SetFullscreen(!GameSettings.Fullscreen.IsOn);
                break;
            case SettingsRow.WindowSize:
                StepWindowSize(direction);
                break;
            case SettingsRow.VSync:
                Toggle(GameSettings.VSync);
                GameSettings.ApplyDisplay();
                break;
            case SettingsRow.FrameCap:
                StepSetting(GameSettings.FrameCap, direction);
                GameSettings.ApplyDisplay();
                break;
            case SettingsRow.Msaa:
                // Stored here without an Apply call; GameSettings.Load passes the choice to
                // Display at start-up.
                StepMsaa(direction);
                break;
            case SettingsRow.Sound:
                // The local holds the new state: a stored 1 turns to 0, anything else to 1. Volume
                // acts as the switch, apart from the Master level that ApplyAudio sets.
                bool on = Prefs.GetInt("GameSound") != 1;
                Prefs.SetInt("GameSound", on ? 1 : 0);
                AudioListener.Volume = on ? 1f : 0f;
                SoundChanged?.Invoke();
                break;
            case SettingsRow.Master:
                StepSetting(GameSettings.MasterVolume, direction, 10);
                GameSettings.ApplyAudio();
                break;
            case SettingsRow.Effects:
                StepSetting(GameSettings.EffectsVolume, direction, 10);
                GameSettings.ApplyAudio();
                break;
            case SettingsRow.Engine:
                StepSetting(GameSettings.EngineVolume, direction, 10);
                GameSettings.ApplyAudio();
                break;
            case SettingsRow.Scheme:
                Prefs.SetInt(ControlScheme.Key, Math.Clamp(Prefs.GetInt(ControlScheme.Key) + direction, 0, ControlSchemeNames.Keys.Length - 1));
                SchemeChanged?.Invoke();
                break;
            case SettingsRow.Gamepad:
                StepSetting(GameSettings.Gamepad, direction);
                GameSettings.ApplyInput();
                break;
            case SettingsRow.DeadZone:
                StepSetting(GameSettings.DeadZone, direction, 5);
                GameSettings.ApplyInput();
                break;
            case SettingsRow.Language:
                Language.Set(Language.Other);
                break;
            case SettingsRow.UiScale:
                StepSetting(GameSettings.UiScale, direction, 10);
                // The stored percent becomes a factor, 80 to 150 giving 0.8 to 1.5, and the popup
                // is refitted at once; its parent must carry a PopupLayer.
                popup.Transform.Parent!.SceneObject.GetComponent<PopupLayer>()!
                    .Fit(popup, GameSettings.UiScale.Value / 100f, HudFit.View.HalfWidth, HudFit.View.HalfHeight);
                break;
            case SettingsRow.FocusPause:
                Toggle(GameSettings.FocusPause);
                break;
        }
        Refresh();
    }

    /// <summary>Waits for the next key for the action (Backspace cancels).</summary>
    public void StartCapture(DriveAction action)
    {
        capturing = action;
        captureFrame = GameTime.FrameCount;
        // Keeps the menu navigator from acting on the key meant for the binding; StopCapture has
        // to lift this again.
        MenuNavigator.Suspended = true;
        keyLabels[(int)action].Text = Language.Text("settings.pressKey");
        message.Text = Language.Format("settings.bindPrompt", Language.Text(KeyBindings.NameKey(action)));
    }

    /// <summary>Binds the key to the action being captured; a refused key leaves the old one with the reason shown.</summary>
    public void Bind(Key key)
    {
        if (capturing is not DriveAction action) return;
        // Null means bound. A refusal with TakenBy names the action that holds the key, one
        // without it means a reserved key; either way the capture ends and another try needs a new
        // StartCapture.
        BindRefusal? refusal = KeyBindings.TryBind(action, key);
        message.Text = refusal == null ? Language.Format("settings.bound", Language.Text(KeyBindings.NameKey(action)), key)
            : refusal.TakenBy is DriveAction other ? Language.Format("settings.keyUsed", key, Language.Text(KeyBindings.NameKey(other)))
            : Language.Format("settings.keyReserved", key);
        StopCapture();
        Refresh();
    }

    protected override void Update()
    {
        if (capturing == null || GameTime.FrameCount == captureFrame) return;
        IInputSource input = Input.Source;
        // Checked ahead of the scan, because AllKeys contains Backspace and the loop would bind
        // it.
        if (input.GetKeyDown(Key.Backspace))
        {
            message.Text = "";
            StopCapture();
            Refresh();
            return;
        }
        foreach (Key k in AllKeys)
        {
            if (input.GetKeyDown(k))
            {
                Bind(k);
                return;
            }
        }
    }

    /// <summary>
    /// Suspended is static and outlives this screen, so destruction in mid-capture must release it.
    /// </summary>
    protected override void OnDestroy() => StopCapture();

    private void StopCapture()
    {
        capturing = null;
        MenuNavigator.Suspended = false;
    }

    private void ButtonUp(ObserverTouch touch)
    {
        ObserverCollider b = touch.TouchCollider!;
        // A button other than a key button cancels a waiting capture and then still does its own
        // work below. A key button is left to StartCapture, which moves the capture to its action.
        if (capturing != null && b.UserData is not DriveAction)
        {
            StopCapture();
            Refresh();
        }
        switch (b.UserData)
        {
            case RowStep step:
                Step(step.Row, step.Direction);
                return;
            case DriveAction action:
                StartCapture(action);
                return;
            case SettingsSection s:
                message.Text = "";
                ShowSection(s);
                return;
        }
        named.Run(b.SceneObject.Name, b);
    }

    private void Refresh()
    {
        foreach ((SettingsRow row, TextLabel label) in values) label.Text = ValueText(row);
        for (int i = 0; i < keyLabels.Length; i++)
        {
            // The label of the awaited action keeps its prompt. With capturing null the comparison
            // is true for each label, so all are rewritten.
            if (capturing != (DriveAction)i) keyLabels[i].Text = KeyText((DriveAction)i);
        }
    }

    private static string KeyText(DriveAction a) => KeyBindings.Primary(a) + " / " + KeyBindings.Second(a);

    /// <summary>What a row shows for its current value, in the current language.</summary>
    public static string ValueText(SettingsRow row) => row switch
    {
        SettingsRow.Window => Language.Text(GameSettings.Fullscreen.IsOn ? "settings.fullscreen" : "settings.windowed"),
        SettingsRow.WindowSize => Invariant($"{GameSettings.Width.Value} x {GameSettings.Height.Value}"),
        SettingsRow.VSync => OnOff(GameSettings.VSync.IsOn),
        SettingsRow.FrameCap => GameSettings.FrameCap.Value == 0 ? Language.Text("settings.none") : Invariant($"{GameSettings.FrameCap.Value}"),
        SettingsRow.Msaa => !Prefs.HasKey(GameSettings.Msaa.Key) ? Language.Text("settings.auto") : OnOff(GameSettings.Msaa.IsOn),
        SettingsRow.Sound => OnOff(Prefs.GetInt("GameSound") == 1),
        SettingsRow.Master => Percent(GameSettings.MasterVolume),
        SettingsRow.Effects => Percent(GameSettings.EffectsVolume),
        SettingsRow.Engine => Percent(GameSettings.EngineVolume),
        SettingsRow.Scheme => Language.Text(ControlSchemeNames.Keys[Math.Clamp(Prefs.GetInt(ControlScheme.Key), 0, ControlSchemeNames.Keys.Length - 1)]),
        SettingsRow.Gamepad => Language.Format("settings.pad", GameSettings.Gamepad.Value + 1),
        SettingsRow.DeadZone => Percent(GameSettings.DeadZone),
        SettingsRow.Language => Language.Text(Language.Current == GameLanguage.Chinese ? "settings.lang.zh" : "settings.lang.en"),
        SettingsRow.UiScale => Percent(GameSettings.UiScale),
        _ => OnOff(GameSettings.FocusPause.IsOn),
    };

    private static string OnOff(bool on) => Language.Text(on ? "settings.on" : "settings.off");

    private static string Percent(IntSetting s) => Language.Format("settings.percent", s.Value);

    /// <summary>
    /// FormattableString delays the formatting, so the numbers are written in the invariant
    /// culture, not the current one.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static void Toggle(IntSetting s) => s.Set(s.IsOn ? 0 : 1);

    /// <summary>
    /// IntSetting.Step clamps or picks from the list, so Set gets an allowed value and does not
    /// throw. Example: a dead zone of 10 with direction -1 and stride 5 is stored as 5. A setting
    /// with a list ignores the stride.
    /// </summary>
    private static void StepSetting(IntSetting s, int direction, int stride = 1) => s.Set(s.Step(s.Value, direction, stride));

    // Automatic, off, on: automatic is the key's absence.
    private static void StepMsaa(int direction)
    {
        // Here -1 stands for the absent key. From automatic, a step up gives 0 and stores off;
        // from off, a step down gives -1 and deletes the key.
        int now = Prefs.HasKey(GameSettings.Msaa.Key) ? GameSettings.Msaa.Value : -1;
        int next = Math.Clamp(now + direction, -1, 1);
        if (next < 0) Prefs.DeleteKey(GameSettings.Msaa.Key);
        else GameSettings.Msaa.Set(next);
    }

    /// <summary>
    /// Moves through GameSettings.WindowSizes, whose areas must ascend for the neighbour search to
    /// hold. Example: 1300 x 700 has area 910000, between 1024 x 768 (index 1) and 1280 x 720
    /// (index 2). A step up starts from 1 and lands on 2, a step down starts from 2 and lands on 1.
    /// </summary>
    private static void StepWindowSize(int direction)
    {
        var sizes = GameSettings.WindowSizes;
        int w = GameSettings.Width.Value, h = GameSettings.Height.Value;
        int i = Array.FindIndex(sizes, s => s.W == w && s.H == h);
        // A size dragged by hand steps to its neighbours by area.
        if (i < 0) i = Array.FindLastIndex(sizes, s => s.W * s.H <= w * h) + (direction > 0 ? 0 : 1);
        // Stops at the ends; a window smaller in area than each listed size gets 800 x 600 in
        // either direction.
        var next = sizes[Math.Clamp(i + direction, 0, sizes.Length - 1)];
        GameSettings.SetWindowSize(next.W, next.H);
    }
}
