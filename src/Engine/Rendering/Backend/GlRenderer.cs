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
        var address = Export("glGetString");
        if (address == 0) return null;
        var text = ((delegate* unmanaged<uint, byte*>)address)(GL_RENDERER);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>glFlush, or null without a GL library: hands the commands so far to the rasteriser without waiting for it.</summary>
    public static delegate* unmanaged<void> Flush() => (delegate* unmanaged<void>)Export("glFlush");

    /// <summary>A GL 1.1 function of the system's GL library (such functions are exported as they are), or 0.</summary>
    static nint Export(string name)
    {
        foreach (var lib in Libraries)
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)) return address;
        return 0;
    }

    public static bool IsSoftware(string name) =>
        SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
