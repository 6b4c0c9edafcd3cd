using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;

namespace CargoRun.ui;

/// <summary>
/// Keeps a HUD camera's view wide enough for its screens: in a window narrower than the HUD
/// was laid out for (down to taller than wide) the view grows instead of cutting the sides off.
/// Popups read the view's size from here to fit themselves.
/// </summary>
public sealed class HudFit : Behaviour
{
    public float designHalfHeight;
    public float designHalfWidth;

    private Camera cam = null!;

    /// <summary>The HUD view of the loaded scene, half width and half height in HUD units.</summary>
    public static (float HalfWidth, float HalfHeight) View
    {
        get => Runtime.Current.Get<Fitted>().View;
        private set => Runtime.Current.Get<Fitted>().View = value;
    }

    public static void Add(Camera hudCamera, float halfWidth)
    {
        HudFit fit = hudCamera.SceneObject.AddComponent<HudFit>();
        fit.designHalfHeight = hudCamera.OrthographicSize;
        fit.designHalfWidth = halfWidth;
    }

    protected override void Awake()
    {
        cam = GetComponent<Camera>()!;
        Fit();
    }

    protected override void OnScreenResized() => Fit();

    private void Fit()
    {
        float aspect = Screen.Aspect;
        cam.OrthographicSize = MathF.Max(designHalfHeight, designHalfWidth / aspect);
        View = (cam.OrthographicSize * aspect, cam.OrthographicSize);
    }

    private sealed class Fitted
    {
        public (float HalfWidth, float HalfHeight) View = (20f, 15f);
    }
}
