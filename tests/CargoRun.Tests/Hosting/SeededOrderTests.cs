using CargoRun.TestSupport;

namespace CargoRun.Tests.Hosting;

/// <summary>A seed replays its order whatever order the runner hands the tests in; other seeds and classes shuffle otherwise.</summary>
public sealed class SeededOrderTests
{
    private static readonly string[] Names = Enumerable.Range(0, 40).Select(i => "test" + i).ToArray();

    private static List<string> Shuffled(IEnumerable<string> names, string scope = "scope", int seed = 7) =>
        SeededOrder.Shuffle(names, n => n, scope, seed);

    [Fact]
    public void One_seed_gives_one_order_whatever_the_order_handed_in()
    {
        var forwards = Shuffled(Names);

        Assert.Equal(forwards, Shuffled(Names.Reverse()));
        Assert.Equal(Names.Order(StringComparer.Ordinal), forwards.Order(StringComparer.Ordinal));
        Assert.NotEqual(Names.Order(StringComparer.Ordinal), forwards);
        Assert.NotEqual(forwards, Shuffled(Names, seed: 8));
        // Each class has its own shuffle, so two classes of like tests do not march in step.
        Assert.NotEqual(forwards, Shuffled(Names, scope: "another scope"));
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("seven", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_seed_is_a_whole_number(string? text, int? seed) => Assert.Equal(seed, SeededOrder.Parse(text));
}
