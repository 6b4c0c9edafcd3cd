using Xunit.Abstractions;
using Xunit.Sdk;

namespace CargoRun.TestSupport;

/// <summary>
/// Runs test collections, and the test cases of each class, in an order shuffled from one seed,
/// so a test that leans on another's leftovers fails somewhere instead of hiding. The seed comes
/// from CARGORUN_TEST_SEED; without it one is picked and reported, so a failing order can be
/// replayed by setting it.
/// </summary>
public static class SeededOrder
{
    public const string SeedVariable = "CARGORUN_TEST_SEED";

    private static readonly Lazy<(int Seed, bool Picked)> chosen = new(Choose);

    /// <summary>The seed of this test run.</summary>
    public static int Seed => chosen.Value.Seed;

    /// <summary>The line that tells how to replay this run's order.</summary>
    public static string Announcement =>
        $"test order: seed {Seed}{(chosen.Value.Picked ? " (picked at random)" : "")}; replay it with {SeedVariable}={Seed}";

    /// <summary>
    /// <paramref name="items"/> shuffled by <paramref name="seed"/> mixed with <paramref name="scope"/>:
    /// the same items give the same order for a seed, whatever order they came in.
    /// </summary>
    public static List<T> Shuffle<T>(IEnumerable<T> items, Func<T, string> key, string scope, int seed)
    {
        var list = items.OrderBy(key, StringComparer.Ordinal).ToList();
        var random = new Random(unchecked(seed * 31 + StableHash(scope)));
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>The seed a text names, or null when it is not a whole number.</summary>
    public static int? Parse(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int seed) ? seed : null;

    private static (int, bool) Choose()
    {
        string? given = Environment.GetEnvironmentVariable(SeedVariable);
        if (Parse(given) is int seed) return (seed, false);
        if (!string.IsNullOrEmpty(given)) throw new InvalidOperationException($"{SeedVariable}=\"{given}\" is not a whole number");
        return (Random.Shared.Next(), true);
    }

    // string.GetHashCode differs between processes; a replay needs the same number every time.
    private static int StableHash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) h = (h ^ c) * 16777619;
        return unchecked((int)h);
    }
}

/// <summary>Orders the test cases of each class by <see cref="SeededOrder"/>.</summary>
public sealed class SeededTestCaseOrderer : ITestCaseOrderer
{
    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase
    {
        var cases = testCases.ToList();
        string scope = cases.Count > 0 ? cases[0].TestMethod.TestClass.Class.Name : "";
        return SeededOrder.Shuffle(cases, c => c.UniqueID, scope, SeededOrder.Seed);
    }
}

/// <summary>
/// Orders the test collections by <see cref="SeededOrder"/> and reports the seed once. A window
/// collection (one test at a time, the longest) starts first, so the rest runs beside it instead
/// of before it.
/// </summary>
public sealed class SeededTestCollectionOrderer(IMessageSink diagnostics) : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        // xunit.runner.json turns diagnostic messages on, so the line shows in the run's output.
        diagnostics.OnMessage(new DiagnosticMessage(SeededOrder.Announcement));
        return SeededOrder.Shuffle(testCollections, c => c.DisplayName, "collections", SeededOrder.Seed)
            .OrderBy(c => IsWindow(c) ? 0 : 1);
    }

    private static bool IsWindow(ITestCollection c) =>
        c.CollectionDefinition?.Name.Contains("window", StringComparison.OrdinalIgnoreCase) == true;
}
