/*
 * Feeds the game bad command lines and bad scripts and checks the exit code, the message and that
 * nothing was written where it should not be. A refused option gives exit code 2 and a script line
 * that cannot run gives 3. Program.Main is called inside the test process through Run, which
 * captures standard error. Each test gets a fresh folder from the constructor: Outside must stay
 * empty, Scripts holds the script files, and afile is a plain file used where a path needs a
 * folder.
 */
using System.Text;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Hosting;

/// <summary>Impossible paths and option mixes are refused before the game starts, naming what is wrong.</summary>
public sealed class RefusedCommandLineTests : SceneTest, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("cargorun-refused-").FullName;
    private string Outside => Path.Combine(dir, "outside");
    private string Scripts => Path.Combine(dir, "scripts");

    public RefusedCommandLineTests()
    {
        Directory.CreateDirectory(Outside);
        Directory.CreateDirectory(Scripts);
        // A path such as DIR/afile/p.json cannot be created, because its parent is a file.
        File.WriteAllText(Path.Combine(dir, "afile"), "not a folder");
    }

    /// <summary>
    /// Implemented explicitly so that the plain Dispose call below binds to the one inherited from
    /// SceneTest; the folder goes first, then the base class cleans up.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Dispose();
    }

    // DIR is the test's folder; every case also passes --prefs DIR/p.json unless it names --prefs itself.
    [Theory]
    [InlineData("--prefs", "--prefs|")]
    [InlineData("--prefs", "--prefs|DIR")]
    [InlineData("--prefs", "--prefs|DIR/afile/p.json")]
    [InlineData("--report", "--report|")]
    [InlineData("--report", "--report|DIR/outside")]
    [InlineData("--report", "--report|DIR/afile/r.json")]
    [InlineData("--report", "--report|READONLY/r.json")]
    [InlineData("--screenshot", "--screenshot|")]
    [InlineData("--screenshot", "--screenshot|DIR/outside/")]
    [InlineData("--log", "--log|DIR/outside")]
    [InlineData("--script", "--script|")]
    [InlineData("--script", "--script|DIR/none.txt")]
    [InlineData("--truck", "--truck|5|--mode|express")]
    [InlineData("--track", "--track|9|--mode|express")]
    [InlineData("--kids", "--kids|--mode|expresskids")]
    [InlineData("--level", "--level|3|--mode|career")]
    [InlineData("--level", "--level|3")]
    public void A_path_or_mix_that_cannot_work_exits_with_two_naming_the_option(string option, string args)
    {
        string readOnly = ReadOnlyFolder();
        // A trailing bar yields an empty argument: "--report|" becomes "--report" and "". The
        // placeholders are replaced after the split, so a bar in a real path would not break an
        // argument apart.
        var argv = args.Split('|').Select(a => a.Replace("DIR", dir).Replace("READONLY", readOnly)).ToList();
        if (option != "--prefs") argv.AddRange(["--prefs", Path.Combine(dir, "p.json")]);
        // The screenshot cases run without --headless, so the refusal they get can only be about
        // the screenshot path.
        if (option != "--screenshot") argv.Add("--headless");
        argv.AddRange(["--frames", "5"]); // a check that lets the run start ends it soon

        var (code, stderr) = Run(argv);

        Assert.Equal(2, code);
        Assert.StartsWith($"cargorun: {option}", stderr);
        // Stack trace lines in .NET start with this text, so its absence shows a plain message and
        // not an unhandled exception.
        Assert.DoesNotContain("   at ", stderr);
        Assert.False(File.Exists(Path.Combine(dir, "p.json")), "the progress file was written");
        Assert.Empty(Directory.GetFileSystemEntries(Outside));
    }

    [Theory]
    [InlineData("screenshot linked/x.png", 1)]
    [InlineData("wait 0\nscreenshot shot.png", 2)]
    [InlineData("screenshot afile/x.png", 1)]
    [InlineData("wait 0\n\npress Up,Down", 3)]
    [InlineData("press 5,6", 1)]
    public void A_script_line_that_cannot_run_exits_with_three_naming_the_line(string script, int line)
    {
        // The two links look like paths inside Scripts but lead to Outside, so a screenshot
        // written through either would show up there and fail the last assertion.
        Directory.CreateSymbolicLink(Path.Combine(Scripts, "linked"), Outside);
        File.CreateSymbolicLink(Path.Combine(Scripts, "shot.png"), Path.Combine(Outside, "shot.png"));
        File.WriteAllText(Path.Combine(Scripts, "afile"), "a file");
        var file = Path.Combine(Scripts, "s.txt");
        File.WriteAllText(file, script);

        var (code, stderr) = Run(["--script", file, "--prefs", Path.Combine(dir, "p.json"), "--frames", "30"]);

        Assert.Equal(3, code);
        Assert.Contains($"script line {line}:", stderr);
        Assert.DoesNotContain("   at ", stderr);
        Assert.Empty(Directory.GetFileSystemEntries(Outside));
    }

    [Fact]
    public void A_binary_line_is_quoted_escaped_and_cut_short()
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var garbage = new byte[400];
        new Random(7).NextBytes(garbage);
        garbage[0] = (byte)'x'; // not a comment, not blank
        for (int i = 0; i < garbage.Length; i++) if (garbage[i] is (byte)'\n' or (byte)'#') garbage[i] = 1;
        var file = Path.Combine(Scripts, "bin.txt");
        File.WriteAllBytes(file, garbage);

        var (code, stderr) = Run(["--headless", "--script", file]);

        Assert.Equal(3, code);
        string first = stderr.Split('\n')[0];
        Assert.Contains("script line 1:", first);
        // U+FFFD is what a decoder puts in place of invalid bytes, so neither it nor a raw control
        // character may reach the terminal.
        Assert.DoesNotContain(first, c => char.IsControl(c) || c == '\uFFFD');
        // Taken from the first quote to the last, so quotes inside the excerpt stay part of it;
        // the limit of 90 includes the closing ellipsis.
        string quoted = first[(first.IndexOf('"') + 1)..first.LastIndexOf('"')];
        Assert.True(quoted.Length <= 90, first);
        Assert.EndsWith("…", quoted);
    }

    /// <summary>A folder nothing can be written in, for root as well.</summary>
    private string ReadOnlyFolder()
    {
        // Permission bits do not stop root, but /proc refuses new files even then.
        if (Environment.UserName == "root" && OperatingSystem.IsLinux()) return "/proc";
        var ro = Path.Combine(dir, "readonly");
        Directory.CreateDirectory(ro);
        // Read and execute without write blocks new files inside, while Dispose can still remove
        // the empty folder, since that needs write access to its parent only.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(ro, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return ro;
    }

    private static (int Code, string Stderr) Run(IEnumerable<string> args)
    {
        // The text must be read before the using ends the capture; Main's return value stands for
        // the exit code.
        using var err = StandardError.Catch();
        int code = Program.Main(args.ToArray());
        return (code, err.ToString());
    }
}
