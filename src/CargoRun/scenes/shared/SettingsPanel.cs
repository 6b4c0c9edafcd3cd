/*
 * Builds the whole settings popup in code and hands it to a SettingsScreen. Build makes the panel,
 * then uses a Builder to lay out the tabs, four overlapping sections and the footer. The Builder
 * scales each position and size by one factor and gathers buttons and value labels as it goes.
 * Bind comes last because it passes on those collections.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.settings;

namespace CargoRun.scenes;

/// <summary>
/// Builds the settings popup for a HUD of any height: laid out for a view 30 units high and
/// scaled by <c>unit</c> (the HUD's half height over 15), so it looks the same in every scene.
/// </summary>
public static class SettingsPanel
{
    public const string PopupName = "popupSettings";

    /// <summary>
    /// Like the other layout numbers here, in units of a 30-high view, before scaling.
    /// </summary>
    private static readonly Vector2 PanelSize = new(38f, 27f);
    /// <summary>
    /// Lines are 2.4 apart, so buttons 2 high leave a gap of 0.4. An index above 5 throws.
    /// </summary>
    private static readonly float[] RowY = [5.2f, 2.8f, 0.4f, -2f, -4.4f, -6.8f];
    /// <summary>
    /// The index is cast to SettingsSection in Build, so this order must match the enum's values
    /// and the section array given to Bind.
    /// </summary>
    private static readonly string[] TabCaptions = ["settings.tab.display", "settings.tab.audio", "settings.tab.controls", "settings.tab.general"];

    private sealed class Builder(float unit)
    {
        /// <summary>
        /// One material shared by all the buttons: changing its colour would recolour them all, so
        /// a single button is changed by swapping its material.
        /// </summary>
        public readonly Material Face = UiMaterials.Flat(MenuPalette.ButtonFace, "settingsButton");
        public readonly List<ObserverCollider> Buttons = [];
        public readonly Dictionary<SettingsRow, TextLabel> Values = [];

        /// <summary>
        /// Only x and y scale; z stays a plain HUD depth, with negative values nearer the viewer.
        /// </summary>
        public Vector3 At(float x, float y, float z = -0.2f) => new(x * unit, y * unit, z);

        /// <summary>A button captioned with a string-table text, or with nothing for a key of null.</summary>
        public ObserverCollider Button(string name, Transform parent, float x, float y, Vector2 size, string? key, object? data = null)
        {
            Vector2 s = size * unit;
            ObserverCollider b = UiButton.Create(name, parent, At(x, y), s, Face);
            b.UserData = data;
            // The text is 45% of the button's height, capped at 1.1 units: a tab 2.2 high gets
            // 0.99, and the cap takes over above about 2.44.
            if (key != null) UiText.LocalizedCaption("caption", b.Transform, new Vector3(0f, 0f, -0.1f), key, MathF.Min(s.Y * 0.45f, 1.1f * unit), MenuPalette.DarkText, s.X);
            Buttons.Add(b);
            return b;
        }

        /// <summary>A row's "&lt;" or "&gt;".</summary>
        private void Arrow(Transform section, SettingsRow row, float x, float y, int direction)
        {
            // The null key skips the string table, since the caption is a fixed sign. The RowStep
            // in UserData tells which row to change and which way.
            ObserverCollider b = Button("btnSet" + row + (direction < 0 ? "Prev" : "Next"), section, x, y, new Vector2(2.4f, 2f), null, new RowStep(row, direction));
            UiText.Caption("caption", b.Transform, new Vector3(0f, 0f, -0.1f), direction < 0 ? "<" : ">", 0.9f * unit, MenuPalette.DarkText, 2.4f * unit);
        }

        /// <summary>A label showing a string-table text (or nothing, for a key of null).</summary>
        public TextLabel Label(string name, Transform parent, float x, float y, string? key, float height, Color color,
            TextAnchor anchor = TextAnchor.MiddleCenter, float maxWidth = 0f) =>
            key == null
                ? UiText.Create(name, parent, At(x, y, -0.15f), "", height * unit, color, anchor, maxWidth * unit)
                : UiText.Localized(name, parent, At(x, y, -0.15f), key, height * unit, color, anchor, maxWidth * unit);

        /// <summary>A row: its name, then "&lt;", the value and "&gt;" from <paramref name="x"/> on.</summary>
        public void Row(Transform section, SettingsRow row, string caption, int line, float labelX = -16f, float x = 3f, float valueWidth = 8f)
        {
            // With the defaults the arrows sit at x = 3 and 14.2 and the value is centred on 8.6,
            // spanning 4.6 to 12.6. The name may be 17.4 wide, ending at 1.4, just short of the
            // left arrow's edge at 1.8.
            float y = RowY[line];
            Label("label" + row, section, labelX, y, caption, 1f, MenuPalette.Text, TextAnchor.MiddleLeft, x - labelX - 1.6f);
            Arrow(section, row, x, y, -1);
            Values[row] = Label("value" + row, section, x + 1.6f + valueWidth / 2f, y, null, 0.9f, MenuPalette.Cash, TextAnchor.MiddleCenter, valueWidth);
            Arrow(section, row, x + 3.2f + valueWidth, y, 1);
        }

        /// <summary>
        /// The node sits at the popup's origin, so its children use the popup's own coordinates.
        /// Sections reuse the same lines and are readable only one at a time.
        /// </summary>
        public Transform Section(SettingsSection s, Transform popup) => HudSpace.Node("section" + s, popup, Vector3.Zero).Transform;
    }

    public static SettingsScreen Build(float hudHalfHeight, AudioSource? click)
    {
        // A half height of 10 gives 2/3, making the 38 by 27 panel about 25.3 by 18; a half height
        // of 15 gives 1.
        float unit = hudHalfHeight / 15f;
        SceneObject popup = PopupBuilder.Create(PopupName, PanelSize * unit, UiMaterials.Flat(MenuPalette.PopupFace, "settingsPanel"));
        var screen = popup.AddComponent<SettingsScreen>();
        var b = new Builder(unit);
        Transform t = popup.Transform;
        b.Label("title", t, 0f, 11.3f, "settings.title", 1.6f, MenuPalette.Cash);

        var tabs = new ObserverCollider[TabCaptions.Length];
        for (int i = 0; i < TabCaptions.Length; i++)
        {
            var section = (SettingsSection)i;
            // Centres fall on -13.8, -4.6, 4.6 and 13.8, so tabs 8.4 wide reach ±18 inside the
            // panel's ±19. The section travels as UserData.
            tabs[i] = b.Button("btnTab" + section, t, -13.8f + 9.2f * i, 8.4f, new Vector2(8.4f, 2.2f), TabCaptions[i], section);
        }

        Transform display = b.Section(SettingsSection.Display, t);
        b.Row(display, SettingsRow.Window, "settings.window", 0);
        b.Row(display, SettingsRow.WindowSize, "settings.windowSize", 1);
        b.Row(display, SettingsRow.VSync, "settings.vsync", 2);
        b.Row(display, SettingsRow.FrameCap, "settings.frameCap", 3);
        b.Row(display, SettingsRow.Msaa, "settings.msaa", 4);

        Transform audio = b.Section(SettingsSection.Audio, t);
        b.Row(audio, SettingsRow.Sound, "settings.sound", 0);
        b.Row(audio, SettingsRow.Master, "settings.master", 1);
        b.Row(audio, SettingsRow.Effects, "settings.effects", 2);
        b.Row(audio, SettingsRow.Engine, "settings.engine", 3);

        Transform controls = b.Section(SettingsSection.Controls, t);
        // The narrower rows keep to the left: the right arrow is centred on -0.4 and ends at 0.8,
        // clear of the key names that start at 2.2.
        b.Row(controls, SettingsRow.Scheme, "settings.scheme", 0, labelX: -17.5f, x: -9.6f, valueWidth: 6f);
        b.Row(controls, SettingsRow.Gamepad, "settings.gamepad", 2, labelX: -17.5f, x: -9.6f, valueWidth: 6f);
        b.Row(controls, SettingsRow.DeadZone, "settings.deadZone", 3, labelX: -17.5f, x: -9.6f, valueWidth: 6f);
        var keyLabels = new TextLabel[KeyBindings.ActionCount];
        for (int i = 0; i < KeyBindings.ActionCount; i++)
        {
            var action = (DriveAction)i;
            b.Label("label" + action, controls, 2.2f, RowY[i], KeyBindings.NameKey(action), 0.9f, MenuPalette.Text, TextAnchor.MiddleLeft, 7.5f);
            ObserverCollider key = b.Button("btnKey" + action, controls, 13.6f, RowY[i], new Vector2(8.6f, 2f), null, action);
            // Starts empty and is kept by action index, so the screen can write the bound key's
            // name.
            keyLabels[i] = UiText.Caption("caption", key.Transform, new Vector3(0f, 0f, -0.1f), "", 0.9f * unit, MenuPalette.DarkText, 8.6f * unit);
        }
        b.Button(SettingsScreen.ResetKeysButton, controls, 13.6f, RowY[5], new Vector2(8.6f, 2f), "settings.keysReset");

        Transform general = b.Section(SettingsSection.General, t);
        b.Row(general, SettingsRow.Language, "settings.language", 0);
        b.Row(general, SettingsRow.UiScale, "settings.uiScale", 1);
        b.Row(general, SettingsRow.FocusPause, "settings.focusPause", 2);

        TextLabel message = b.Label("message", t, 0f, -9f, null, 0.9f, MenuPalette.Cash, TextAnchor.MiddleCenter, 34f);
        b.Button(SettingsScreen.BackButton, t, 0f, -11.2f, new Vector2(6f, 2.2f), "common.back");

        // The spread copies the button list into an array, so a button added after this call would
        // not reach the screen. The section order must stay that of the tabs.
        screen.Bind(new SettingsParts(popup, [display.SceneObject, audio.SceneObject, controls.SceneObject, general.SceneObject], tabs, [.. b.Buttons],
            b.Values, keyLabels, message, b.Face, UiMaterials.Flat(Palette.ButtonGo, "settingsTab"), click));
        return screen;
    }
}
