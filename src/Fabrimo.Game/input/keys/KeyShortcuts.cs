namespace Fabrimo.Game.Input;

/// <summary>
/// The commands that keys run when no input context took the key: camera steps, speeds, windows and tools. Whoever
/// owns a command registers it while it can be carried out, so a key works as soon as its command exists.
/// </summary>
public static class KeyShortcuts
{
    private static readonly Dictionary<KeyBind, Action> commands = [];

    static KeyShortcuts() =>
        EngineLoop.Stopped += () =>
        {
            commands.Clear();
            BeforeContexts = null;
        };

    /// <summary>
    /// Asked before the input contexts with each key that goes down, so that the key of an open window closes it and
    /// another window's key opens that one, although the window's navigation takes every key; true when it acted.
    /// </summary>
    public static Func<KeyBind[], bool>? BeforeContexts { get; set; }

    public static void Register(KeyBind bind, Action command) => commands[bind] = command;

    /// <summary>Only the command that was registered for this bind, so that a newer owner's does not go too.</summary>
    public static void Unregister(KeyBind bind, Action command)
    {
        if (commands.TryGetValue(bind, out var registered) && registered == command)
            commands.Remove(bind);
    }

    public static bool HasCommand(KeyBind bind) => commands.ContainsKey(bind);

    /// <summary>Runs the command of the first of the binds that has one; a key that stands for two runs one.</summary>
    public static bool Run(KeyBind[] binds)
    {
        foreach (var bind in binds)
        {
            if (!commands.TryGetValue(bind, out var command))
                continue;
            try
            {
                command();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
            return true;
        }
        return false;
    }
}
