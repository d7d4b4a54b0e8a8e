using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Fabrimo.Game.Platform;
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

    private static JsonObject sections = [];

    static Preferences() => EngineLoop.Stopped += () => (sections, IsLoaded) = ([], false);

    /// <summary>Until the file has been read, saving would lose what it holds, so nothing is written.</summary>
    public static bool IsLoaded { get; private set; }

    public static string FilePath => Path.Join(QVGame.PersistentDataPath, FileName);

    /// <summary>The section, or null where there is none or it does not fit <typeparamref name="T"/>.</summary>
    public static T? Get<T>(string section)
        where T : class
    {
        try
        {
            return sections[section]?.Deserialize<T>(Options);
        }
        catch (JsonException bad)
        {
            Log.Warning($"The preferences of \"{section}\" cannot be read, and take their defaults: {bad.Message}");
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
                    sections = result == QVLoadDataResult.Success && data is { Length: > 0 } ? Parse(data) : [];
                    IsLoaded = true;
                    onComplete?.Invoke();
                },
            }
        );

    public static void Save(QVGamePlatformBase.DataSaved? onComplete = null)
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
            if (JsonNode.Parse(data) is JsonObject read)
                return read;
        }
        catch (JsonException) { }

        Log.Warning($"{FileName} cannot be read; it is kept as {FileName}{QVGameSettings.AsideExtension}.");
        QVFileIOQueue.Instance.Add(
            new QVWriteBytesQueueItem { path = FilePath + QVGameSettings.AsideExtension, data = data }
        );
        return [];
    }
}
