/*
 * Keeps its keys sorted by time and evaluates by scanning for the first segment that reaches the
 * asked time.
 */
namespace CargoRun.animation;

/// <summary>A curve through keys joined by cubic Hermite segments; flat before the first and after the last key.</summary>
public sealed class AnimationCurve
{
    private readonly CurveKey[] keys;

    public AnimationCurve(params CurveKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        // Sorts into a new array, so the caller's array keeps its order and later changes to it do
        // not show here.
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            CurveKey a = keys[i - 1];
            CurveKey b = keys[i];
            if (time <= b.Time)
            {
                // Never zero: time is already past a.Time here, so of two keys at the same time no
                // segment between them is entered.
                float span = b.Time - a.Time;
                float s = (time - a.Time) / span;
                float s2 = s * s;
                float s3 = s2 * s;
                // Tangents are slopes per unit of time, so they are scaled by span. With flat
                // tangents, halfway from 0 to 10 gives 5.
                return (2f * s3 - 3f * s2 + 1f) * a.Value
                    + (s3 - 2f * s2 + s) * a.OutTangent * span
                    + (-2f * s3 + 3f * s2) * b.Value
                    + (s3 - s2) * b.InTangent * span;
            }
        }

        return keys[^1].Value;
    }
}
