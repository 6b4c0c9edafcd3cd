using CargoRun.Engine.Core;

namespace CargoRun.Engine.Tweening;

public enum TweenKind { Move, Rotate, Scale }

/// <summary>
/// One request to the tween service: the axes given (others keep their value), the space,
/// duration, curve, clock, start delay and an optional completion called by name.
/// </summary>
public readonly record struct TweenRequest
{
    public float? X { get; init; }
    public float? Y { get; init; }
    public float? Z { get; init; }

    /// <summary>Local space (scales are always local).</summary>
    public bool IsLocal { get; init; }

    public float Duration { get; init; }
    public EaseType Ease { get; init; }

    /// <summary>Runs on unscaled time, so it moves while the game is paused.</summary>
    public bool IgnoreTimeScale { get; init; }

    public float Delay { get; init; }

    /// <summary>The method called by name when the tween ends.</summary>
    public string? OnComplete { get; init; }

    /// <summary>Who receives the completion; the tweened object when null.</summary>
    public SceneObject? OnCompleteTarget { get; init; }

    public object? OnCompleteArg { get; init; }
}
