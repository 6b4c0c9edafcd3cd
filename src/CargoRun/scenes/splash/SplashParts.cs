using CargoRun.animation;
using CargoRun.Engine.Rendering;

namespace CargoRun.scenes;

/// <summary>What the splash scene's builder made: its camera, the logo, the screen fade and the intro that runs it.</summary>
public sealed record SplashParts(Camera Camera, Animation2D Logo, FadeEffects Fade, SplashIntro Intro);
