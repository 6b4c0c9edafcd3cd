/*
 * Gives the GUI and other drawing code a raylib texture for a CPU one, uploading on first use and
 * again after a release, and overwriting the pixels in place when only the version has moved.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>A texture's GPU copy; pixels are re-sent when the CPU texture's version moves.</summary>
sealed unsafe class GpuTexture : GpuCopy
{
    RlTexture texture;

    public static RlTexture For(Texture2D source)
    {
        var gpu = In<GpuTexture>(ref source.BackendData);
        if (gpu.version != source.Version) gpu.Refresh(source);
        return gpu.texture;
    }

    void Refresh(Texture2D source)
    {
        // Pinned only for the calls below; the image borrows this managed memory, so it must not
        // be unloaded through raylib.
        fixed (byte* pixels = source.Pixels)
        {
            if (texture.Id != 0 && version != int.MinValue)
            {
                Raylib.UpdateTexture(texture, pixels);
            }
            else
            {
                var image = new Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
                // A failed upload leaves the id at zero and is not counted, which matches the test
                // in Release.
                if (texture.Id != 0) GpuResources.Current.Textures++;
            }
        }
        Raylib.SetTextureFilter(texture, source.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        version = source.Version;
    }

    protected override void Release()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            GpuResources.Current.Textures--;
        }
        texture = default;
    }
}
