namespace Fabrimo.Game.Core;

// TODO(core): the run-wide singleton base; only what the cameras and the video settings need of it
/// <summary>A behaviour whose class keeps the instance created last.</summary>
public abstract class QVSingleton<T> : VantelBehaviour
    where T : QVSingleton<T>
{
    static QVSingleton() => EngineLoop.Stopped += () => Instance = null!;

    public static T Instance { get; private set; } = null!;

    public static bool HasInstance => Instance.IsAlive();

    protected override void OnCreate()
    {
        Instance = (T)this;
        base.OnCreate();
    }
}
