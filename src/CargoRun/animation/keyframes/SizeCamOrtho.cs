using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>Zooms an orthographic camera towards <see cref="ApproachKeyFrame.Target"/>.</summary>
public sealed class SizeCamOrtho : ApproachKeyFrame
{
    public const float MinArrivalDistance = 0.01f;

    public Camera Cam;

    public SizeCamOrtho(int id, Camera c, float target, float speed)
        : base(id, target, speed) => Cam = c;

    /// <summary>Works on the scene's main camera at the time of making.</summary>
    public SizeCamOrtho(int id, float target, float speed)
        : this(id, Camera.Main ?? throw new InvalidOperationException("The scene has no main camera."), target, speed)
    {
    }

    public override bool IsEqual(object other) => other is SizeCamOrtho s && s.Cam == Cam;

    private protected override float Value { get => Cam.OrthographicSize; set => Cam.OrthographicSize = value; }

    private protected override float Arrival => MinArrivalDistance;
}
