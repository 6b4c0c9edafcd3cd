/*
 * Chooses a run from the command line; the startup pattern must come before the two-argument test,
 * which would otherwise pass "startup" to Ratios, and unmatched arguments go to BenchmarkDotNet's
 * switcher.
 */
namespace CargoRun.Bench;

public static class BenchMain
{
    public static void Main(string[] args)
    {
        if (args is ["ratios", "startup", .. var other] && other.Length <= 1) StartupBench.Run(other.FirstOrDefault());
        else if (args is ["ratios", "shots", var dir]) Shots.Run(dir);
        else if (args.Length == 2 && args[0] == "ratios") Ratios.Run(args[1]);
        else BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
    }
}
