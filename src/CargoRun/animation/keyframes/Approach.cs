namespace CargoRun.animation;

internal static class Approach
{
    /// <summary>
    /// One step from the current value towards the target at a growing parameter, kept within
    /// [min, max]; lands on the target once within <paramref name="arrival"/>.
    /// </summary>
    public static float Step(float current, float target, float elapsed, float arrival, out bool arrived,
        float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        float next = Math.Clamp(current + (target - current) * Math.Clamp(elapsed, 0f, 1f), min, max);
        arrived = MathF.Abs(target - next) < arrival;
        return arrived ? target : next;
    }
}
