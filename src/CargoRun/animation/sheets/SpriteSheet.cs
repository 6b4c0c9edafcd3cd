using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>A sprite sheet: texture pages made in code and the clips cut from them.</summary>
public sealed class SpriteSheet(Texture2D[] pages, SpriteSheetEvent[] events)
{
    public Texture2D[] Pages { get; } = pages;

    public SpriteSheetEvent[] Events { get; } = events;

    /// <summary>The event number of a clip by name, for scene code that plays it.</summary>
    public int EventIndex(string name) =>
        Array.FindIndex(Events, e => e.Name == name) is int i and >= 0
            ? i
            : throw new ArgumentException($"The sheet has no clip named \"{name}\".", nameof(name));

    /// <summary>Imports the sheet: one material per page on the sprite shader, one event per clip.</summary>
    public AnimationAsset ToAsset()
    {
        Shader shader = AssetShaders.Get(Shader.UnlitAlphaColoring);
        return new AnimationAsset
        {
            ImportSettings = Animation2DImportSettings.UseLocalTransfromation,
            Materials = [.. Pages.Select(p => new Material(shader, p.Name) { MainTexture = p })],
            Events = [.. Events.Select(e => new Animation2DEvent(e.Fps, e.Flags, [.. e.Frames.Select(Import)]))],
        };
    }

    // The import reads its screen position as the anchor's place plus the anchor offset.
    private Animation2DFrame Import(SpriteSheetFrame f)
    {
        Texture2D page = Pages[f.Page];
        return new Animation2DFrame(f.Page, f.Name, f.Opacity, f.ScaleX, f.ScaleY, f.Angle, f.AnchorX, f.AnchorY, f.Sound,
            f.PositionX + f.AnchorX, f.PositionY + f.AnchorY, page.Width, page.Height, f.Width, f.Height, f.Left, f.Top);
    }
}
