/*
 * Turns each save operation into an item on the shared QVFileIOQueue, with paths taken from the
 * save's handle and the caller's callback attached. A save can span a data file, a metadata file
 * and a checksum file, and each item names the ones it needs. CreateDataPath, or an override that
 * calls UseDataFolder, has to run before saves are listed, because it sets the folder that
 * GetSavedData reads.
 */
using System.IO;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform;

/// <summary>A platform that keeps its saves as plain files, by default among the player's documents.</summary>
public class QVGamePlatformDRMFree : QVGamePlatformBase
{
    private const string ProductName = "Fabrimo";

    public override QVTargetPlatform GetTargetPlatform() => QVTargetPlatform.All;

    /// <summary>
    /// DoNotVerify returns the documents path even if that folder doesn't exist yet; without it the
    /// result would be an empty string and the save path would become relative. UseDataFolder
    /// creates whatever is missing.
    /// </summary>
    public override void CreateDataPath() =>
        UseDataFolder(
            Path.Join(
                Environment.GetFolderPath(
                    Environment.SpecialFolder.MyDocuments,
                    Environment.SpecialFolderOption.DoNotVerify
                ),
                QVGame.Config.Standalone.persistentDataPathRootDirectoryName,
                ProductName
            )
        );

    /// <summary>
    /// Without meta the item gets no checksum path, though it still gets the metadata path.
    /// </summary>
    public override void SaveData(byte[] data, byte[]? meta, QVSaveDataFileHandle handle, DataSaved? onComplete) =>
        QVFileIOQueue.Instance.Add(
            new QVWriteBytesQueueItem
            {
                path = handle.GetFilePath(),
                metaPath = handle.GetMetaFilePath(),
                checksumPath = meta is null ? null : handle.GetChecksumFilePath(),
                data = data,
                meta = meta,
                onSaveComplete = onComplete,
            }
        );

    public override void LoadData(QVSaveDataFileHandle handle, DataLoaded? onComplete) =>
        QVFileIOQueue.Instance.Add(
            new QVReadBytesQueueItem
            {
                path = handle.GetFilePath(),
                metaPath = handle.GetMetaFilePath(),
                checksumPath = handle.GetChecksumFilePath(),
                checkedLine = SaveChecksum.Data,
                onReadComplete = onComplete,
            }
        );

    /// <summary>
    /// Here the metadata file is the main path, so its bytes arrive as the second callback
    /// argument, and the lambda drops the third to fit MetaDataLoaded. The check uses the Meta line
    /// of the same checksum file that LoadData checks by its Data line.
    /// </summary>
    public override void LoadMetaData(QVSaveDataFileHandle handle, MetaDataLoaded? onComplete) =>
        QVFileIOQueue.Instance.Add(
            new QVReadBytesQueueItem
            {
                path = handle.GetMetaFilePath(),
                checksumPath = handle.GetChecksumFilePath(),
                checkedLine = SaveChecksum.Meta,
                onReadComplete = (result, bytes, _) => onComplete?.Invoke(result, bytes),
            }
        );

    public override void DeleteData(QVSaveDataFileHandle handle, DataDeleted? onComplete) =>
        QVFileIOQueue.Instance.Add(
            new QVDeleteBytesQueueItem
            {
                path = handle.GetFilePath(),
                metaPath = handle.GetMetaFilePath(),
                checksumPath = handle.GetChecksumFilePath(),
                onDeleteComplete = onComplete,
            }
        );

    public override void GetSavedData(List<string>? names, DataFound? onComplete) =>
        QVFileIOQueue.Instance.Add(
            new QVGetFilesQueueItem
            {
                path = QVGame.SaveDataPath,
                fileNames = names,
                onDataFound = onComplete,
            }
        );

    /// <summary>
    /// Both paths are set before the folder is created, so they stay usable for later calls even if
    /// creation fails.
    /// </summary>
    protected static void UseDataFolder(string folder)
    {
        QVGame.PersistentDataPath = folder;
        QVGame.SaveDataPath = Path.Join(folder, QVGame.Config.saveDataDirectoryName);
        try
        {
            // Creates missing parent folders too and does nothing if the folder exists. Exceptions
            // other than the two caught below still reach the caller.
            Directory.CreateDirectory(QVGame.SaveDataPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The game can still be played, and every save will say that it failed.
            Log.Exception(exception);
        }
    }
}
