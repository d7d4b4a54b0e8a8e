namespace Fabrimo.Game.Core;

/// <summary>The root of the boot's configuration: which platform, which setup, and the configuration for each platform.</summary>
public sealed class QVGameDataBundleConfig : Asset
{
    [Authored]
    public QVGamePlatformInitBase platformInit = null!;

    [Authored]
    public QVGameSetupBase setup = null!;

    [Authored]
    public QVGameConfig config = null!;

    [Authored]
    public QVGameConfigPlatformMappingItem[] overrideGameConfigs = [];

    [Authored]
    public QVGameEvents? events;

    [Authored]
    public QVGameInfo info = null!;

    /// <summary>Loaded with this asset; nothing reads them from here.</summary>
    [Authored]
    private Asset[] configs = [];

    /// <summary>The first configuration listed for the running platform, else the default one.</summary>
    public QVGameConfig GetGameConfig()
    {
        var platform = QVGame.Platform.GetTargetPlatform();
        foreach (var item in overrideGameConfigs)
        {
            if (item.platform == platform)
                return item.gameConfig;
        }
        return config;
    }
}

public sealed class QVGameConfigPlatformMappingItem
{
    [Authored]
    public QVTargetPlatform platform;

    [Authored]
    public QVGameConfig gameConfig = null!;
}
