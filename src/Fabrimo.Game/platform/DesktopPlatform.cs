using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>
/// Windows, macOS and Linux: local saves in the engine's data folder, and the account of this computer with its
/// achievements and cloud copies.
/// </summary>
public class DesktopPlatform : QVGamePlatformAndroid
{
    public override void CreateDataPath() => UseDataFolder(App.DataFolder);

    public override QVTargetPlatform GetTargetPlatform() =>
        OperatingSystem.IsWindows() ? QVTargetPlatform.Windows
        : OperatingSystem.IsMacOS() ? QVTargetPlatform.OSX
        : QVTargetPlatform.Linux;
}
