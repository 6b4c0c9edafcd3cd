/*
 * Checks the easing functions in Equations against values worked out by hand, at their ends, at
 * the joins between their pieces and outside their range. The functions take time, start value,
 * change and duration, in that order, so a curve ends at start plus change. Most tests go through
 * ChangeFloat, which picks the curve from an Ease value; others call a curve directly to probe its
 * special cases. Several depend on the numeric order of the Ease members.
 */
using System.Numerics;
using CargoRun.animation;

namespace CargoRun.Tests.Animation;

public class EquationsTests
{
    /// <summary>
    /// Start 2, change 10 and duration 4 put the end at 12, not 10, so a curve that took the change
    /// for the end value would be caught.
    /// </summary>
    private const float B = 2f;
    private const float C = 10f;
    private const float D = 4f;

    private static float At(Ease ease, float t) => Equations.ChangeFloat(t, B, C, D, ease);

    // Values at t = d/4 and t = d/2, worked out by hand from the textbook curves (b = 2, c = 10, d = 4).
    [Theory]
    [InlineData(Ease.Linear, 4.5f, 7f)]
    [InlineData(Ease.EaseInQuad, 2.625f, 4.5f)]
    [InlineData(Ease.EaseOutQuad, 6.375f, 9.5f)]
    [InlineData(Ease.EaseInOutQuad, 3.25f, 7f)]
    [InlineData(Ease.EaseOutInQuad, 5.75f, 7f)]
    [InlineData(Ease.EaseInCubic, 2.15625f, 3.25f)]
    [InlineData(Ease.EaseOutCubic, 7.78125f, 10.75f)]
    [InlineData(Ease.EaseInOutCubic, 2.625f, 7f)]
    [InlineData(Ease.EaseInQuart, 2.0390625f, 2.625f)]
    [InlineData(Ease.EaseOutQuart, 8.8359375f, 11.375f)]
    [InlineData(Ease.EaseInOutQuart, 2.3125f, 7f)]
    [InlineData(Ease.EaseInQuint, 2.009765625f, 2.3125f)]
    [InlineData(Ease.EaseOutQuint, 9.626953125f, 11.6875f)]
    [InlineData(Ease.EaseInOutQuint, 2.15625f, 7f)]
    [InlineData(Ease.EaseOutInQuint, 6.84375f, 7f)]
    [InlineData(Ease.EaseInSine, 2.761205f, 4.928932f)]
    [InlineData(Ease.EaseOutSine, 5.826834f, 9.071068f)]
    [InlineData(Ease.EaseInOutSine, 3.464466f, 7f)]
    [InlineData(Ease.EaseInCirc, 2.317542f, 3.339746f)]
    [InlineData(Ease.EaseOutCirc, 8.614378f, 10.660254f)]
    [InlineData(Ease.EaseInOutCirc, 2.669873f, 7f)]
    [InlineData(Ease.EaseOutBounce, 6.726563f, 9.65625f)]
    [InlineData(Ease.EaseInBounce, 2.273438f, 4.34375f)]
    [InlineData(Ease.EaseInOutBounce, 3.171875f, 7f)]
    public void Curves_match_worked_values_at_a_quarter_and_half_way(Ease ease, float atQuarter, float atHalf)
    {
        // For example, in-quad at t = 1 is 2 + 10 * (1/4)² = 2.625, and out-quad is 2 + 10 * (1 -
        // (3/4)²) = 6.375.
        Assert.Equal(atQuarter, At(ease, 1f), 3);
        Assert.Equal(atHalf, At(ease, 2f), 3);
    }

    [Fact]
    public void Every_curve_runs_from_start_to_end()
    {
        // Going through the enum means a newly added curve is tested without further work.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // In-expo keeps its correction at the very end: it stops 0.001 of the change short.
            float slack = ease is Ease.EaseInExpo or Ease.EaseOutInExpo ? C * 0.001f + 1e-4f : 1e-3f;
            Assert.True(MathF.Abs(At(ease, 0f) - B) < 1e-4f, $"{ease} starts at {At(ease, 0f)}");
            Assert.True(MathF.Abs(At(ease, D) - (B + C)) < slack, $"{ease} ends at {At(ease, D)}");
        }
    }

    [Fact]
    public void Out_in_curves_meet_in_the_middle_at_half_the_change()
    {
        for (int family = 0; family < 10; family++)
        {
            // Out-in members sit at 4, 8, and so on up to 40, so inserting or reordering Ease
            // members would make this cast pick other curves.
            var outIn = (Ease)(4 + 4 * family);
            float before = At(outIn, D / 2f - 1e-3f);
            float after = At(outIn, D / 2f);
            Assert.True(MathF.Abs(after - (B + C / 2f)) < 1e-3f, $"{outIn} at d/2 is {after}");
            Assert.True(MathF.Abs(before - after) < 0.05f, $"{outIn} jumps from {before} to {after}");
        }
    }

    [Fact]
    public void Bounce_is_continuous_at_its_breakpoints()
    {
        // The bounce is built from parabolas that meet at these shares of the duration. At 1/2.75
        // both neighbours give 1, since 7.5625 / 2.75² = 1 and 0.25 + 0.75 = 1.
        foreach (float u in new[] { 1f / 2.75f, 2f / 2.75f, 2.5f / 2.75f })
        {
            float t = u * D;
            float left = Equations.EaseOutBounce(t - 1e-4f, B, C, D);
            float right = Equations.EaseOutBounce(t + 1e-4f, B, C, D);
            Assert.True(MathF.Abs(left - right) < 2e-3f, $"jump of {right - left} at t/d = {u}");
        }
    }

    [Fact]
    public void Back_overshoots_by_the_textbook_amounts()
    {
        // In-back dips lowest at t/d = 2s/(3(s+1)): 10 % of the change for s = 1.70158.
        float u = 2f * 1.70158f / (3f * 2.70158f);
        Assert.Equal(-0.1f, Equations.EaseInBack(u, 0f, 1f, 1f), 4);
        // Out-back mirrors in-back in time and value, so the dip of 0.1 below the start at u
        // becomes 0.1 above the end at 1 - u.
        Assert.Equal(1.1f, Equations.EaseOutBack(1f - u, 0f, 1f, 1f), 4);

        // In-out uses s * 1.525 over half the time, which dips 10 % of the whole change.
        const float s = 2.5949095f;
        float v = 2f * s / (3f * (s + 1f));
        // The in half has half the time and half the change, so the low point moves to v / 2 and a
        // dip of about 0.2 shrinks to 0.100151.
        Assert.Equal(-0.100151f, Equations.EaseInOutBack(v / 2f, 0f, 1f, 1f), 5);
    }

    [Fact]
    public void Expo_is_corrected_onto_its_ends()
    {
        // These four compare without tolerance: the ends must be hit exactly, which the bare
        // exponential formula would not do.
        Assert.Equal(B, Equations.EaseInExpo(0f, B, C, D));
        Assert.Equal(B + C, Equations.EaseOutExpo(D, B, C, D));
        Assert.Equal(B, Equations.EaseInOutExpo(0f, B, C, D));
        Assert.Equal(B + C, Equations.EaseInOutExpo(D, B, C, D));

        // Just inside the ends the 0.001 terms are visible: in ends at c - 0.001c, out starts at 1.001c * (1 - 1).
        Assert.Equal(B + C - C * 0.001f, Equations.EaseInExpo(D - 1e-6f, B, C, D), 3);
        // Half way the exponent is -10 / 2 = -5, so the result is 2 + 10.01 * (1 - 1/32), about
        // 11.697.
        Assert.Equal(B + C * 1.001f * (1f - MathF.Pow(2f, -5f)), Equations.EaseOutExpo(D / 2f, B, C, D), 4);
        Assert.Equal(B + C / 2f * MathF.Pow(2f, -5f) - C * 0.0005f, Equations.EaseInOutExpo(D / 4f, B, C, D), 4);
    }

    [Fact]
    public void Elastic_overshoots_with_an_amplitude_of_the_change()
    {
        // Samples every 0.01 inside the duration. With start 0 and change 1, the peak reads
        // directly as a multiple of the change.
        float peak = Enumerable.Range(1, 399).Select(i => Equations.EaseOutElastic(i / 100f, 0f, 1f, D)).Max();
        Assert.InRange(peak, 1.3f, 1.4f);
        Assert.Equal(0.5f, Equations.EaseInOutElastic(D / 2f, 0f, 1f, D), 3);
    }

    [Fact]
    public void An_unknown_ease_gives_zero()
    {
        // 41 lies just above the last out-in member at 40 and -1 just below Linear. The result is
        // plain zero, not the start value.
        Assert.Equal(0f, Equations.ChangeFloat(1f, B, C, D, (Ease)41));
        Assert.Equal(0f, Equations.ChangeFloat(1f, B, C, D, (Ease)(-1)));
        Assert.Equal(Vector3.Zero, Equations.ChangeVector(1f, Vector3.One, Vector3.One, D, (Ease)99));
    }

    [Fact]
    public void Vectors_ease_each_component_on_the_same_curve()
    {
        Vector3 v = Equations.ChangeVector(1f, new Vector3(2f, 0f, -1f), new Vector3(10f, 4f, 8f), D, Ease.EaseInQuad);
        // A quarter of the way in-quad has covered 1/16 of each change: 2 + 10/16, 0 + 4/16 and -1
        // + 8/16.
        Assert.Equal(new Vector3(2.625f, 0.25f, -0.5f), v);
    }

    [Fact]
    public void A_time_just_past_the_end_of_circ_reads_as_the_end_not_a_number()
    {
        // At 1.01 of the duration the circle's root would be of 1 - 1.0201, a negative number, and
        // give NaN. Treating it as zero yields exactly the end value. Out-in ends on the same in
        // curve, so it faces the same case.
        Assert.Equal(B + C, Equations.EaseInCirc(D * 1.01f, B, C, D));
        Assert.False(float.IsNaN(Equations.EaseOutInCirc(D * 1.01f, B, C, D)));
    }
}
