/*
 * Loads the account from one JSON file, or makes and saves a new one when the file is missing,
 * unreadable or fails the check on id and name. Callers change Progress on the returned object and
 * then call Save, since a change is not written on its own. A failed write is logged, and the
 * account lives on in memory.
 */
using System.IO;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fabrimo.Game.Platform.Local;

/// <summary>The one account on this computer: made once, named after the computer's user, with its progress.</summary>
public sealed class LocalAccount
{
    private const string FileName = "account.json";

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    private string folder = "";

    /// <summary>
    /// The attribute lets the serializer use the private setter; without it the stored id would be
    /// ignored on reading.
    /// </summary>
    [JsonInclude]
    public string Id { get; private set; } = "";

    [JsonInclude]
    public string Name { get; private set; } = "";

    /// <summary>By remote achievement id.</summary>
    [JsonInclude]
    public Dictionary<string, AchievementProgress> Progress { get; private set; } = [];

    public static LocalAccount LoadOrCreate(string folder)
    {
        var path = Path.Join(folder, FileName);
        LocalAccount? account = null;
        try
        {
            if (File.Exists(path))
                account = JsonSerializer.Deserialize<LocalAccount>(File.ReadAllBytes(path), Options);
        }
        catch (Exception exception) when (exception is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"The account on this computer could not be read, and starts anew: {exception.Message}");
        }
        // 16 random bytes make 32 hex digits, the length checked here. The pattern also fails for
        // a null account, id or name.
        if (account is not { Id.Length: 32, Name.Length: > 0 })
        {
            account = new() { Id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), Name = UserName() };
            // Save needs the folder, which is a private field and so not in the JSON; a loaded
            // account gets it below.
            account.folder = folder;
            account.Save();
        }
        account.folder = folder;
        // The file may hold null for the progress.
        account.Progress ??= [];
        return account;
    }

    public static string UserName()
    {
        var name = Environment.UserName?.Trim();
        return string.IsNullOrEmpty(name) ? "Player" : name;
    }

    public void Save()
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Join(folder, FileName);
            var draft = path + ".draft";
            // Written beside the target and then moved over it, so a write that fails partway
            // leaves the previous account file.
            File.WriteAllBytes(draft, JsonSerializer.SerializeToUtf8Bytes(this, Options));
            File.Move(draft, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The account on this computer could not be written: {exception.Message}");
        }
    }

    public sealed record AchievementProgress(uint Steps, uint Total)
    {
        [JsonIgnore]
        public bool IsUnlocked => Total > 0 && Steps >= Total;
    }
}
