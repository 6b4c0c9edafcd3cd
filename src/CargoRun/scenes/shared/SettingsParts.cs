using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.settings;

namespace CargoRun.scenes;

/// <summary>What the settings popup's builder made: the popup and its sections, the tabs and every button, and the labels the screen fills.</summary>
public sealed record SettingsParts(
    SceneObject Popup,
    SceneObject[] Sections,
    ObserverCollider[] Tabs,
    ObserverCollider[] Buttons,
    Dictionary<SettingsRow, TextLabel> Values,
    TextLabel[] KeyLabels,
    TextLabel Message,
    Material TabNormal,
    Material TabChosen,
    AudioSource? Click);
