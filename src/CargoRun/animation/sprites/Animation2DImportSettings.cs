/*
 * Import mode stored in AnimationAsset.ImportSettings; SpriteSheet.ToAsset picks
 * UseLocalTransfromation.
 */
namespace CargoRun.animation;

public enum Animation2DImportSettings
{
    Simple = 0,
    UseLocalTransfromation = 1,
}
