using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Text;

namespace CargoRun.platform;

/// <summary>
/// The overlays' texts baked in white (tinted when drawn), one texture per distinct text. A text
/// is baked the first time it shows, so a countdown bakes once per second it shows and then never
/// again; the renderer keeps a texture's GPU copy for the window's life, so nothing is rebaked.
/// </summary>
public static class OverlayFaces
{
    // Textures live on the GPU: each running game keeps its own.
    private sealed class Faces : Dictionary<string, Texture2D>;

    public static GlyphSet Font => GlyphSet.Shared;

    /// <summary>Rasterised height of one line of a face, in texture pixels, margin excluded.</summary>
    public static int LineHeight => Font.PixelSize;

    public const int Padding = 4;

    public static Texture2D Face(string text)
    {
        Faces faces = Runtime.Current.Get<Faces>();
        if (!faces.TryGetValue(text, out Texture2D? face))
        {
            face = FaceTextures.Text(Font, text, Color.White, Padding);
            faces.Add(text, face);
        }

        return face;
    }
}
