/*
 * Checks how command lines turn into options, without running the game. The private Parse helper
 * passes the arguments and the game's own definition to GameOptions.Parse, which gives options, or
 * null with an error text. DrivingOptions.Of then reads the driving settings, such as truck, track
 * and driver, out of the same parsed object. The help text is checked against the parser too, so
 * the two cannot drift apart.
 */
using CargoRun.driving;
using CargoRun.Engine.Hosting;

namespace CargoRun.Tests.Hosting;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--truck 6")]
    [InlineData("--truck -1")]
    [InlineData("--cargo 7")]
    [InlineData("--track 10")]
    [InlineData("--level x")]
    [InlineData("--scene nowhere")]
    [InlineData("--mode arcade")]
    [InlineData("--size 0x720")]
    [InlineData("--size 1280")]
    [InlineData("--frames 0")]
    [InlineData("--frames")]
    [InlineData("--prefs --headless")]
    [InlineData("--bogus")]
    [InlineData("--autopilot reckless")]
    [InlineData("--headless --screenshot a.png")]
    public void Impossible_values_are_refused(string line)
    {
        // A refusal has two parts, no options and a text that says why. In the "--prefs
        // --headless" case the second word is not taken as the file name, so the value counts as
        // missing.
        Assert.Null(Parse(line.Split(' '), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Every_option_parses()
    {
        var o = Parse(
            "--prefs p.json --size 1200x800 --fullscreen --headless --frames 5 --seed -3 --scene gameplay --mode career --truck 5 --cargo 6 --kids --track 9 --autopilot --script s.txt --report r.json --log l.txt".Split(' '),
            out var error)!;
        var d = DrivingOptions.Of(o);
        Assert.Null(error);
        Assert.Equal(("p.json", 1200, 800, true, true, 5, -3), (o.PrefsPath, o.Width, o.Height, o.Fullscreen, o.Headless, o.Frames, o.Seed));
        Assert.Equal(("gameplay", "career", 5, 6, true, 9), (o.Scene, d.Mode, d.Truck, d.Cargo, d.Kids, d.Track));
        // A bare --autopilot is followed here by --script, which is not taken as a driver name, so
        // the driver falls back to "careful".
        Assert.Equal((true, "careful", "s.txt", "r.json", "l.txt"), (d.Autopilot, d.Driver, o.ScriptPath, o.ReportPath, o.LogPath));
        // Fullscreen together with headless is accepted with a warning, not refused.
        Assert.Single(o.Warnings, w => w.StartsWith("--fullscreen", StringComparison.Ordinal));

        foreach (var driver in DrivingOptions.Drivers)
            Assert.Equal(driver, DrivingOptions.Of(Parse(["--autopilot", driver, "--headless"], out _)!).Driver);

        var express = Parse("--mode expresskids --level 0 --help --version".Split(' '), out error)!;
        Assert.Null(error);
        Assert.Equal(("expresskids", 0, true, true), (DrivingOptions.Of(express).Mode, DrivingOptions.Of(express).Level, express.ShowHelp, express.ShowVersion));
    }

    [Fact]
    public void Every_help_line_names_an_option_the_parser_knows()
    {
        string usage = GameOptions.Usage(CargoRunGame.Definition);
        foreach (var (form, _) in GameOptions.Help(CargoRunGame.Definition))
        {
            // The option's name is passed without a value. An error about the missing value is
            // therefore fine, and a null error too; the test fails just for "unknown option".
            Parse([form.Split(' ')[0]], out var error);
            Assert.False(error?.StartsWith("unknown option", StringComparison.Ordinal) ?? false, form);
            Assert.Contains("[" + form + "]", usage);
        }
        Assert.All(usage.Split('\n'), l => Assert.True(l.Length <= 100, l));
    }

    [Fact]
    public void Defaults_are_1280_by_720()
    {
        var o = Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((1280, 720, false), (o.Width, o.Height, o.Headless));
    }

    private static GameOptions? Parse(IReadOnlyList<string> args, out string? error) => GameOptions.Parse(args, CargoRunGame.Definition, out error);
}
