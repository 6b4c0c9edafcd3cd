namespace CargoRun.animation;

/// <summary>A composite keyframe that runs other keyframes inside it.</summary>
internal interface IKeyFrameHolder
{
    /// <summary>Whether <paramref name="keyFrame"/> runs inside this keyframe, at any depth.</summary>
    bool Holds(IAnimateKeyFrame keyFrame);
}
