/*
 * Holds the shared list of saves and the lookups and changes made to it. A reload empties the
 * list, asks the platform for the file names, then reads each one's metadata, and only after the
 * last answer sorts the list and tells its listeners. Single changes go through Put, which
 * replaces the record of the same save instead of adding a second.
 */
using System.IO;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

public static partial class QVSavegameManager
{
    public static event Action? OnMetaReloaded;

    /// <summary>Local and cloud saves together, the newest first.</summary>
    public static List<QVSaveFileMetaData> MetaFiles { get; } = new(32);

    /// <summary>
    /// Hands out the live list, not a copy, so callers see later changes to it.
    /// </summary>
    public static List<QVSaveFileMetaData> GetAllSavefilesMetaData() => MetaFiles;

    public static bool IsExisiting(string? name) => GetMetaDataForSaveName(name) is not null;

    public static QVSaveFileMetaData? GetMetaDataForSaveName(string? name) =>
        MetaFiles.Find(meta => meta.fileName == name);

    /// <summary>
    /// A null name finds nothing. Where several saves share a factory, the first listed wins, which
    /// is the newest once the list is sorted.
    /// </summary>
    public static QVSaveFileMetaData? GetMetaDataForFactory(string? factoryName) =>
        MetaFiles.Find(meta => meta.factoryName is not null && meta.factoryName == factoryName);

    /// <summary>Builds the list anew from the save folder.</summary>
    public static void LoadMetaData(Action<bool>? onComplete = null)
    {
        // This drops cloud records too; they return with a cloud refresh or a new copy.
        ClearList();
        QVGame.Platform.GetSavedData(new List<string>(32), (result, names) =>
        {
            ClearList();
            if (result == QVGetDataResult.Success)
                LoadMetaDataFromFileNames(names, Finish);
            else
                Finish(false);
        });

        // Sorting comes first, so that the callback and then the subscribers see the final order.
        void Finish(bool success)
        {
            SortMetaFiles();
            onComplete?.Invoke(success);
            OnMetaReloaded?.Invoke();
        }
    }

    public static void LoadMetaDataFromFileNames(IEnumerable<string?>? fileNames, Action<bool>? onComplete)
    {
        var names = fileNames?.OfType<string>().Where(SaveNames.IsAllowed).ToList() ?? [];
        // Counted before any request, so answers may come at once or late, in any order: with
        // three names it falls to 2, 1 and 0, and the last answer completes. With no names no
        // answer would come, hence the direct call below.
        var unanswered = names.Count;
        if (unanswered == 0)
            onComplete?.Invoke(true);

        foreach (var name in names)
        {
            var handle = GetOrCreateFileHandle(name);
            QVGame.Platform.LoadMetaData<QVSaveFileMetaData>(handle, (_, meta) =>
            {
                // A save whose metadata cannot be trusted is still listed, and loads.
                meta ??= Unreadable(name, handle);
                // A copied or renamed file still holds the name of the one it came from.
                meta.fileName = name;
                Put(meta);
                if (--unanswered == 0)
                    onComplete?.Invoke(true);
            });
        }
    }

    /// <summary>What a save without readable metadata is listed and loaded with: its file's name, time and the factory scene.</summary>
    private static QVSaveFileMetaData Unreadable(string name, QVSaveDataFileHandle handle)
    {
        // The version makes IsFramed true, so a load unwraps the file as a frame.
        var meta = new QVSaveFileMetaData
        {
            version = FirstFramedVersion,
            fileName = name,
            factoryName = name,
            sceneName = QVProjectConstants.SceneNameFactoryDefault,
            detailsUnreadable = true,
        };
        try
        {
            meta.dateTime = File.GetLastWriteTime(handle.GetFilePath());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Listed last.
        }
        return meta;
    }

    public static void AddOrReplaceMetaData(QVSaveFileMetaData meta)
    {
        Put(meta);
        SortMetaFiles();
        OnMetaReloaded?.Invoke();
    }

    public static void DeleteMetaData(QVSaveFileMetaData meta)
    {
        // Listeners hear of it only if the record was really listed.
        if (MetaFiles.Remove(meta))
            OnMetaReloaded?.Invoke();
    }

    public static void SortMetaFiles() => MetaFiles.Sort((a, b) => b.dateTime.CompareTo(a.dateTime));

    /// <summary>
    /// A cloud record is matched by factory name and a local one by file name, so a save and its
    /// cloud copy stay two records. Neither sorts nor notifies; callers do that.
    /// </summary>
    private static void Put(QVSaveFileMetaData meta)
    {
        var index = MetaFiles.FindIndex(listed =>
            listed.cloudsave == meta.cloudsave
            && (meta.cloudsave ? listed.factoryName == meta.factoryName : listed.fileName == meta.fileName)
        );
        if (index < 0)
            MetaFiles.Add(meta);
        else
            MetaFiles[index] = meta;
    }

    private static void ClearList()
    {
        DisposeFileHandles();
        MetaFiles.Clear();
    }
}
