namespace Fabrimo.Game.Platform;

/// <summary>The content packs that this build knows. The base game is the only one, and ships with the game.</summary>
public enum DLC
{
    BASE_GAME = 0,
}

public enum DLCInstallationType
{
    ANY = 0,

    /// <summary>Shipped inside the application.</summary>
    PREINSTALLED = 1,

    /// <summary>Fetched after the application was installed.</summary>
    DOWNLOADED = 2,
}

public enum DlcInstallState
{
    UNKNOWN = -1,
    NOT_INSTALLED = 0,
    DOWNLOADING = 1,
    INSTALLED = 2,
}
