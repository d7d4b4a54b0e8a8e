using System.IO;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>
/// The settings file: a version id and the records back to back, in the order in which the game set them up. A file
/// that cannot be read whole keeps what it can, and is set aside before the next save replaces it.
/// </summary>
public sealed partial class QVGameSettings : IQVSerializationCallbackReceiver
{
    public const string AsideExtension = ".bad";

    public uint versionId;

    static QVGameSettings() => EngineLoop.Stopped += Reset;

    public delegate QVGameSettings? ChangedVersionIdCallback(QVGameSettings loaded);

    public delegate void ChangeCallback();

    public static event ChangedVersionIdCallback? OnGameSettingsVersionIdChanged;

    /// <summary>After every save.</summary>
    public static event ChangeCallback? OnGameSettingsChanged;

    /// <summary>After every load, or defaults in its place.</summary>
    public static event ChangeCallback? OnGameSettingsLoaded;

    public static QVGameSettingsItemBase[]? SettingsItems { get; private set; }

    public static QVSaveDataFileHandle? FileHandle { get; private set; }

    public static IReadOnlyList<QVGameSettingsItemBase> Items => SettingsItems ?? [];

    /// <summary>Whether the last file read was damaged. Its bytes then lie beside it, under <see cref="AsideExtension"/>.</summary>
    public static bool WasDamaged { get; private set; }

    /// <summary>Set while reading: a record was cut short, so that it and the ones after it took their defaults.</summary>
    public bool IsDamaged { get; private set; }

    private static bool HasItems => SettingsItems is { Length: > 0 };

    public static string AsidePath(QVSaveDataFileHandle handle) => handle.GetFilePath() + AsideExtension;

    /// <summary>Where a folder in a file's place can go: beside it under <see cref="AsideExtension"/>, numbered if taken.</summary>
    public static string FreeAsidePath(string path)
    {
        var aside = path + AsideExtension;
        for (var number = 2; File.Exists(aside) || Directory.Exists(aside); number++)
            aside = $"{path}{AsideExtension}{number}";
        return aside;
    }

    /// <summary>Every record pushes its values into the running game, in file order.</summary>
    public static void Apply()
    {
        foreach (var item in Items)
            item.Apply();
    }

    public static void SaveToCloud() { }

    public static void LoadFromCloud() { }

    /// <summary>Every record to its defaults, and the running build's version id.</summary>
    public void SetDefault()
    {
        versionId = QVGame.Info.versionId;
        foreach (var item in Items)
            item.SetDefault();
        QVGame.Platform.SetDefaultGameSettings();
    }

    /// <summary>Writes the file, through the file queue; <paramref name="callback"/> hears when it is on disk.</summary>
    public void Save(bool apply, QVGamePlatformStorage.DataSaved? callback)
    {
        if (!HasItems || FileHandle is null)
        {
            callback?.Invoke(QVSaveDataResult.GenericError);
            return;
        }

        versionId = QVGame.Info.versionId;
        QVGame.Platform.SaveData(this, FileHandle, callback);
        Preferences.Save();
        if (apply)
            Apply();
        OnGameSettingsChanged?.Invoke();
    }

    public void Serialize(QVByteBufferWriter writer)
    {
        if (!HasItems)
            return;
        writer.Write(versionId);
        foreach (var item in Items)
            item.Serialize(writer);
    }

    public void Deserialize(QVByteBufferReader reader)
    {
        if (!HasItems)
            return;

        versionId = reader.ReadUInt32();
        var items = SettingsItems!;
        for (var i = 0; i < items.Length; i++)
        {
            if (reader.Remaining == 0)
            {
                items[i].SetDefault();
                continue;
            }

            try
            {
                items[i].Deserialize(reader);
            }
            // A value out of range is damage like a record cut short, whatever the record throws for it.
            catch (Exception cut) when (cut is InvalidDataException or ArgumentException or OverflowException)
            {
                Log.Warning($"The settings file is damaged in its {items[i].GetType().Name}: {cut.Message}");
                IsDamaged = true;
                for (var rest = i; rest < items.Length; rest++)
                    items[rest].SetDefault();
                return;
            }
        }
    }

    private static void Reset()
    {
        SettingsItems = null;
        FileHandle = null;
        WasDamaged = false;
        OnGameSettingsVersionIdChanged = null;
        OnGameSettingsChanged = null;
        OnGameSettingsLoaded = null;
    }
}
