using System.Runtime.InteropServices;

namespace CargoRun.TestSupport;

/// <summary>
/// Window tests need a display. Without one they pass vacuously with a note, unless
/// CARGORUN_REQUIRE_DISPLAY=1 (CI), where a missing display is a failure.
/// </summary>
public static class WindowTest
{
    private static readonly List<IntPtr> pinned = new();

    /// <summary>True when the test may open a window; false means return early.</summary>
    public static bool RequireDisplay()
    {
        bool have = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                    || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        if (have)
        {
            PinGlDriver();
            return true;
        }
        if (Environment.GetEnvironmentVariable("CARGORUN_REQUIRE_DISPLAY") == "1")
            throw new InvalidOperationException("this window test needs a display (run it under xvfb-run)");
        Console.WriteLine("window test skipped: no display");
        return false;
    }

    /// <summary>
    /// Tests open and close many windows from thread-pool threads. Closing the last window lets Mesa
    /// unload its driver, and a pool thread that drew earlier then runs the driver's thread-local
    /// clean-up from unmapped code when it retires, crashing the test host. Holding our own
    /// reference keeps the driver (and the LLVM it uses) loaded for the life of the process.
    /// </summary>
    private static void PinGlDriver()
    {
        if (!OperatingSystem.IsLinux()) return;
        lock (pinned)
        {
            if (pinned.Count > 0) return;
            var candidates = new List<string> { "libGLX_mesa.so.0", "libGL.so.1" };
            foreach (var dir in new[] { "/usr/lib/x86_64-linux-gnu", "/usr/lib/aarch64-linux-gnu", "/usr/lib64", "/usr/lib" })
            {
                if (!Directory.Exists(dir)) continue;
                candidates.AddRange(Directory.GetFiles(dir, "libLLVM*.so.1"));
                var dri = Path.Combine(dir, "dri");
                if (Directory.Exists(dri)) candidates.AddRange(Directory.GetFiles(dri, "swrast_dri.so"));
            }
            foreach (var lib in candidates)
                if (NativeLibrary.TryLoad(lib, out var handle)) pinned.Add(handle);
            if (pinned.Count == 0) pinned.Add(IntPtr.Zero); // nothing to pin here; do not look again
        }
    }
}
