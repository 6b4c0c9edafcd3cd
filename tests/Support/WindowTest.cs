namespace CargoRun.TestSupport;

/// <summary>
/// Window tests need a display. Without one they pass vacuously with a note, unless
/// CARGORUN_REQUIRE_DISPLAY=1 (CI), where a missing display is a failure.
/// </summary>
public static class WindowTest
{
    /// <summary>True when the test may open a window; false means return early.</summary>
    public static bool RequireDisplay()
    {
        bool have = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                    || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        if (have) return true;
        if (Environment.GetEnvironmentVariable("CARGORUN_REQUIRE_DISPLAY") == "1")
            throw new InvalidOperationException("this window test needs a display (run it under xvfb-run)");
        Console.WriteLine("window test skipped: no display");
        return false;
    }
}
