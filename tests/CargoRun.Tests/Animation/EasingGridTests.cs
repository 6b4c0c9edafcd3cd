using System.Globalization;
using CargoRun.animation;
using CargoRun.Engine.Tweening;

namespace CargoRun.Tests.Animation;

/// <summary>
/// The engine's curves and the game's equations against values sampled once from the two separate
/// tables they grew out of, a little before the start and past the end included: one set of
/// equations now serves both, and no curve may move.
/// </summary>
public class EasingGridTests
{
    private const int FirstStep = -8;
    private const float Tolerance = 1e-6f;

    public static TheoryData<string, string, float, float, float, float[]> Rows()
    {
        var rows = new TheoryData<string, string, float, float, float, float[]>();
        foreach (string line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Animation", "easing-grid.txt")))
        {
            if (line.StartsWith('#')) continue;
            string[] f = line.Split(' ');
            float[] n = f.Skip(2).Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            rows.Add(f[0], f[1], n[0], n[1], n[2], n[3..]);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_curve_keeps_its_sampled_values(string table, string curve, float b, float c, float d, float[] expected)
    {
        Func<float, float> at = table == "engine"
            ? t => Easing.Evaluate(Enum.Parse<EaseType>(curve), t)
            : t => Equations.ChangeFloat(t, b, c, d, Enum.Parse<Ease>(curve));
        for (int i = 0; i < expected.Length; i++)
        {
            float t = (FirstStep + i) / 64f * d;
            float got = at(t);
            Assert.True(MathF.Abs(got - expected[i]) <= Tolerance, $"{table} {curve} at t = {t}: {got}, sampled {expected[i]}");
        }
    }

    [Fact]
    public void The_grid_holds_every_curve_of_both_tables()
    {
        var names = Rows().Select(r => (string)r[0] + " " + (string)r[1]).ToHashSet();
        Assert.All(Enum.GetNames<EaseType>(), e => Assert.Contains("engine " + e, names));
        Assert.All(Enum.GetNames<Ease>(), e => Assert.Contains("game " + e, names));
    }
}
