namespace CargoRun.animation;

public static partial class Equations
{
    // Expo never quite reaches its ends; the 0.001 terms pull it onto them.
    public static float EaseInExpo(float t, float b, float c, float d) =>
        t == 0f ? b : c * MathF.Pow(2f, 10f * (t / d - 1f)) + b - c * 0.001f;

    public static float EaseOutExpo(float t, float b, float c, float d) =>
        t == d ? b + c : c * 1.001f * (1f - MathF.Pow(2f, -10f * t / d)) + b;

    public static float EaseInOutExpo(float t, float b, float c, float d)
    {
        if (t == 0f)
        {
            return b;
        }

        if (t == d)
        {
            return b + c;
        }

        float u = t / (d / 2f);
        return u < 1f
            ? c / 2f * MathF.Pow(2f, 10f * (u - 1f)) + b - c * 0.0005f
            : c / 2f * 1.0005f * (2f - MathF.Pow(2f, -10f * (u - 1f))) + b;
    }

    public static float EaseOutInExpo(float t, float b, float c, float d) => OutIn(EaseOutExpo, EaseInExpo, t, b, c, d);

    // A time just past the end would take the root of a negative number; it reads as the end.
    public static float EaseInCirc(float t, float b, float c, float d)
    {
        float u = t / d;
        return -c * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) - 1f) + b;
    }

    public static float EaseOutCirc(float t, float b, float c, float d)
    {
        float u = t / d - 1f;
        return c * MathF.Sqrt(MathF.Max(0f, 1f - u * u)) + b;
    }

    public static float EaseInOutCirc(float t, float b, float c, float d)
    {
        float u = t / (d / 2f);
        if (u < 1f)
        {
            return -c / 2f * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) - 1f) + b;
        }

        u -= 2f;
        return c / 2f * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) + 1f) + b;
    }

    public static float EaseOutInCirc(float t, float b, float c, float d) => OutIn(EaseOutCirc, EaseInCirc, t, b, c, d);

    // Amplitude equal to the change, period 0.3 d (0.45 d in-out).
    public static float EaseInElastic(float t, float b, float c, float d)
    {
        float u = t / d;
        if (ElasticEnd(t, u, 1f, b, c) is { } end)
        {
            return end;
        }

        u -= 1f;
        return -(c * MathF.Pow(2f, 10f * u) * ElasticWave(u, d, d * 0.3f)) + b;
    }

    public static float EaseOutElastic(float t, float b, float c, float d)
    {
        float u = t / d;
        if (ElasticEnd(t, u, 1f, b, c) is { } end)
        {
            return end;
        }

        return c * MathF.Pow(2f, -10f * u) * ElasticWave(u, d, d * 0.3f) + c + b;
    }

    public static float EaseInOutElastic(float t, float b, float c, float d)
    {
        float u = t / (d / 2f);
        if (ElasticEnd(t, u, 2f, b, c) is { } end)
        {
            return end;
        }

        u -= 1f;
        float wave = ElasticWave(u, d, d * 0.45f);
        return u < 0f
            ? -0.5f * (c * MathF.Pow(2f, 10f * u) * wave) + b
            : c * MathF.Pow(2f, -10f * u) * wave * 0.5f + c + b;
    }

    public static float EaseOutInElastic(float t, float b, float c, float d) => OutIn(EaseOutElastic, EaseInElastic, t, b, c, d);

    public static float EaseInBack(float t, float b, float c, float d)
    {
        float u = t / d;
        return c * u * u * ((BackOvershoot + 1f) * u - BackOvershoot) + b;
    }

    public static float EaseOutBack(float t, float b, float c, float d)
    {
        float u = t / d - 1f;
        return c * (u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f) + b;
    }

    public static float EaseInOutBack(float t, float b, float c, float d)
    {
        const float s = BackOvershootInOut;
        float u = t / (d / 2f);
        if (u < 1f)
        {
            return c / 2f * (u * u * ((s + 1f) * u - s)) + b;
        }

        u -= 2f;
        return c / 2f * (u * u * ((s + 1f) * u + s) + 2f) + b;
    }

    public static float EaseOutInBack(float t, float b, float c, float d) => OutIn(EaseOutBack, EaseInBack, t, b, c, d);

    public static float EaseOutBounce(float t, float b, float c, float d)
    {
        float u = t / d;
        if (u < 1f / 2.75f)
        {
            return c * (7.5625f * u * u) + b;
        }

        if (u < 2f / 2.75f)
        {
            u -= 1.5f / 2.75f;
            return c * (7.5625f * u * u + 0.75f) + b;
        }

        if (u < 2.5f / 2.75f)
        {
            u -= 2.25f / 2.75f;
            return c * (7.5625f * u * u + 0.9375f) + b;
        }

        u -= 2.625f / 2.75f;
        return c * (7.5625f * u * u + 0.984375f) + b;
    }

    public static float EaseInBounce(float t, float b, float c, float d) => c - EaseOutBounce(d - t, 0f, c, d) + b;

    public static float EaseInOutBounce(float t, float b, float c, float d) =>
        t < d / 2f
            ? EaseInBounce(t * 2f, 0f, c, d) * 0.5f + b
            : EaseOutBounce(t * 2f - d, 0f, c, d) * 0.5f + c * 0.5f + b;

    public static float EaseOutInBounce(float t, float b, float c, float d) => OutIn(EaseOutBounce, EaseInBounce, t, b, c, d);

    // The wave would leave the ends by a hair; they are pinned to the start and end values.
    private static float? ElasticEnd(float t, float u, float lastU, float b, float c) =>
        t == 0f ? b : u == lastU ? b + c : null;

    private static float ElasticWave(float u, float d, float period) =>
        MathF.Sin((u * d - period / 4f) * TwoPi / period);
}
