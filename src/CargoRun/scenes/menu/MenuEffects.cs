using System.Numerics;
using CargoRun.animation;
using CargoRun.content;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.sound;

namespace CargoRun.scenes;

/// <summary>The menu's moving extras: the glow behind the title, a hint at the play button, the loading spinner, the sound pool.</summary>
internal static class MenuEffects
{
    public static void TitleGlow(Transform title)
    {
        SpriteSheet sheet = TitleGlowSheet.Create();
        Animation2D glow = Sprite("titleBlur", title, sheet, TitleGlowSheet.Glow, new Vector3(0f, 0f, 0.3f));
        glow.SceneObject.AddComponent<BlurEffect>();
    }

    /// <summary>
    /// An arrow beside the button that fades out and in, over and over. A fade rather than a
    /// nudge: after the menu was hidden the tween's first step lands far past its curve, which
    /// would throw a moving arrow across the screen but only blinks a fading one.
    /// </summary>
    /// <summary>A pulsing arrow that points left, or turned by <paramref name="turn"/> degrees.</summary>
    public static void Hint(MenuHudKit kit, Transform parent, Vector3 local, string name = "hintPlay", float turn = 0f)
    {
        SceneObject hint = MenuHudKit.Face(name, parent, local, new Vector2(2.2f, 2.2f), kit.Look.Hint);
        hint.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        VorlaTween tween = hint.AddComponent<VorlaTween>();
        tween.loopArray = true;
        tween.alphas =
        [
            new TweenAlphaObject { totalTime = 0.5f, ease = Ease.EaseInQuad, tweenValue = 0.25f },
            new TweenAlphaObject { totalTime = 0.5f, delay = 0.5f, ease = Ease.EaseOutQuad, tweenValue = 1f },
        ];
    }

    public static void Spinner(Transform loading)
    {
        SpriteSheet sheet = LoadingSpinnerSheet.Create();
        Animation2D spinner = Sprite("spinner", loading, sheet, LoadingSpinnerSheet.Spin, new Vector3(0f, -3.5f, -0.1f));
        spinner.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
    }

    public static MicroSoundSystem SoundPool()
    {
        var o = new SceneObject("soundSystem");
        MicroSoundSystem pool = o.AddComponent<MicroSoundSystem>();
        var sources = new AudioSource[4];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = o.AddComponent<AudioSource>();
            sources[i].PlayOnAwake = false;
        }

        pool.AudioSources = sources;
        pool.AudioClips = [.. SoundSet.Instance.All];
        return pool;
    }

    /// <summary>A sprite that starts its clip by itself once the scene runs.</summary>
    private static Animation2D Sprite(string name, Transform parent, SpriteSheet sheet, string clip, Vector3 local)
    {
        SceneObject o = HudSpace.Node(name, parent, local);
        o.AddComponent<MeshRenderer>();
        o.AddComponent<MeshFilter>();
        Animation2D sprite = o.AddComponent<Animation2D>();
        sprite.EventsAsset = sheet.ToAsset();
        sprite.CurrentEvent = sheet.EventIndex(clip);
        sprite.Autoplay = true;
        return sprite;
    }
}
