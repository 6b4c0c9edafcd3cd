/*
 * Runs a cash badge's two faces through CashBadgeLoop: Start begins the loop, while doScale1 and
 * doScale2 each hand it one turn with both faces.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Tweening;

namespace CargoRun.menus;

/// <summary>A cash badge that animates itself from its scene's start; a hidden face stops for good.</summary>
#pragma warning disable CS8981 // the scenes name this component in lower case
public sealed class btnanimation : Behaviour
{
    public SceneObject goTmCash = null!;
    public SceneObject goSignCash = null!;

    protected override void Start() => CashBadgeLoop.Begin(goTmCash, SceneObject);

    protected override void Update()
    {
        SwitchOffIfHidden(goTmCash);
        SwitchOffIfHidden(goSignCash);
    }

    public void doScale1() => CashBadgeLoop.TextTurn(goTmCash, goSignCash, SceneObject);

    public void doScale2() => CashBadgeLoop.SignTurn(goTmCash, goSignCash, SceneObject);

    /// <summary>
    /// Checked each frame for both faces, so a face that is hidden while tweening is switched off
    /// at the next Update.
    /// </summary>
    private static void SwitchOffIfHidden(SceneObject face)
    {
        if (!face.ActiveSelf)
        {
            Tween.SwitchOff(face);
        }
    }
}
