using Fabrimo.Game.Platform;

namespace Fabrimo.Game.Core;

/// <summary>The boot object, and the run-wide state that it sets up.</summary>
public sealed partial class QVGame : Component
{
    static QVGame() => EngineLoop.Stopped += Reset;

    public static QVGameConfig Config { get; set; } = new();

    public static QVGameInfo Info { get; set; } = new();

    public static QVGamePlatformBase Platform { get; set; } = new DesktopPlatform();

    public static string PersistentDataPath { get; set; } = "";

    public static string SaveDataPath { get; set; } = "";

    // TODO(core): the boot chain
    private static void Reset()
    {
        Config = new();
        Info = new();
        Platform = new DesktopPlatform();
        PersistentDataPath = SaveDataPath = "";
    }
}
