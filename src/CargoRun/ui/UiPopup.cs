using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Tweening;

namespace CargoRun.ui;

/// <summary>
/// Opens and closes a popup: a dimming backdrop (a scene root, inactive until opened) holding the
/// popup panel as its child. The panel rests at local y = 1 when open and waits above the view when closed.
/// </summary>
public static class UiPopup
{
    /// <summary>Open resting height of a popup panel.</summary>
    public const float OpenY = 1f;

    /// <summary>Where a closed popup waits, out of view above the screen.</summary>
    public const float ClosedY = 26f;

    /// <summary>
    /// Activates the backdrop and the panel and moves the panel to the open height with the
    /// ease-out-back curve.
    /// </summary>
    public static void Open(SceneObject popup, float seconds, bool ignoreTimeScale, float delay = 0f)
    {
        popup.Transform.Parent?.SceneObject.SetActive(true);
        popup.SetActive(true);
        popup.Transform.Parent?.SceneObject.GetComponent<PopupLayer>()?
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
