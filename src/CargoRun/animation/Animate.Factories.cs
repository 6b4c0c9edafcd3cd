/*
 * Gives callers one-line ways to start an animation without building a keyframe themselves. Every
 * method passes its new keyframe to StartKeyFrame, which first stops and removes a running one
 * whose IsEqual accepts the newcomer, then appends and starts it. A keyframe started while Update
 * is walking the list is reached in that same walk, since the walk rereads the count. The id is
 * what Stop, IsPlaying and Finished go by, so callers keep it to follow or cancel the animation.
 */
using System.Numerics;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

// Each factory builds one keyframe and starts it; none hands the keyframe back.
public sealed partial class Animate
{
    public void MoveTo(int id, Transform obj, Vector3 dst, float speed) =>
        StartKeyFrame(new MoveToKeyFrame(id, obj, dst, speed));

    /// <summary>
    /// The delay and the curve are handled by a separate keyframe class, so whether this replaces a
    /// running plain MoveTo is decided by that one's IsEqual.
    /// </summary>
    public void MoveTo(int id, Transform obj, Vector3 dst, float speed, float delay, Ease ease) =>
        StartKeyFrame(new MoveToKeyFrameParam(id, obj, dst, speed, delay, ease));

    public void AlphaTo(int id, Material obj, float dst, float speed, float delay, Ease ease) =>
        StartKeyFrame(new AlphaToParam(id, obj, dst, speed, delay, ease));

    public void Animation2DMoveTo(int id, Animation2D obj, Vector2 dst, float speed) =>
        StartKeyFrame(new MoveToAnimation2DKeyFrame(id, obj, dst, speed));

    public void RotateTo(int id, Transform obj, Quaternion dst, float speed) =>
        StartKeyFrame(new RotateToKeyFrame(id, obj, dst, speed));

    public void RotateTo(int id, Transform obj, Vector3 dst, float speed, float delay, Ease ease) =>
        StartKeyFrame(new RotateToKeyFrameParam(id, obj, dst, speed, delay, ease));

    public void AnnRotateTo(int id, Animation2D obj, float dst, float speed) =>
        StartKeyFrame(new AnnRotateToKeyFrame(id, obj, dst, speed));

    public void ScaleTo(int id, Transform obj, Vector3 dst, float speed) =>
        StartKeyFrame(new ScaleToKeyFrame(id, obj, dst, speed));

    public void ScaleTo(int id, Transform obj, Vector3 dst, float speed, float delay, Ease ease) =>
        StartKeyFrame(new ScaleToKeyFrameParam(id, obj, dst, speed, delay, ease));

    /// <summary>
    /// The scheduler holds the sequence as a single entry: the steps are not added to Animations by
    /// this call.
    /// </summary>
    public void PlaySequence(int id, IAnimateKeyFrame[] keyFrames) =>
        StartKeyFrame(new SequenceKeyFrame(id, keyFrames));

    /// <summary>
    /// Sequences started this way share the id -1, so Stop(-1) ends all of them and Finished cannot
    /// tell them apart.
    /// </summary>
    public void PlaySequence(IAnimateKeyFrame[] keyFrames) => PlaySequence(-1, keyFrames);

    public void PlayTimeKeyFrame(int id, float time, IAnimateKeyFrame frame) =>
        StartKeyFrame(new TimeKeyFrame(id, time, frame));

    public void PlayAnimation2D(int id, Animation2D anim, int eventName) =>
        StartKeyFrame(new PlayAnimation2DKeyFrame(id, anim, eventName));

    public void RotateAroundLerp(int id, Transform src, Vector3 point, Vector3 around, float end, float speed) =>
        StartKeyFrame(new RotateAroundKeyFrame(id, src, point, around, end, speed));

    public void CamSizeLerp(int id, Camera c, float target, float speed) =>
        StartKeyFrame(new SizeCamOrtho(id, c, target, speed));

    public void CamSizeLerp(int id, float target, float speed) =>
        StartKeyFrame(new SizeCamOrtho(id, target, speed));

    public void AudioFade(int id, AudioSource a, float target, float speed) =>
        StartKeyFrame(new MusicFade(id, a, target, speed));
}
