namespace Fabrimo.Game.Presentation;

/// <summary>The values of one quality preset that the player can pick.</summary>
public sealed class VideoSettingsPreset : Asset
{
    [Authored]
    public bool enablePostProcessing;

    [Authored]
    public bool enableHDR;

    [Authored]
    public VideoSettingsManager.Quality foliageQuality = VideoSettingsManager.Quality.Medium;

    [Authored]
    public VideoSettingsManager.Antialiasing antialiasing = VideoSettingsManager.Antialiasing.x2;

    [Authored]
    public float renderScale = 1;

    [Authored]
    public bool ambientOcclusion;

    /// <summary>Soft shadows cost four times the look-ups, so a machine without a graphics card goes without.</summary>
    [Authored]
    public bool softShadows = true;

    [Authored]
    public int shadowMapSize = 2048;

    public VideoSettingsManager.GraphicSettings Settings =>
        new(antialiasing, foliageQuality, renderScale, enablePostProcessing, enableHDR, ambientOcclusion)
        {
            softShadows = softShadows,
            shadowMapSize = shadowMapSize,
        };
}
