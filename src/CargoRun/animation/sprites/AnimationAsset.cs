using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>Shared sprite data: one material per texture page and the animations.</summary>
public sealed class AnimationAsset
{
    public Animation2DImportSettings ImportSettings;
    public Material[] Materials = [];
    public Animation2DEvent[] Events = [];

    public Animation2DEvent this[int eventId] => Events[eventId];
}
