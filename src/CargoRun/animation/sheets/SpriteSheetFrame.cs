namespace CargoRun.animation;

/// <summary>
/// One frame of a sheet, in pixels: the sprite's rectangle on its page (from the page's
/// top-left), its anchor (from the sprite's top-left) and where the anchor sits on the
/// 480 x 320 design screen (from the screen's top-left); angle in degrees clockwise.
/// </summary>
public sealed record SpriteSheetFrame(
    int Page, int Left, int Top, int Width, int Height,
    int AnchorX, int AnchorY, int PositionX, int PositionY,
    float ScaleX = 1f, float ScaleY = 1f, float Angle = 0f,
    string Name = "", int Opacity = 100, string Sound = "");
