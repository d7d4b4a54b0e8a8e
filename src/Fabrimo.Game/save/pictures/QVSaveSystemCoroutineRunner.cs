namespace Fabrimo.Game.Save;

/// <summary>The scene object on which the save system, being static, runs its routines.</summary>
public sealed class QVSaveSystemCoroutineRunner : Component
{
    public static QVSaveSystemCoroutineRunner? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroying()
    {
        if (Instance == this)
            Instance = null;
    }
}
