namespace Fabrimo.Game.Core;

// TODO(core): the port's per-level system and its time control, which releases the port's own pause source.
public sealed class QVLevelSystem : Component
{
    public static QVLevelSystem? Instance { get; private set; }

    public static bool HasInstance => Instance.IsAlive();

    public QVTimeControl? qvTimeControl { get; set; }

    protected override void OnCreate() => Instance = this;
}

// TODO(core): releasing the port's pause source of the clock.
public sealed class QVTimeControl
{
    public void Play() { }
}
