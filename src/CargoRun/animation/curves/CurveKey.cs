namespace CargoRun.animation;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time with its two tangents.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent);
