namespace Fabrimo.Game.Presentation;

/// <summary>The values of one quality preset that the player can pick.</summary>
public sealed class VideoSettingsPreset : Asset
{
    [Authored]
    private bool enablePostProcessing;

    [Authored]
    private bool enableHDR;

    [Authored]
    private VideoSettingsManager.Quality foliageQuality = VideoSettingsManager.Quality.Medium;

    [Authored]
    private VideoSettingsManager.Antialiasing antialiasing = VideoSettingsManager.Antialiasing.x2;

    [Authored]
    private float renderScale = 1;

    [Authored]
    private bool ambientOcclusion;

    /// <summary>Soft shadows cost four times the look-ups, so a machine without a graphics card goes without.</summary>
    [Authored]
    private bool softShadows = true;

    [Authored]
    private int shadowMapSize = 2048;

    public VideoSettingsManager.GraphicSettings Settings =>
        new(antialiasing, foliageQuality, renderScale, enablePostProcessing, enableHDR, ambientOcclusion)
        {
            softShadows = softShadows,
            shadowMapSize = shadowMapSize,
        };
}
