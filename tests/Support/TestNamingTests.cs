using System.Reflection;
using Xunit;

namespace CargoRun.TestSupport;

/// <summary>
/// Test names read as sentences: words joined by underscores, the first capitalised, names of
/// code kept whole (`MoveTo_at_speed_2_…`). Compiled into each test assembly, it checks its own.
/// </summary>
public sealed class TestNamingTests
{
    [Fact]
    public void Every_test_is_named_as_a_sentence_with_underscores()
    {
        var misnamed = typeof(TestNamingTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any())
            .Where(m => !m.Name.Contains('_', StringComparison.Ordinal) || !char.IsUpper(m.Name[0]))
            .Select(m => m.DeclaringType!.Name + "." + m.Name)
            .ToList();
        Assert.True(misnamed.Count == 0, "not named as a sentence: " + string.Join(", ", misnamed));
    }
}
