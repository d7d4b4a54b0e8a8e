/*
 * Brings the settings file into the running game. Setup wraps LoadOrCreate, which keeps the
 * records and the file handle in static properties and asks the platform for the bytes; Loaded
 * runs once they arrive, has Read turn them into a settings object, and falls back to defaults.
 * Values are applied before listeners and the caller hear the result. A damaged file is copied
 * aside, and a folder in its place moved aside, during the same load.
 */
using System.IO;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

public sealed partial class QVGameSettings
{
    /// <summary>Loads the file, or defaults in its place, and then looks at the device's languages if so configured.</summary>
    public static void Setup(QVGameSettingsItemBase[]? settingsItems, Action<QVLoadDataResult>? onComplete) =>
        LoadOrCreate(settingsItems, result =>
        {
            var config = QVGame.Config;
            if (config.checkAudioLocalizationEveryLaunch)
                QVGameSettingsLanguage.AudioLanguage = QVGameSettingsLanguage.AvailableDeviceLanguage(audio: true);
            if (config.checkTextLocalizationEveryLaunch)
                QVGameSettingsLanguage.TextLanguage = QVGameSettingsLanguage.AvailableDeviceLanguage(audio: false);
            // Loaded has applied the records by now, so a language changed here needs a second
            // pass to reach the game.
            if (config.checkAudioLocalizationEveryLaunch || config.checkTextLocalizationEveryLaunch)
                Apply();
            onComplete?.Invoke(result);
        });

    /// <summary>Loads again with the records of the last <see cref="Setup"/>.</summary>
    public static void Reload(Action<QVLoadDataResult>? onComplete) => Setup(SettingsItems, onComplete);

    public static void LoadOrCreate(QVGameSettingsItemBase[]? gameSettingsItems, Action<QVLoadDataResult>? callback)
    {
        SettingsItems = gameSettingsItems;
        if (!HasItems)
        {
            // With no records there is nothing to fill, so the file is not touched and the current
            // settings stay.
            callback?.Invoke(QVLoadDataResult.GenericError);
            return;
        }

        // A property cannot be passed by ref, so the handle of the last load goes in and comes
        // back through a local.
        var handle = FileHandle;
        QVSaveData.CreateFileHandle(QVGame.Config.gameSettingsFileName, ref handle, OnNeedReload);
        FileHandle = handle;
        QVGame.Platform.LoadData(handle, (result, data, _) => Loaded(result, data, callback));
    }

    /// <summary>
    /// The operation completes whatever the result of the load, which is ignored here.
    /// </summary>
    private static void OnNeedReload(QVAsyncOperation operation) => Reload(_ => operation.Complete());

    private static void Loaded(QVLoadDataResult result, byte[]? data, Action<QVLoadDataResult>? callback)
    {
        // An empty file read with success gives null here without counting as damage: defaults
        // follow, and the caller still hears Success.
        var loaded = result == QVLoadDataResult.Success && data is { Length: > 0 } ? Read(data, ref result) : null;
        // Read may just have changed the result to CorruptedFile. A record cut short leaves the
        // result at Success and shows only in IsDamaged.
        WasDamaged = loaded is null ? result == QVLoadDataResult.CorruptedFile : loaded.IsDamaged;
        if (WasDamaged && data is { Length: > 0 })
            SetAside(data);
        else if (result != QVLoadDataResult.Success && FileHandle?.GetFilePath() is { } path && Directory.Exists(path))
            MoveFolderAside(path);

        if (loaded is not null)
        {
            // A handler may return null to refuse settings of another version; the check below
            // then puts defaults in their place.
            QVGame.Settings =
                loaded.versionId != QVGame.Info.versionId && OnGameSettingsVersionIdChanged is { } handler
                    ? handler(loaded)
                    : loaded;
        }
        if (loaded is null || QVGame.Settings is null)
        {
            QVGame.Settings = new QVGameSettings();
            // The records are shared through SettingsItems, so this also overwrites values already
            // read from a refused file.
            QVGame.Settings.SetDefault();
        }

        Apply();
        OnGameSettingsLoaded?.Invoke();
        callback?.Invoke(result);
    }

    private static QVGameSettings? Read(byte[] data, ref QVLoadDataResult result)
    {
        try
        {
            return QVBinarySerializer.Deserialize<QVGameSettings>(data);
        }
        catch (Exception damage) when (damage is InvalidDataException or ArgumentException or OverflowException)
        {
            Log.Warning(
                $"The settings file cannot be read, and the game starts with default settings: {damage.Message}"
            );
            // Deserialize handles damage within a record itself, so this is for failures outside
            // them, such as at the version id.
            result = QVLoadDataResult.CorruptedFile;
            return null;
        }
    }

    // Queued before any later save of the settings, so that the damaged file is copied before it is replaced.
    private static void SetAside(byte[] data)
    {
        var path = AsidePath(FileHandle!);
        Log.Warning($"The damaged settings file is kept as {Path.GetFileName(path)}.");
        SetAsideFiles.Add(Path.GetFileName(path));
        QVFileIOQueue.Instance.Add(new QVWriteBytesQueueItem { path = path, data = data });
    }

    // A folder in the file's place would refuse every save of the settings.
    private static void MoveFolderAside(string path)
    {
        // Directory.Move needs a free target: with the plain aside name taken, the number 2 is
        // appended, then 3.
        var aside = FreeAsidePath(path);
        try
        {
            Directory.Move(path, aside);
            Log.Warning($"A folder stood in the place of the settings file; it is kept as {Path.GetFileName(aside)}.");
            SetAsideFiles.Add(Path.GetFileName(aside));
        }
        catch (Exception refused) when (refused is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A folder stands in the place of the settings file and cannot be moved: {refused.Message}");
        }
    }
}
