using System.IO;
using System.Text.Json;

namespace Fabrimo.Game.Input;

/// <summary>
/// The player's changes to the key table: for each action they changed, the keys it has now. Names are written out,
/// so that the file survives a reordering and a player can read it. A file that cannot be read counts as no changes.
/// </summary>
public static class KeyBindFile
{
    public const string FileName = "keybindings.json";

    private static readonly JsonSerializerOptions options = new() { WriteIndented = true };

    public static string FilePath => Path.Combine(App.DataFolder, FileName);

    public static Dictionary<KeyBind, KeyCode[]> Load()
    {
        Dictionary<KeyBind, KeyCode[]> changes = [];
        if (App.DataFolder.Length == 0 || !File.Exists(FilePath))
            return changes;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string[]>>(File.ReadAllText(FilePath)) ?? [];
            foreach (var (bindName, keyNames) in read)
            {
                if (!Enum.TryParse<KeyBind>(bindName, out var bind) || !Enum.IsDefined(bind))
                    continue;
                changes[bind] =
                [
                    .. keyNames
                        .Select(static name => Enum.TryParse<KeyCode>(name, out var key) ? key : KeyCode.None)
                        .Where(static key => key != KeyCode.None && Enum.IsDefined(key)),
                ];
            }
        }
        catch (Exception exception) when (exception is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning(
                $"The key bindings in {FilePath} could not be read, so the game's own apply: {exception.Message}"
            );
        }
        return changes;
    }

    public static void Save(Dictionary<KeyBind, KeyCode[]> changes)
    {
        if (App.DataFolder.Length == 0)
            return;
        var written = changes
            .OrderBy(static change => change.Key)
            .ToDictionary(
                static change => change.Key.ToString(),
                static change => change.Value.Select(static key => key.ToString()).ToArray()
            );

        // Written beside and renamed into place, so that a failure keeps the old file whole.
        var draft = FilePath + ".draft";
        try
        {
            File.WriteAllText(draft, JsonSerializer.Serialize(written, options));
            File.Move(draft, FilePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The key bindings could not be kept in {FilePath}: {exception.Message}");
        }
    }
}
