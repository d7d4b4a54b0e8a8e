namespace Fabrimo.Game.Input;

/// <summary>
/// Which actions each keyboard key stands for. Every level starts from the game's table with the player's changes
/// on top; a change the player makes is kept in a file of its own.
/// </summary>
public static class KeyBindSystem
{
    public const string DefaultTableName = "default";

    /// <summary>The table in force: a key and, in order, the actions it triggers.</summary>
    private static OrderedDictionary<KeyCode, List<KeyBind>>? defaultBindings;

    // Each action's keys in the order it was given them, its first key first, as the controls tab shows them: the
    // table above keeps keys in the order each first came, whatever action it came for.
    private static readonly Dictionary<KeyBind, List<KeyCode>> keysInOrder = [];

    static KeyBindSystem() => EngineLoop.Stopped += () => defaultBindings = null;

    /// <summary>Counts the changes to the table, so that whoever looks keys up can keep what it found until then.</summary>
    public static int Version { get; private set; }

    public static OrderedDictionary<KeyCode, List<KeyBind>> Bindings
    {
        get
        {
            if (defaultBindings == null)
                Setup();
            return defaultBindings!;
        }
    }

    /// <summary>Installs the game's table and then the player's changes, replacing whatever was there.</summary>
    public static void Setup()
    {
        defaultBindings = [];
        keysInOrder.Clear();
        InstallDefaults();
        foreach (var (bind, keys) in KeyBindFile.Load())
        {
            RemoveEverywhere(bind);
            foreach (var key in keys)
                SetDefaultBind(key, bind);
        }
        PadBindSystem.Setup();
        Version++;
    }

    public static KeyBind[] GetBindingsForKey(KeyCode key) =>
        Bindings.TryGetValue(key, out var binds) ? [.. binds] : [];

    /// <summary>The action's keys, the one given it first, as its first key, first.</summary>
    public static KeyCode[] GetKeysForBinding(KeyBind keyBind)
    {
        var bindings = Bindings;
        return keysInOrder.TryGetValue(keyBind, out var keys)
            ? [.. keys.Where(key => bindings.TryGetValue(key, out var binds) && binds.Contains(keyBind))]
            : [];
    }

    public static bool IsBound(KeyCode key) => Bindings.TryGetValue(key, out var binds) && binds.Count > 0;

    /// <summary>The same action may be appended twice.</summary>
    public static void SetDefaultBind(KeyCode key, KeyBind bind)
    {
        if (!Bindings.TryGetValue(key, out var binds))
            Bindings[key] = binds = [];
        binds.Add(bind);
        InOrder(key, bind);
    }

    /// <summary>Adds a key to an action; with <paramref name="addToPersistent"/> the player's file keeps it.</summary>
    public static void AddKeyBind(KeyCode key, KeyBind bind, bool addToPersistent)
    {
        if (key == KeyCode.None)
            return;
        if (!Bindings.TryGetValue(key, out var binds))
            Bindings[key] = binds = [];
        if (!binds.Contains(bind))
            binds.Add(bind);
        InOrder(key, bind);
        if (addToPersistent)
            Persist(bind);
        Version++;
        Localisation.KeyNames.Rebound();
    }

    /// <summary>Takes the action off every key, until it is bound again.</summary>
    public static void ClearKeyBind(KeyBind bind)
    {
        RemoveEverywhere(bind);
        Persist(bind);
        Version++;
        Localisation.KeyNames.Rebound();
    }

    /// <summary>Forgets every change the player made, to keys and to controller buttons.</summary>
    public static void ResetToDefault()
    {
        PadBindSystem.ResetToDefault();
        KeyBindFile.Save([]);
        Setup();
        Localisation.KeyNames.Rebound();
    }

    private static void InstallDefaults()
    {
        if (Assets.Find<KeyBindTable>(DefaultTableName) is not { } table)
            return;
        foreach (var entry in table.bindings)
            SetDefaultBind(entry.key, entry.bind);
    }

    private static void RemoveEverywhere(KeyBind bind)
    {
        foreach (var (_, binds) in Bindings)
            binds.RemoveAll(bound => bound == bind);
        keysInOrder.Remove(bind);
    }

    private static void InOrder(KeyCode key, KeyBind bind)
    {
        if (!keysInOrder.TryGetValue(bind, out var keys))
            keysInOrder[bind] = keys = [];
        if (!keys.Contains(key))
            keys.Add(key);
    }

    /// <summary>Writes down the action's keys now, for every action that differs from the game's table.</summary>
    private static void Persist(KeyBind bind)
    {
        var saved = KeyBindFile.Load();
        saved[bind] = [.. GetKeysForBinding(bind)];
        var defaults = DefaultKeysOf(bind);
        if (saved[bind].SequenceEqual(defaults))
            saved.Remove(bind);
        KeyBindFile.Save(saved);
    }

    private static KeyCode[] DefaultKeysOf(KeyBind bind) =>
        Assets.Find<KeyBindTable>(DefaultTableName) is { } table
            ? [.. table.bindings.Where(entry => entry.bind == bind).Select(entry => entry.key).Distinct()]
            : [];
}
