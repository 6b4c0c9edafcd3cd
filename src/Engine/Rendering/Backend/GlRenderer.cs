using System.Runtime.InteropServices;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>The GL renderer string of the current context, and whether it names a software rasteriser.</summary>
static unsafe class GlRenderer
{
    const uint GL_RENDERER = 0x1F01;

    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "gdi generic", "basic render"];

    /// <summary>The renderer's name, or null when GL cannot be asked (no library, no current context).</summary>
    public static string? Name()
    {
        var address = GlLibrary.Export("glGetString");
        if (address == 0) return null;
        var text = ((delegate* unmanaged<uint, byte*>)address)(GL_RENDERER);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    public static bool IsSoftware(string name) =>
        SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
