namespace Fabrimo.Game.Input;

/// <summary>The keys that the game starts with, before the player changes any.</summary>
public sealed class KeyBindTable : Asset
{
    /// <summary>In order: a key's actions, and an action's keys, keep the order of this list.</summary>
    [Authored]
    public List<KeyBindEntry> bindings = [];
}

public sealed class KeyBindEntry
{
    [Authored]
    public KeyCode key;

    [Authored]
    public KeyBind bind;
}
