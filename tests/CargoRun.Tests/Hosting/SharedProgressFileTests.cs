/*
 * Starts two games on one progress file and checks that the second is turned away with exit code 5
 * while the first finishes and saves its full earnings. The order matters: the first must have
 * logged its preferences line before the second starts, and must still be running when the second
 * has ended. Meanwhile a FilePoller keeps reading the progress file, so a save that leaves it
 * empty or half written for a moment is noticed. The using declarations end in reverse order,
 * which stops the poller and the games before Dispose deletes their folder.
 */
using System.Text.Json;

namespace CargoRun.Tests.Hosting;

public sealed class SharedProgressFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("cargorun-shared-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task A_second_game_on_the_same_progress_file_refuses_and_the_first_keeps_every_earning()
    {
        var prefs = Path.Combine(dir, "p.json");
        var log = Path.Combine(dir, "cargorun.log");
        // The starting balance is not zero, so a game that ignored the file or began afresh would
        // miss the expected total.
        File.WriteAllText(prefs, "{\"totalcash\": 333}");
        // The first game stays on after its delivery, so the second one surely meets it.
        var stay = Path.Combine(dir, "stay.txt");
        File.WriteAllText(stay, "wait 150\nquit\n");
        // Both games get the same arguments apart from the report name, so the refusal can come
        // only from the shared files.
        string[] Run(string report) => ["--headless", "--prefs", prefs, "--scene", "gameplay", "--mode", "express", "--level", "0", "--autopilot", "--script", stay, "--report", Path.Combine(dir, report)];

        using var first = new RunningGame(Run("first.json"));
        // Without this wait the second game could reach the progress file first and the roles
        // would be swapped.
        await WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("preferences: ", StringComparison.Ordinal));
        using var reader = new FilePoller(prefs);

        using var second = new RunningGame(Run("second.json"));
        var (code2, err2, _) = await second.Finish();
        Assert.Equal(5, code2);
        Assert.Contains("is in use by another CargoRun game", err2);
        Assert.DoesNotContain("   at ", err2);
        // The refused game must leave no trace: no report, and no log moved aside to make room for
        // its own.
        Assert.False(File.Exists(Path.Combine(dir, "second.json")));
        Assert.False(File.Exists(log + ".1"), "the second game moved the first one's log");
        Assert.False(first.HasExited, "the first game ended before the second one started");

        var (code1, err1, _) = await first.Finish();
        Assert.True(code1 == 0, err1);
        var (reads, bad) = reader.Stop();
        Assert.True(reads > 0);
        Assert.Equal(0, bad);

        using var report = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "first.json")));
        int delivered = report.RootElement.GetProperty("delivered").GetInt32();
        // With no deliveries the sum below would be just 333 and would prove nothing about saving;
        // with 3 it is 333 + 2 * 3 = 339.
        Assert.True(delivered > 0);
        using var saved = JsonDocument.Parse(File.ReadAllBytes(prefs));
        // Express crates pay 2 each.
        Assert.Equal(333 + 2 * delivered, saved.RootElement.GetProperty("totalcash").GetInt32());
        Assert.Contains("seed", File.ReadAllText(log));
    }

    private static async Task WaitFor(Func<bool> condition)
    {
        // 600 rounds of 100 ms give the game about a minute, and the condition is checked once
        // more afterwards.
        for (int i = 0; i < 600 && !condition(); i++) await Task.Delay(100);
        Assert.True(condition(), "the first game did not start");
    }

    /// <summary>Reads the file over and over on a thread of its own, counting reads that were empty or not JSON.</summary>
    private sealed class FilePoller : IDisposable
    {
        private readonly Thread thread;
        /// <summary>
        /// Volatile, so the polling loop sees the change made by the thread that calls Stop.
        /// </summary>
        private volatile bool stop;
        /// <summary>
        /// Only the polling thread writes these, and they are read after Join, so they need no
        /// lock. A failed read adds to bad and not to reads.
        /// </summary>
        private int reads, bad;

        public FilePoller(string path)
        {
            thread = new Thread(() =>
            {
                while (!stop)
                {
                    try
                    {
                        var bytes = File.ReadAllBytes(path);
                        using var _ = JsonDocument.Parse(bytes);
                        reads++;
                    }
                    catch (Exception e) when (e is IOException or JsonException)
                    {
                        bad++;
                    }
                }
            });
            thread.IsBackground = true;
            thread.Start();
        }

        public (int Reads, int Bad) Stop()
        {
            stop = true;
            thread.Join();
            return (reads, bad);
        }

        /// <summary>
        /// Runs again after an explicit Stop without harm, because joining a finished thread
        /// returns at once.
        /// </summary>
        public void Dispose() => Stop();
    }
}
