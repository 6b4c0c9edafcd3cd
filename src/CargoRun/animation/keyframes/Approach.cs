namespace CargoRun.animation;

internal static class Approach
{
    /// <summary>
    /// One step from the current value towards the target at a growing parameter; lands on
    /// the target once within <paramref name="arrival"/>.
    /// </summary>
    public static float Step(float current, float target, float elapsed, float arrival, out bool arrived)
    {
        float next = current + (target - current) * Math.Clamp(elapsed, 0f, 1f);
        arrived = MathF.Abs(target - next) < arrival;
        return arrived ? target : next;
    }
}
