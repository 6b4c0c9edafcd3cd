using CargoRun.Engine.Core;
using CargoRun.Engine.Tweening;

namespace CargoRun.menus;

/// <summary>
/// The cash badge: a text face and a sign face take turns, one squeezed flat while the other
/// opens. The two half-cycles are completions called by name on the badge owner's object.
/// </summary>
public static class CashBadgeLoop
{
    public const float TextOpenX = 0.2f;
    public const float SignOpenY = 0.8f;
    public const string TextTurnName = "doScale1";
    public const string SignTurnName = "doScale2";

    private const float Hold = 1.5f;
    private const float Shrink = 0.5f;
    private const float Grow = 1.0f;

    public static void Begin(SceneObject textFace, SceneObject owner) =>
        Scale(textFace, 0f, null, Shrink, Hold, owner, SignTurnName);

    /// <summary>The sign closes, the text opens and, once it has shown a while, closes again.</summary>
    public static void TextTurn(SceneObject textFace, SceneObject signFace, SceneObject owner)
    {
        Scale(signFace, null, 0f, Shrink);
        Scale(textFace, TextOpenX, null, Grow);
        Scale(textFace, 0f, null, Shrink, Hold, owner, SignTurnName);
    }

    /// <summary>The text closes, the sign opens and, once it has shown a while, closes again.</summary>
    public static void SignTurn(SceneObject textFace, SceneObject signFace, SceneObject owner)
    {
        Scale(textFace, 0f, null, Shrink);
        Scale(signFace, null, SignOpenY, Grow);
        Scale(signFace, null, 0f, Shrink, Hold, owner, TextTurnName);
    }

    private static void Scale(SceneObject face, float? x, float? y, float duration, float delay = 0f, SceneObject? owner = null, string? completion = null) =>
        Tween.Scale(face, new TweenRequest { X = x, Y = y, Duration = duration, Delay = delay, Ease = EaseType.Linear, OnComplete = completion, OnCompleteTarget = owner });
}
