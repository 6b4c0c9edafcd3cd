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

    private static readonly Vector2 PanelSize = new(38f, 27f);
    private static readonly float[] RowY = [5.2f, 2.8f, 0.4f, -2f, -4.4f, -6.8f];
    private static readonly string[] TabCaptions = ["DISPLAY", "AUDIO", "CONTROLS", "GENERAL"];

    private sealed class Builder(float unit, SettingsScreen screen)
    {
        public readonly Material Face = UiMaterials.Flat(MenuPalette.ButtonFace, "settingsButton");
        public readonly List<ObserverCollider> Buttons = [];

        public Vector3 At(float x, float y, float z = -0.2f) => new(x * unit, y * unit, z);

        public ObserverCollider Button(string name, Transform parent, float x, float y, Vector2 size, string caption, object? data = null)
        {
            Vector2 s = size * unit;
            ObserverCollider b = UiButton.Create(name, parent, At(x, y), s, Face);
            b.UserData = data;
            if (caption.Length > 0) UiText.Caption("caption", b.Transform, new Vector3(0f, 0f, -0.1f), caption, MathF.Min(s.Y * 0.45f, 1.1f * unit), MenuPalette.DarkText, s.X);
            Buttons.Add(b);
            return b;
        }

        public TextLabel Label(string name, Transform parent, float x, float y, string text, float height, Color color,
            TextAnchor anchor = TextAnchor.MiddleCenter, float maxWidth = 0f) =>
            UiText.Create(name, parent, At(x, y, -0.15f), text, height * unit, color, anchor, maxWidth * unit);

        /// <summary>A row: its name, then "&lt;", the value and "&gt;" from <paramref name="x"/> on.</summary>
        public void Row(Transform section, SettingsRow row, string caption, int line, float labelX = -16f, float x = 3f, float valueWidth = 8f)
        {
            float y = RowY[line];
            Label("label" + row, section, labelX, y, caption, 1f, MenuPalette.Text, TextAnchor.MiddleLeft, x - labelX - 1.6f);
            Button("btnSet" + row + "Prev", section, x, y, new Vector2(2.4f, 2f), "<", new RowStep(row, -1));
            screen.values[row] = Label("value" + row, section, x + 1.6f + valueWidth / 2f, y, "", 0.9f, MenuPalette.Cash, TextAnchor.MiddleCenter, valueWidth);
            Button("btnSet" + row + "Next", section, x + 3.2f + valueWidth, y, new Vector2(2.4f, 2f), ">", new RowStep(row, 1));
        }

        public Transform Section(SettingsSection s, Transform popup) => HudSpace.Node("section" + s, popup, Vector3.Zero).Transform;
    }

    public static SettingsScreen Build(float hudHalfHeight, AudioSource? click)
    {
        float unit = hudHalfHeight / 15f;
        SceneObject popup = UiPopup.Create(PopupName, PanelSize * unit, UiMaterials.Flat(MenuPalette.PopupFace, "settingsPanel"));
        var screen = popup.AddComponent<SettingsScreen>();
        var b = new Builder(unit, screen);
        Transform t = popup.Transform;
        b.Label("title", t, 0f, 11.3f, "SETTINGS", 1.6f, MenuPalette.Cash);

        screen.tabs = new ObserverCollider[TabCaptions.Length];
        for (int i = 0; i < TabCaptions.Length; i++)
        {
            var section = (SettingsSection)i;
            screen.tabs[i] = b.Button("btnTab" + section, t, -13.8f + 9.2f * i, 8.4f, new Vector2(8.4f, 2.2f), TabCaptions[i], section);
        }

        Transform display = b.Section(SettingsSection.Display, t);
        b.Row(display, SettingsRow.Window, "WINDOW", 0);
        b.Row(display, SettingsRow.WindowSize, "WINDOW SIZE", 1);
        b.Row(display, SettingsRow.VSync, "VSYNC", 2);
        b.Row(display, SettingsRow.FrameCap, "FRAME CAP", 3);
        b.Row(display, SettingsRow.Msaa, "MSAA (AT NEXT START)", 4);

        Transform audio = b.Section(SettingsSection.Audio, t);
        b.Row(audio, SettingsRow.Sound, "SOUND", 0);
        b.Row(audio, SettingsRow.Master, "MASTER VOLUME", 1);
        b.Row(audio, SettingsRow.Effects, "EFFECTS VOLUME", 2);
        b.Row(audio, SettingsRow.Engine, "ENGINE VOLUME", 3);

        Transform controls = b.Section(SettingsSection.Controls, t);
        b.Row(controls, SettingsRow.Scheme, "SCHEME", 0, labelX: -17.5f, x: -9.6f, valueWidth: 6f);
        b.Row(controls, SettingsRow.Gamepad, "GAMEPAD", 2, labelX: -17.5f, x: -9.6f, valueWidth: 6f);
        b.Row(controls, SettingsRow.DeadZone, "DEAD ZONE", 3, labelX: -17.5f, x: -9.6f, valueWidth: 6f);
        screen.keyLabels = new TextLabel[KeyBindings.ActionCount];
        for (int i = 0; i < KeyBindings.ActionCount; i++)
        {
            var action = (DriveAction)i;
            b.Label("label" + action, controls, 2.2f, RowY[i], KeyBindings.DisplayName(action), 0.9f, MenuPalette.Text, TextAnchor.MiddleLeft, 7.5f);
            ObserverCollider key = b.Button("btnKey" + action, controls, 13.6f, RowY[i], new Vector2(8.6f, 2f), "", action);
            screen.keyLabels[i] = UiText.Caption("caption", key.Transform, new Vector3(0f, 0f, -0.1f), "", 0.9f * unit, MenuPalette.DarkText, 8.6f * unit);
        }
        b.Button(SettingsScreen.ResetKeysButton, controls, 13.6f, RowY[5], new Vector2(8.6f, 2f), "RESET KEYS");

        Transform general = b.Section(SettingsSection.General, t);
        b.Row(general, SettingsRow.Language, "LANGUAGE", 0);
        b.Row(general, SettingsRow.UiScale, "UI SCALE", 1);
        b.Row(general, SettingsRow.FocusPause, "PAUSE WHEN THE WINDOW LOSES FOCUS", 2);

        screen.message = b.Label("message", t, 0f, -9f, "", 0.9f, MenuPalette.Cash, TextAnchor.MiddleCenter, 34f);
        b.Button(SettingsScreen.BackButton, t, 0f, -11.2f, new Vector2(6f, 2.2f), "BACK");

        screen.popup = popup;
        screen.sections = [display.SceneObject, audio.SceneObject, controls.SceneObject, general.SceneObject];
        screen.buttons = [.. b.Buttons];
        screen.tabNormal = b.Face;
        screen.tabChosen = UiMaterials.Flat(Palette.ButtonGo, "settingsTab");
        screen.auButton = click;
        return screen;
    }
}
