using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Tweening;

namespace CargoRun.scenes;

/// <summary>
/// A popup: a dimming backdrop (a scene root, inactive until opened) holding the popup panel
/// as its child. The panel rests at local y = 1 when open and waits above the view when closed.
/// </summary>
public static class UiPopup
{
    /// <summary>Open resting height of a popup panel.</summary>
    public const float OpenY = 1f;

    /// <summary>Where a closed popup waits, out of view above the screen.</summary>
    public const float ClosedY = 26f;

    /// <summary>Backdrop depth: behind its panel, in front of the HUD buttons.</summary>
    public const float BackdropZ = -4f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>Depth of the panel's face behind the popup's origin: contents sit between it and the viewer.</summary>
    public const float FaceDepth = 0.5f;

    /// <summary>
    /// Creates the backdrop "<paramref name="name"/>Back" and the popup <paramref name="name"/>
    /// at local y = <paramref name="closedY"/>, whose first child "panel" is a quad of
    /// <paramref name="size"/> with <paramref name="panel"/>, <see cref="FaceDepth"/> behind it.
    /// Returns the popup; its parent is the backdrop.
    /// </summary>
    public static SceneObject Create(string name, Vector2 size, Material panel, float closedY = ClosedY)
    {
        var back = HudSpace.Node(name + "Back", null, new Vector3(0f, 0f, BackdropZ));
        UiButton.AddFace(back, new Vector2(80f, 40f), UiMaterials.Flat(Dim, "dim"));
        back.AddComponent<menus.PopupLayer>().Size = size;
        var popup = HudSpace.Node(name, back.Transform, new Vector3(0f, closedY, -1f));
        UiButton.AddFace(HudSpace.Node("panel", popup.Transform, new Vector3(0f, 0f, FaceDepth)), size, panel);
        back.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Activates the backdrop and the panel and moves the panel to the open height with the
    /// ease-out-back curve.
    /// </summary>
    public static void Open(SceneObject popup, float seconds, bool ignoreTimeScale, float delay = 0f)
    {
        popup.Transform.Parent?.SceneObject.SetActive(true);
        popup.SetActive(true);
        popup.Transform.Parent?.SceneObject.GetComponent<menus.PopupLayer>()?
            .Fit(popup, settings.GameSettings.UiScale.Value / 100f, HudFit.View.HalfWidth, HudFit.View.HalfHeight);
        Tween.Move(popup, new TweenRequest
        {
            Y = OpenY, IsLocal = true, Duration = seconds, Ease = EaseType.EaseOutBack,
            IgnoreTimeScale = ignoreTimeScale, Delay = delay,
        });
    }

    /// <summary>
    /// Moves the panel to <paramref name="y"/> and, when done, calls <paramref name="onDone"/>
    /// on <paramref name="receiver"/> with the panel as its argument.
    /// </summary>
    public static void Close(SceneObject popup, float y, float seconds, EaseType ease, bool ignoreTimeScale,
        SceneObject receiver, string onDone)
    {
        Tween.Move(popup, new TweenRequest
        {
            Y = y, IsLocal = true, Duration = seconds, Ease = ease, IgnoreTimeScale = ignoreTimeScale,
            OnComplete = onDone, OnCompleteTarget = receiver, OnCompleteArg = popup,
        });
    }
}
