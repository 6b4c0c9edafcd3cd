/*
 * Runs the whole program from its command line and checks the exit code, the JSON report and the
 * error text. Headless runs and refused command lines call Program.Main inside the test process.
 * Tests that need a real window, or an environment without a display, start cargorun.dll as a
 * child through dotnet. The exit codes checked are 0 for a finished run, 2 for refused arguments,
 * 3 for a bad script line and 4 when no window opens.
 */
using System.Diagnostics;
using System.Text.Json;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Hosting;

public sealed class CommandLineRunTests : SceneTest
{
    [Fact]
    public void A_headless_run_writes_its_report()
    {
        var dir = Directory.CreateTempSubdirectory("cargorun-run-").FullName;
        var report = Path.Combine(dir, "r.json");
        int code = Program.Main(new[] { "--headless", "--frames", "120", "--seed", "5", "--report", report });
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        var root = doc.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        // Simulated time follows the frame count and not the clock: 120 frames at 60 a second make
        // 2.0 seconds. The last argument is the number of decimal places compared.
        Assert.Equal(2.0, root.GetProperty("simulatedSeconds").GetDouble(), 2);
        Assert.Equal(5, root.GetProperty("seed").GetInt32());
        Assert.True(root.GetProperty("frameMs").GetProperty("median").GetDouble() >= 0);
        Assert.True(root.GetProperty("frameMs").GetProperty("p99").GetDouble() >= 0);
        Assert.True(root.TryGetProperty("allocatedBytesPerFrame", out _));
        Assert.True(root.GetProperty("peakWorkingSetMB").GetDouble() > 0);
        Assert.False(root.TryGetProperty("firstFrameShownMs", out _));   // no window, no frame shown
        Directory.Delete(dir, true);
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public async Task A_windowed_run_reports_when_its_first_frame_reached_the_screen()
    {
        var dir = Directory.CreateTempSubdirectory("cargorun-shown-").FullName;
        var report = Path.Combine(dir, "r.json");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "cargorun.dll"), "--prefs", Path.Combine(dir, "p.json"), "--scene", "menu", "--frames", "90", "--report", report })
            psi.ArgumentList.Add(a);
        // Started before the child, so the measured span covers the runtime's start, all 90 frames
        // and the shutdown.
        var whole = Stopwatch.StartNew();
        using (var child = Process.Start(psi)!)
        {
            // Both redirected pipes are drained although their text is not used; a child that
            // fills an unread pipe blocks, and the wait below would run out.
            _ = child.StandardError.ReadToEndAsync();
            _ = child.StandardOutput.ReadToEndAsync();
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
            Assert.Equal(0, child.ExitCode);
        }
        whole.Stop();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        // The upper bound takes 89 frames of 1000/60 ms, about 1483 ms, off the whole run. If the
        // child took 3000 ms, the first frame must have been shown between 20 and about 1517 ms.
        double shown = doc.RootElement.GetProperty("firstFrameShownMs").GetDouble();
        // After the runtime's start, and at least the 89 later frames of the 60 fps cap before the end.
        Assert.InRange(shown, 20, whole.Elapsed.TotalMilliseconds - 89 * 1000.0 / 60);
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("--truck", "6")]
    [InlineData("--nonsense")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void Impossible_command_lines_exit_with_two(params string[] args) => Assert.Equal(2, Program.Main(args));

    [Fact]
    public void A_bad_script_line_exits_with_three()
    {
        var dir = Directory.CreateTempSubdirectory("cargorun-script-").FullName;
        var script = Path.Combine(dir, "s.txt");
        // The first line is a valid command, so the exit code must come from the second.
        File.WriteAllText(script, "wait 1\nfly away\n");
        Assert.Equal(3, Program.Main(new[] { "--headless", "--script", script }));
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":977")]
    public async Task Without_a_reachable_display_the_game_says_so_and_exits_with_four(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;   // the display variable is X11's
        var dir = Directory.CreateTempSubdirectory("cargorun-nodisplay-").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "cargorun.dll"), "--prefs", Path.Combine(dir, "p.json"), "--frames", "5" })
            psi.ArgumentList.Add(a);
        // The child inherits the tester's environment, so both display variables are removed
        // first. The null case leaves them unset; the other then names a display number on which
        // no server is expected.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        using var child = Process.Start(psi)!;
        // This task is kept, unlike the one for standard output, because the message is checked
        // after the exit.
        var stderr = child.StandardError.ReadToEndAsync();
        _ = child.StandardOutput.ReadToEndAsync();
        await child.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Equal(4, child.ExitCode);
        Assert.Contains("the window could not be opened", await stderr);
        Directory.Delete(dir, true);
    }
}
