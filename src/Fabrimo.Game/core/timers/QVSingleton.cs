namespace Fabrimo.Game.Core;

/// <summary>A behaviour of which the scene holds one, reached through <see cref="Instance"/>: the last one made.</summary>
public abstract class QVSingleton<T> : VantelBehaviour
    where T : QVSingleton<T>
{
    static QVSingleton() => EngineLoop.Stopped += () => Instance = null;

    public static T? Instance { get; private set; }

    public static bool HasInstance => Instance.IsAlive();

    protected override void OnCreate()
    {
        Instance = (T)this;
        base.OnCreate();
    }
}
