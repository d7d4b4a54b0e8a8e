namespace Fabrimo.Game.Platform;

/// <summary>Makes the platform object of the running system.</summary>
public sealed class QVGamePlatformInit : Asset
{
    public QVGamePlatformBase Setup() => new DesktopPlatform();
}
