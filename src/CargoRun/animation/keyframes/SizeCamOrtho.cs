using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>Zooms an orthographic camera; the approach speeds up and lands within 1/<see cref="Speed"/> seconds.</summary>
public sealed class SizeCamOrtho : IAnimateKeyFrame
{
    public const float MinArrivalDistance = 0.01f;

    public Camera Cam;
    public float Speed;
    public float Target;
    public float Elapsed;
    public int Id;

    public SizeCamOrtho(int id, Camera c, float target, float speed)
    {
        Id = id;
        Cam = c;
        Target = target;
        Speed = speed;
    }

    /// <summary>Works on the scene's main camera at the time of making.</summary>
    public SizeCamOrtho(int id, float target, float speed)
        : this(id, Camera.Main ?? throw new InvalidOperationException("The scene has no main camera."), target, speed)
    {
    }

    public void Start() => Elapsed = 0f;

    public void Stop()
    {
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime * Speed;
        Cam.OrthographicSize = Approach.Step(Cam.OrthographicSize, Target, Elapsed, MinArrivalDistance, out bool arrived);
        return !arrived;
    }

    public bool IsEqual(object other) => other is SizeCamOrtho s && s.Cam == Cam;

    public int GetId() => Id;
}
