/*
 * Sets up the opening scene: a fixed orthographic camera on a plain background, the animated logo,
 * and the objects that run the intro. Make creates them and returns the ones the intro needs, and
 * Build then binds the intro to them.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.menus;

namespace CargoRun.scenes;

/// <summary>The scene "splash", the first of the game: the studio logo, then the menu after two seconds.</summary>
public static class SplashScene
{
    public const string Name = "splash";

    /// <summary>Half the view height in world units; the logo is 12.8 units wide.</summary>
    public const float ViewHalfHeight = 8f;

    private static readonly Color Background = Color.FromHex(0xFDF6E3);

    public static void Build()
    {
        SplashParts parts = Make();
        // The parts hold the intro itself beside the camera, logo and fade, so it is bound after
        // all of them exist.
        parts.Intro.Bind(parts);
    }

    private static SplashParts Make()
    {
        var camObject = new SceneObject("camSplash") { Tag = "MainCamera" };
        camObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera cam = camObject.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = ViewHalfHeight;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Background;

        SpriteSheet sheet = SplashLogoSheet.Create();
        var logoObject = new SceneObject("logo");
        logoObject.AddComponent<MeshRenderer>();
        logoObject.AddComponent<MeshFilter>();
        Animation2D logo = logoObject.AddComponent<Animation2D>();
        // The mesh components and the sheet's asset are in place before InitAnimationMesh runs.
        // The event index below comes from the same sheet, so it matches this asset.
        logo.EventsAsset = sheet.ToAsset();
        logo.InitAnimationMesh();
        logo.CurrentEvent = sheet.EventIndex(SplashLogoSheet.Shine);
        logo.Autoplay = true;
        logoObject.AddComponent<BlurEffect>();

        FadeEffects fade = new SceneObject("fade").AddComponent<FadeEffects>();
        SplashIntro intro = new SceneObject("intro").AddComponent<SplashIntro>();
        // This component is left out of SplashParts, so the intro gets no reference to it through
        // Bind.
        new SceneObject("CompanySplash").AddComponent<CompanySplash>();
        return new SplashParts(cam, logo, fade, intro);
    }
}
