using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.language;

namespace CargoRun.menus;

/// <summary>Puts on a cash-video button when its next reward is due, once a second while it waits.</summary>
public sealed class CashVideoButton : Behaviour
{
    public const string WaitKey = "cash.videoIn";

    public TextLabel caption = null!;
    public string readyKey = "";

    private int shownSeconds = -1;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        int s = (int)MathF.Ceiling(CashVideoCooldown.SecondsLeft);
        if (s == shownSeconds) return;
        shownSeconds = s;
        if (s == 0) caption.Localize(readyKey);
        else caption.Localize(WaitKey, CashVideoCooldown.Remaining());
    }
}
