namespace Fabrimo.Game.Input;

/// <summary>
/// Declares, while it is active, that one kind of thing must not happen. A kind stays blocked while any blocker of
/// its id is active; holders keep their blocker and may block and unblock it as often as they like.
/// </summary>
public sealed class QVBlocker(QVBlockerId id)
{
    private static readonly List<QVBlocker> blocker = new(16);

    static QVBlocker() => EngineLoop.Stopped += Clear;

    public QVBlocker()
        : this(QVBlockerId.Input) { }

    /// <summary>The active blockers, in the order they became active.</summary>
    public static IReadOnlyList<QVBlocker> Blocker => blocker;

    public QVBlockerId id { get; } = id;

    public bool isBlocked { get; private set; }

    public static bool IsBlocked(QVBlockerId id)
    {
        for (var i = 0; i < blocker.Count; i++)
        {
            if (blocker[i].id == id)
                return true;
        }
        return false;
    }

    /// <summary>Frees every kind at once, as when the player leaves for the main menu.</summary>
    public static void Clear()
    {
        foreach (var active in blocker)
            active.isBlocked = false;
        blocker.Clear();
    }

    public void Block()
    {
        if (isBlocked)
            return;
        isBlocked = true;
        blocker.Add(this);
    }

    public void Unblock()
    {
        if (!isBlocked)
            return;
        isBlocked = false;
        blocker.Remove(this);
    }

    public override string ToString() => $"Blocker Id: {id}";
}
