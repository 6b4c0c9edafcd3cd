using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>Zooms an orthographic camera; the approach speeds up and lands within 1/<see cref="SpeedKeyFrame.Speed"/> seconds.</summary>
public sealed class SizeCamOrtho : SpeedKeyFrame
{
    public const float MinArrivalDistance = 0.01f;

    public Camera Cam;
    public float Target;

    public SizeCamOrtho(int id, Camera c, float target, float speed)
        : base(id, speed)
    {
        Cam = c;
        Target = target;
    }

    /// <summary>Works on the scene's main camera at the time of making.</summary>
    public SizeCamOrtho(int id, float target, float speed)
        : this(id, Camera.Main ?? throw new InvalidOperationException("The scene has no main camera."), target, speed)
    {
    }

    public override bool IsEqual(object other) => other is SizeCamOrtho s && s.Cam == Cam;

    private protected override bool Advance()
    {
        Cam.OrthographicSize = Approach.Step(Cam.OrthographicSize, Target, Elapsed, MinArrivalDistance, out bool arrived);
        return !arrived;
    }
}
