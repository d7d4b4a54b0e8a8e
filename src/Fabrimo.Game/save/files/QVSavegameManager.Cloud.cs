/*
 * Keeps the cloud's saves in the same list as the local ones, as records whose cloudsave flag is
 * set. A refresh drops those records and lists what the platform returns, while a local save
 * passes its bytes on to be stored as a cloud copy too. Cloud saves are loaded and deleted by
 * factory name, not by file name. The platform's answers arrive in callbacks, and the list changes
 * only once an answer reports success, except that a refresh clears the old records first.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

public static partial class QVSavegameManager
{
    private const string SettingsFileKey = "settings_file";

    /// <summary>Builds the cloud's part of the list anew.</summary>
    public static void OnCloudRefreshed()
    {
        RemoveCloudRecords();
        QVGame.Platform.LoadAllCloudData(
            (result, blobs, metaData) =>
            {
                if (result != QVLoadDataResult.Success || blobs is null || metaData is null)
                    return;

                // Records may have been added while the request ran, by a copy to the cloud or
                // another refresh. ListCloudEntry adds without looking for duplicates, so they
                // must go first.
                RemoveCloudRecords();
                foreach (var (blob, entries) in blobs.Zip(metaData))
                    ListCloudEntry(blob, entries);
                SortMetaFiles();
            }
        );
    }

    public static void LoadFromCloud(string? factoryName, Action<QVLoadDataResult, QVSaveFile?> onComplete) =>
        QVGame.Platform.LoadCloudData(factoryName, (result, data, _) =>
        {
            // Save frames each tree before it is copied to the cloud, so no version is checked
            // here. Other failures become GenericError, and Decode reports damaged bytes itself.
            if (result == QVLoadDataResult.Success)
                Decode(data, isFramed: true, new QVSaveFile(), onComplete);
            else
                onComplete(QVLoadDataResult.GenericError, null);
        });

    private static void ListCloudEntry(byte[] blob, Dictionary<string, string> entries)
    {
        if (entries.ContainsKey(SettingsFileKey))
        {
            // The settings are kept on this machine only: QVGameSettings.LoadFromCloud reads nothing.
            QVGameSettings.LoadFromCloud();
            return;
        }

        try
        {
            // Whatever the entry claims, deleting it must never reach a local file.
            MetaFiles.Add(new QVSaveFileMetaData(entries) { cloudsave = true });
        }
        catch (Exception exception)
        {
            Log.Warning($"A cloud save is not listed, as its description is damaged: {exception.Message}");
        }
    }

    private static void CopyToCloud(byte[] data, QVSaveFileMetaData meta, Action<QVSaveDataResult> onComplete)
    {
        // The flag is set on a clone, since the local record must stay local: Put and Delete both
        // choose by it.
        var copy = meta.Clone();
        copy.cloudsave = true;
        QVGame.Platform.SaveToCloud(data, copy.ToDictionary(), meta.factoryName, resultCloudSave =>
        {
            if (resultCloudSave == QVSaveDataResult.Success)
                AddOrReplaceMetaData(copy);
            onComplete(resultCloudSave);
        });
    }

    private static void DeleteFromCloud(QVSaveFileMetaData meta, Action<QVDeleteDataResult>? onComplete)
    {
        Log.Info("QVSavegameManager attepting to delete cloud savegame");
        QVGame.Platform.DeleteCloudData(meta.factoryName, result =>
        {
            // A copy that the cloud still holds stays listed: the next refresh would only bring it back.
            if (result == QVDeleteDataResult.Success)
                DeleteMetaData(meta);
            onComplete?.Invoke(result);
        });
    }

    private static void RemoveCloudRecords() => MetaFiles.RemoveAll(meta => meta.cloudsave);
}
