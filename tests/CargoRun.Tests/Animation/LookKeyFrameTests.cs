/*
 * Drives the keyframes that change how things look or sound (texture cross-fades, material colour,
 * camera settings, volume) through one Animate component and checks the values they leave behind.
 * A test starts its keyframes, advances the scene with Step, then reads the material, camera or
 * audio source directly. Ids of completed keyframes gather in a shared list, whose content and
 * order show what ended and when. In the fades, progress is elapsed time multiplied by the speed
 * argument, so speed 2 ends after half a second.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class LookKeyFrameTests : SceneTest
{
    /// <summary>
    /// One eighth is exact in binary, so repeated steps add up without rounding: eight of them make
    /// exactly 1, which lets a test name the very step on which a keyframe ends.
    /// </summary>
    private const float Dt = 0.125f;
    private readonly Animate animate;
    /// <summary>
    /// Filled by the Finished event. A keyframe that is stopped early or replaced adds no id, as
    /// the tests below expect.
    /// </summary>
    private readonly List<int> finished = [];

    public LookKeyFrameTests()
    {
        animate = new SceneObject("animate").AddComponent<Animate>();
        animate.Finished += finished.Add;
    }

    /// <summary>
    /// Builds a quad whose material holds the outgoing texture. The alpha matters to the
    /// cross-fades because it shifts where the incoming alpha starts: -0.5 for alpha 1, but 0 for
    /// alpha 0.5.
    /// </summary>
    private static (SceneObject target, MeshRenderer renderer, Texture2D from) Textured(float alpha)
    {
        var target = new SceneObject("panel");
        target.AddComponent<MeshFilter>().Mesh = MeshShapes.Quad(1f, 1f);
        MeshRenderer renderer = target.AddComponent<MeshRenderer>();
        var from = new Texture2D(1, 1, "from");
        renderer.SharedMaterial = new Material(AssetShaders.Get(Shader.Unlit)) { MainTexture = from, Color = new Color(0.2f, 0.4f, 0.6f, alpha) };
        return (target, renderer, from);
    }

    [Fact]
    public void A_texture_cross_fade_blends_through_the_shared_material_and_ends_on_the_own_one_with_the_new_texture()
    {
        (SceneObject target, MeshRenderer renderer, Texture2D from) = Textured(alpha: 1f);
        Material before = renderer.SharedMaterial!;
        var blend = new Material(AssetShaders.Get(Shader.UnlitAlphaColoring), "blend");
        var to = new Texture2D(1, 1, "to");
        animate.StartKeyFrame(new TextureLerp(1, target, blend, to, 2f));

        Assert.Same(blend, renderer.SharedMaterial);
        Assert.Equal(Shader.UnlitAlphaMulti, blend.Shader.Name);
        Assert.Same(from, blend.GetTexture("_MainTex"));
        Assert.Same(to, blend.GetTexture("_SubTex"));
        // The outgoing alpha starts at 1.5 and the incoming one at -0.5, so the pair sums to 1
        // although each lies outside 0 to 1.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1.5f), blend.GetColor("_Color"));
        Assert.Equal(-0.5f, blend.GetColor("_SubColor").A);

        Step(2, Dt); // elapsed 0.5: the cosine ease has climbed about 0.29 of the way from -0.5
        // Two steps are 0.25 s, and speed 2 makes that 0.5. The span runs from -0.5 to 1, so the
        // value is -0.5 + 1.5 × 0.293, about -0.06.
        float expected = -0.5f + 1.5f * (1f - MathF.Cos(0.25f * MathF.PI));
        Assert.Equal(expected, blend.GetColor("_SubColor").A, 4);

        // Progress reaches 1 at 0.5 s, the fourth step, so five steps in all carry the fade past
        // its end.
        Step(3, Dt);
        Assert.Equal([1], finished);
        Material own = renderer.SharedMaterial!;
        Assert.NotSame(before, own); // the fade works on the object's own copy
        Assert.Same(to, own.MainTexture);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), own.Color);
        Assert.Equal(Shader.UnlitAlphaColoring, own.Shader.Name);
        // The blend material gets back the shader it came with, and the material the object began
        // with keeps its old texture.
        Assert.Equal(Shader.UnlitAlphaColoring, blend.Shader.Name);
        Assert.Same(from, before.MainTexture);
    }

    [Fact]
    public void A_tinted_cross_fade_ends_tinted_with_the_destination_colour_and_an_early_stop_jumps_to_it()
    {
        (SceneObject target, MeshRenderer renderer, _) = Textured(alpha: 0.5f);
        var blend = new Material(AssetShaders.Get(Shader.UnlitAlphaMulti), "blend");
        var to = new Texture2D(1, 1, "to");
        var fade = new TextureLerpNoAlpha(1, target, blend, to, 1f, new Color(1f, 0f, 0f, 1f));
        animate.StartKeyFrame(fade);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), blend.GetColor("_SubColor"));
        Assert.Equal(0f, blend.GetColor("_Color").A);

        Step(1, Dt);
        // Stopping an eighth of the way in still applies the end state, new texture and tint, but
        // raises no Finished.
        animate.Stop(1);

        Assert.Empty(finished);
        Assert.Same(to, renderer.SharedMaterial!.MainTexture);
        Assert.Equal(1f, renderer.SharedMaterial.Color.R);
        Assert.Equal(0f, renderer.SharedMaterial.Color.G);
    }

    [Fact]
    public void ReverseNow_swaps_the_textures_without_changing_progress_or_takes_a_new_destination_and_mirrors_it()
    {
        (SceneObject target, _, Texture2D from) = Textured(alpha: 0.5f);
        var blend = new Material(AssetShaders.Get(Shader.UnlitAlphaMulti), "blend");
        var to = new Texture2D(1, 1, "to");
        var fade = new TextureLerp(1, target, blend, to, 1f);
        animate.StartKeyFrame(fade);
        // Four steps at speed 1 give progress 0.5, the one point that mirroring (1 - 0.5) leaves
        // unchanged, so the value after one more step is simply the ease at 0.625.
        Step(4, Dt);
        float alpha = blend.GetColor("_SubColor").A;

        fade.ReverseNow();
        Assert.Same(to, blend.GetTexture("_MainTex"));
        Assert.Same(from, blend.GetTexture("_SubTex"));
        Assert.Equal(alpha, blend.GetColor("_SubColor").A);

        var third = new Texture2D(1, 1, "third");
        fade.ReverseNow(third);
        Assert.Same(third, blend.GetTexture("_SubTex"));
        Step(1, Dt); // elapsed mirrored to 0.5, then one step on
        Assert.Equal(Animate.Interpolations.Coserp(0f, 1f, 0.625f), blend.GetColor("_SubColor").A, 4);
    }

    [Fact]
    public void A_colour_fade_raises_the_destination_to_opaque_and_lands_on_it()
    {
        var material = new Material(AssetShaders.Get(Shader.Unlit)) { Color = Color.White };
        animate.StartKeyFrame(new ColorLerp(1, material, new Color(1f, 0f, 0f, 0.2f), 1f, null));
        // Green is exactly 0.5 half-way, so this fade is linear; the cosine ease would still be at
        // about 0.71.
        Step(4, Dt);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), material.Color);
        // Seven steps reach 0.875, so nothing may have finished yet; the eighth hits 1 exactly.
        Step(3, Dt);
        Assert.Empty(finished);
        Step(1, Dt);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), material.Color);
        Assert.Equal([1], finished);
    }

    [Fact]
    public void Camera_settings_apply_the_flagged_values_once_and_a_second_one_replaces_a_pending_first()
    {
        var first = new SceneObject("cam1").AddComponent<Camera>();
        var second = new SceneObject("cam2").AddComponent<Camera>();
        animate.StartKeyFrame(new CameraSettings(1, first, 30f, Vector3.One, Quaternion.Identity, Vector3.One, CameraSettingsFlags.Fov));
        // No step runs between the two starts, so the first keyframe is still pending when this
        // one takes its place, even though id and camera differ. The scale of 2 comes without a
        // flag for it and must be ignored.
        animate.StartKeyFrame(new CameraSettings(2, second, 40f, new Vector3(1f, 2f, 3f), Quaternion.Identity, new Vector3(2f),
            CameraSettingsFlags.Fov | CameraSettingsFlags.Position | CameraSettingsFlags.TurnOffAutoCam));

        Step();

        Assert.Equal([2], finished);
        Assert.Equal(60f, first.FieldOfView);
        Assert.Equal(40f, second.FieldOfView);
        Assert.Equal(new Vector3(1f, 2f, 3f), second.Transform.LocalPosition);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
    }

    [Fact]
    public void Orthographic_size_and_volume_approach_ever_faster_and_land_within_one_over_speed()
    {
        var cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        var audio = new SceneObject("music").AddComponent<AudioSource>();
        audio.Volume = 1f;
        // No camera is passed here, yet the camera tagged MainCamera is expected to change.
        animate.CamSizeLerp(1, 10f, 1f);
        animate.AudioFade(2, audio, 0f, 2f);

        Step(1, Dt);
        Assert.Equal(5f + 5f * Dt, cam.OrthographicSize, 4);
        Assert.Equal(1f - 2f * Dt, audio.Volume, 4);
        float firstDrop = 2f * Dt;
        Step(1, Dt);
        // A steady fade would lose 0.25 again, so the second loss has to be larger than the first.
        Assert.True(1f - 2f * Dt - audio.Volume > firstDrop, "the fade speeds up");

        Step(2, Dt); // 0.5 s: the fade has landed
        Assert.Equal(0f, audio.Volume);
        Assert.Contains(2, finished);
        Step(4, Dt);
        Assert.Equal(10f, cam.OrthographicSize);
        Assert.Equal([2, 1], finished);

        // The size already equals the target, so a single step completes the keyframe.
        animate.CamSizeLerp(3, cam, 10f, 1f);
        Step();
        Assert.Contains(3, finished);
    }

    [Fact]
    public void A_volume_target_outside_0_to_1_is_never_reached()
    {
        var audio = new SceneObject("music").AddComponent<AudioSource>();
        audio.Volume = 0.5f;
        // The volume stops at 1 and so cannot equal 1.5; the keyframe stays active however long
        // the scene runs.
        animate.AudioFade(1, audio, 1.5f, 2f);
        Step(60);
        Assert.Equal(1f, audio.Volume);
        Assert.True(animate.IsPlaying(1));
    }
}
