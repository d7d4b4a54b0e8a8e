namespace Fabrimo.Game.Save;

/// <summary>The save system's settings. Loading the asset puts it in force.</summary>
public sealed class QVSaveSystemConfig : Asset, IAfterLoad
{
    /// <summary>The picture stored with every save while screenshots are off.</summary>
    [Authored]
    public byte[]? fallbackScreenshotData;

    static QVSaveSystemConfig() => EngineLoop.Stopped += () => Instance = null;

    public static QVSaveSystemConfig? Instance { get; private set; }

    public void AfterLoad() => Instance = this;
}
