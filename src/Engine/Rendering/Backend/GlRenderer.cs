using System.Runtime.InteropServices;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>The GL renderer string of the current context, and whether it names a software rasteriser.</summary>
static unsafe class GlRenderer
{
    const uint GL_RENDERER = 0x1F01;

    static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "gdi generic", "basic render"];

    /// <summary>The renderer's name, or null when GL cannot be asked (no library, no current context).</summary>
    public static string? Name()
    {
        foreach (var lib in Libraries)
        {
            if (!NativeLibrary.TryLoad(lib, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var address)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)address)(GL_RENDERER);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }

    public static bool IsSoftware(string name) =>
        SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
