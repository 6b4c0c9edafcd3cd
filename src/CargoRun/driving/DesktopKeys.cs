using CargoRun.Engine.Input;

namespace CargoRun.driving;

/// <summary>
/// The desktop's keys press and release the HUD buttons through the same handlers a finger
/// uses: arrows and W/A/S/D drive, Escape or P pause (and resume from the pause popup).
/// </summary>
internal static class DesktopKeys
{
    private static readonly (Key A, Key B, string Button)[] Driving =
    {
        (Key.Up, Key.W, "btnAccelerate"),
        (Key.Down, Key.S, "btnBreak"),
        (Key.Left, Key.A, "btnLeft"),
        (Key.Right, Key.D, "btnRight"),
    };

    public static void Apply(gameplay g)
    {
        foreach (var (a, b, button) in Driving)
        {
            if (Input.GetKeyDown(a) || Input.GetKeyDown(b)) g.ButtonDown(button);
            else if ((Input.GetKeyUp(a) && !Input.GetKey(b)) || (Input.GetKeyUp(b) && !Input.GetKey(a))) g.ButtonUp(button);
        }
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.P)) return;
        if (!gameplay.isPaused)
        {
            g.ButtonDown("btnPause");
            g.ButtonUp("btnPause");
        }
        else if (g.popupPause != null && g.popupPause.ActiveInHierarchy && !(g.popupControls?.ActiveInHierarchy ?? false))
        {
            g.PopupButtonDown();
            g.PopupButtonUp("btnPauseBack");
        }
    }
}
