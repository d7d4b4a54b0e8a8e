using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>
/// The player's changes to the key table, kept as a section of the preferences: for each action they changed, the
/// keys it has now. Names are written out, so that the section survives a reordering and a player can read it.
/// </summary>
public static class KeyBindFile
{
    public const string Section = "keyBindings";

    public static Dictionary<KeyBind, KeyCode[]> Load()
    {
        Dictionary<KeyBind, KeyCode[]> changes = [];
        foreach (var (bindName, keyNames) in Preferences.Get<Dictionary<string, string[]>>(Section) ?? [])
        {
            if (!Enum.TryParse<KeyBind>(bindName, out var bind) || !Enum.IsDefined(bind))
                continue;
            changes[bind] =
            [
                .. (keyNames ?? [])
                    .Select(static name => Enum.TryParse<KeyCode>(name, out var key) ? key : KeyCode.None)
                    .Where(static key => key != KeyCode.None && Enum.IsDefined(key)),
            ];
        }
        return changes;
    }

    /// <summary>Until the preferences have been read at boot, the change lasts only for this run.</summary>
    public static void Save(Dictionary<KeyBind, KeyCode[]> changes)
    {
        Preferences.Set(
            Section,
            changes
                .OrderBy(static change => change.Key)
                .ToDictionary(
                    static change => change.Key.ToString(),
                    static change => change.Value.Select(static key => key.ToString()).ToArray()
                )
        );
        Preferences.Save();
    }
}
