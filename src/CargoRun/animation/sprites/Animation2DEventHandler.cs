/*
 * Signature shared by the sprite's playback signals and its frame callback.
 */
namespace CargoRun.animation;

public delegate void Animation2DEventHandler(Animation2D source);
