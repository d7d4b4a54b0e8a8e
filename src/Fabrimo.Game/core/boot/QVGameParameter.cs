using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>Templates that the boot needs. The last one loaded is the one in use.</summary>
public sealed class QVGameParameter : Asset, IAfterLoad
{
    [Authored]
    public SceneObject? controllerInputManagerPrefab;

    [Authored]
    public SceneObject? dynamicResolutionManager;

    /// <summary>Held so that it is loaded with this asset.</summary>
    [Authored]
    public QVSaveSystemConfig? saveSystemConfig;

    [Authored]
    public Texture? defaultCursorTexture;

    static QVGameParameter() => EngineLoop.Stopped += () => Instance = null;

    public static QVGameParameter? Instance { get; private set; }

    void IAfterLoad.AfterLoad() => Instance = this;
}
