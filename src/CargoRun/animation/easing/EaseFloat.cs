namespace CargoRun.animation;

/// <summary>An easing function of (time, start, change, duration).</summary>
public delegate float EaseFloat(float t, float b, float c, float d);
