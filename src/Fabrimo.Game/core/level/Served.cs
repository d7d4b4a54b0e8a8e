namespace Fabrimo.Game.Core;

/// <summary>
/// One thing that the model asks of the screens, by its interface: the level's presenter that stands in for it serves
/// here while it stands (see <see cref="LevelPresenter{TSelf, TDoor}"/>), and without one the model does without.
/// </summary>
public static class Served<TDoor>
    where TDoor : class
{
    private static Component? server;

    static Served() => EngineLoop.Stopped += () => server = null;

    /// <summary>None between levels, or in a test's world without the screens.</summary>
    public static TDoor? Current => server.IsAlive() ? (TDoor)(object)server : null;

    public static void Serve<TServer>(TServer by)
        where TServer : Component, TDoor => server = by;

    /// <summary>Only the one that serves now stops serving; a newer one stays.</summary>
    public static void Withdraw(Component by)
    {
        if (server == by)
            server = null;
    }
}

/// <summary>A level manager of the screens that registers itself and serves the model's door while it stands.</summary>
public abstract class LevelPresenter<TSelf, TDoor> : VantelBehaviour
    where TSelf : LevelPresenter<TSelf, TDoor>, TDoor
    where TDoor : class
{
    protected override void OnCreate()
    {
        Level.Register((TSelf)this);
        Served<TDoor>.Serve((TSelf)this);
        base.OnCreate();
    }

    protected override void OnDestroying()
    {
        Served<TDoor>.Withdraw(this);
        base.OnDestroying();
    }
}
