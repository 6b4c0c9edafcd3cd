/*
 * Names the driving scene's tags as compile-time constants, so they can also serve as case labels.
 */
namespace CargoRun.state;

/// <summary>Tags the driving scene compares.</summary>
public static class Tags
{
    public const string Player = "tagplayer";
    public const string Deliverable = "deliverable";
    public const string GameOver = "gameover";
    public const string GreenRing = "taggreenring";
    public const string MainCamera = "MainCamera";
}
