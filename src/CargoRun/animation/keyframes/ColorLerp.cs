/*
 * Blends a material's colour from whatever it is at Start to Destination, adding frame time
 * multiplied by Speed to a progress value. Start must run before Update, because it captures the
 * starting colour and sets IsPlaying, which Update returns to stay alive.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>Fades a material's colour linearly to an opaque destination over 1/<see cref="Speed"/> seconds.</summary>
public sealed class ColorLerp : IAnimateKeyFrame
{
    public const float MinArrivalDistance = 0.005f;

    public int Id;
    public Material Target;
    public Color Destination;
    public float Speed;

    /// <summary>Kept for the scene; the keyframe does not use it.</summary>
    public Texture2D? Empty;

    private float Elapsed;
    private bool IsPlaying;
    private Color StartColor;

    public ColorLerp(int id, Material target, Color destination, float speed, Texture2D? empty)
    {
        Id = id;
        Target = target;
        Destination = destination;
        Speed = speed;
        Empty = empty;
        IsPlaying = false;
    }

    public void Start()
    {
        Elapsed = 0f;
        StartColor = Target.Color;
        IsPlaying = true;
        // Overwrites the field itself, so an alpha given by the caller is lost.
        Destination = new Color(Destination.R, Destination.G, Destination.B, 1f);
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime * Speed;
        // The distance is measured in progress, not colour: the blend snaps to the destination
        // once Elapsed passes 0.995, about half a second at Speed 2.
        if (1f - Elapsed < MinArrivalDistance)
        {
            Target.Color = Destination;
            IsPlaying = false;
            return false;
        }

        Target.Color = Color.Lerp(StartColor, Destination, Elapsed);
        return IsPlaying;
    }

    public bool IsEqual(object other) => other is ColorLerp c && c.Id == Id;

    public int GetId() => Id;
}
