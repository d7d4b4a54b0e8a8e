using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>
/// Small preferences that the settings file has no place for, as named sections of one JSON file in the data folder.
/// A section that cannot be read is left out, and a file that cannot be read is set aside before it is replaced.
/// </summary>
public static class Preferences
{
    public const string FileName = "Preferences.json";

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, IncludeFields = true };

    // Duplicate keys are damage: which of two values the player meant cannot be known.
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    private static JsonObject sections = [];

    // The file as it was read, kept until it is known whether a section of it is damaged.
    private static byte[]? read;
    private static bool isSetAside;

    static Preferences() =>
        EngineLoop.Stopped += () => (sections, IsLoaded, read, isSetAside) = ([], false, null, false);

    /// <summary>Until the file has been read, saving would lose what it holds, so nothing is written.</summary>
    public static bool IsLoaded { get; private set; }

    public static string FilePath => Path.Join(QVGame.PersistentDataPath, FileName);

    /// <summary>The section, or null where there is none or it does not fit <typeparamref name="T"/>.</summary>
    public static T? Get<T>(string section)
        where T : class
    {
        if (sections[section] is not { } node)
            return null;
        try
        {
            return node.Deserialize<T>(Options);
        }
        catch (Exception bad) when (bad is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"The preferences of \"{section}\" cannot be read, and take their defaults: {bad.Message}");
            sections.Remove(section);
            SetAside();
            return null;
        }
    }

    /// <summary>Changes the section in memory; <see cref="Save"/> writes it.</summary>
    public static void Set<T>(string section, T value) =>
        sections[section] = JsonSerializer.SerializeToNode(value, Options);

    public static void Load(Action? onComplete = null) =>
        QVFileIOQueue.Instance.Add(
            new QVReadBytesQueueItem
            {
                path = FilePath,
                onReadComplete = (result, data, _) =>
                {
                    read = data;
                    sections = result == QVLoadDataResult.Success && data is { Length: > 0 } ? Parse(data) : [];
                    if (result != QVLoadDataResult.Success && Directory.Exists(FilePath))
                        MoveFolderAside();
                    IsLoaded = true;
                    onComplete?.Invoke();
                },
            }
        );

    public static void Save(QVGamePlatformStorage.DataSaved? onComplete = null)
    {
        if (!IsLoaded)
        {
            onComplete?.Invoke(QVSaveDataResult.NotInitialized);
            return;
        }
        QVFileIOQueue.Instance.Add(
            new QVWriteBytesQueueItem
            {
                path = FilePath,
                data = Encoding.UTF8.GetBytes(sections.ToJsonString(Options)),
                onSaveComplete = onComplete,
            }
        );
    }

    private static JsonObject Parse(byte[] data)
    {
        try
        {
            // Walking the whole tree finds what a lazy parse would only meet later, at a key check.
            if (JsonNode.Parse(data, documentOptions: Strict) is JsonObject parsed && HasNoNull(parsed))
                return parsed;
        }
        catch (Exception bad) when (bad is JsonException or ArgumentException or InvalidOperationException) { }

        SetAside();
        return [];
    }

    // The game never writes a null: one in the file is damage, which every reader would otherwise have to expect.
    private static bool HasNoNull(JsonNode? node) =>
        node switch
        {
            null => false,
            JsonObject entries => entries.All(static entry => HasNoNull(entry.Value)),
            JsonArray items => items.All(HasNoNull),
            _ => true,
        };

    // Queued before any later save, so that the damaged file is copied before it is replaced.
    private static void SetAside()
    {
        if (isSetAside || read is not { Length: > 0 } data)
            return;
        isSetAside = true;
        Log.Warning($"{FileName} cannot be read; it is kept as {FileName}{QVGameSettings.AsideExtension}.");
        SetAsideFiles.Add(FileName + QVGameSettings.AsideExtension);
        QVFileIOQueue.Instance.Add(
            new QVWriteBytesQueueItem { path = FilePath + QVGameSettings.AsideExtension, data = data }
        );
    }

    // A folder in the file's place would refuse every save of the preferences.
    private static void MoveFolderAside()
    {
        var aside = QVGameSettings.FreeAsidePath(FilePath);
        try
        {
            Directory.Move(FilePath, aside);
            Log.Warning($"A folder stood in the place of {FileName}; it is kept as {Path.GetFileName(aside)}.");
            SetAsideFiles.Add(Path.GetFileName(aside));
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A folder stands in the place of {FileName} and cannot be moved: {refused.Message}");
        }
    }
}
