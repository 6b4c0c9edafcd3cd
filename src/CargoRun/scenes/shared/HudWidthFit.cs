using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;

namespace CargoRun.scenes;

/// <summary>
/// Keeps a HUD camera wide enough for its screen's content: on a narrow screen (4:3) it shows
/// more height rather than cutting the sides off; on a wide one it keeps its own size.
/// </summary>
public sealed class HudWidthFit : Behaviour
{
    /// <summary>The camera's half height on a screen wide enough.</summary>
    public float HalfHeight = HudSpace.OrthographicSize;

    /// <summary>Half the width the content needs, margins included, in HUD units.</summary>
    public float HalfWidth;

    protected internal override void Start() => Apply();

    protected internal override void OnScreenResized() => Apply();

    private void Apply()
    {
        if (GetComponent<Camera>() is Camera cam)
        {
            cam.OrthographicSize = MathF.Max(HalfHeight, HalfWidth / Screen.Aspect);
        }
    }
}
