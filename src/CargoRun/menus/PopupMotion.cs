using CargoRun.Engine.Core;
using CargoRun.Engine.Tweening;

namespace CargoRun.Menus;

/// <summary>
/// The menus' popup moves: a popup drops into view at local y 1 under its container and leaves
/// upwards; the closing completion is a method of the screen that asked, receiving the popup.
/// </summary>
public static class PopupMotion
{
    public const float OpenY = 1f;
    public const float CloseY = 26f;

    public static void Open(SceneObject popup, float openTime)
    {
        ContainerOf(popup).SetActive(true);
        Tween.Move(popup, new TweenSpec { Y = OpenY, IsLocal = true, Duration = openTime, Ease = EaseType.EaseOutBack });
    }

    public static void Close(SceneObject popup, float closeY, float closeTime, SceneObject receiver, string completion) =>
        Tween.Move(popup, new TweenSpec
        {
            Y = closeY,
            IsLocal = true,
            Duration = closeTime,
            Ease = EaseType.Linear,
            OnComplete = completion,
            OnCompleteTarget = receiver,
            OnCompleteArg = popup,
        });

    /// <summary>The dimming backdrop the popup sits in, shown and hidden with it.</summary>
    public static SceneObject ContainerOf(SceneObject popup) =>
        popup.Transform.Parent?.SceneObject ?? throw new InvalidOperationException("the popup \"" + popup.Name + "\" has no container");
}
