using System.Runtime.InteropServices;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>Entry points of the system's GL library that raylib does not wrap.</summary>
static class GlLibrary
{
    static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>The address of a GL function, or 0 when no GL library has it.</summary>
    public static nint Export(string name)
    {
        foreach (var lib in Libraries)
        {
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)) return address;
        }
        return 0;
    }
}
