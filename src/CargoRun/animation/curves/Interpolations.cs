namespace CargoRun.animation;

/// <summary>Ease-out helpers offered to scene code.</summary>
public static class Interpolations
{
    public static float EaseOutQuart(float start, float distance, float elapsedTime, float duration)
    {
        float u = elapsedTime > duration ? 0f : elapsedTime / duration - 1f;
        return start - (u * u * u * u - 1f) * distance;
    }

    /// <summary>Leaves the start steeply and settles flat on the end value.</summary>
    public static AnimationCurve EaseOutCurve(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(
            new CurveKey(timeStart, valueStart, 0f, (valueEnd - valueStart) / ((timeEnd - timeStart) * 0.5f)),
            new CurveKey(timeEnd, valueEnd, 0f, 0f));
}
