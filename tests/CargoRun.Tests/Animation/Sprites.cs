using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;

namespace CargoRun.Tests.Animation;

/// <summary>Small sprite assets and sprite objects for the animation tests.</summary>
internal static class Sprites
{
    /// <summary>
    /// Frame f of every event sits at screen x = 100 + 10 f (so its anchor is at 10 + f units)
    /// and takes its pixels from column f of a 256-wide sheet.
    /// </summary>
    public static AnimationAsset Asset(params (int frames, float fps, AnimationFlags flags)[] events)
    {
        var material = new Material(AssetShaders.Get(Shader.UnlitAlphaColoring), "sheet");
        return new AnimationAsset
        {
            Materials = [material],
            Events = [.. events.Select(e => new Animation2DEvent(e.fps, e.flags, [.. Enumerable.Range(0, e.frames).Select(Frame)]))],
        };
    }

    public static Animation2DFrame Frame(int f) =>
        new(0, "f" + f, 100, 1f, 1f, 0f, 0, 0, "", 100 + 10 * f, 160, 256, 32, 16, 16, 16 * f, 0);

    public static Animation2D Make(AnimationAsset asset, string name = "sprite", bool ownMesh = true)
    {
        var go = new SceneObject(name);
        go.AddComponent<MeshRenderer>();
        MeshFilter filter = go.AddComponent<MeshFilter>();
        filter.Mesh = new Mesh();
        Animation2D anim = go.AddComponent<Animation2D>();
        anim.EventsAsset = asset;
        if (ownMesh)
        {
            anim.InitAnimationMesh();
        }

        return anim;
    }

    /// <summary>The anchor x of frame f in design units, which the display puts the object on.</summary>
    public static float AnchorX(int f) => 10f + f;

    public static Vector3[] Corners(Animation2D anim) => anim.GetComponent<MeshFilter>()!.Mesh!.Vertices;
}
