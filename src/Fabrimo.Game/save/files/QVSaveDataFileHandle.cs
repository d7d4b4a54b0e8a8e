/*
 * Turns a data set's name into file paths under QVGame.SaveDataPath and passes reload requests to
 * the set's owner. Each path is worked out on first request and kept until Replace clears it.
 * QVSaveData.Reload calls TriggerReload on the handles in its list and ends once all have
 * completed.
 */
using System.IO;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>Names one stored data set, and knows where its data file and its metadata file lie.</summary>
public sealed class QVSaveDataFileHandle
{
    private QVSaveData.DateNeedReload? onNeedReload;
    private string? cachedFilePath;
    private string? cachedMetaFilePath;

    public QVSaveDataFileHandle() { }

    public QVSaveDataFileHandle(string fileName, QVSaveData.DateNeedReload? onNeedReload = null) =>
        Replace(null, fileName, onNeedReload);

    public QVSaveDataFileHandle(QVUser? user, string fileName, QVSaveData.DateNeedReload? onNeedReload = null) =>
        Replace(user, fileName, onNeedReload);

    public QVUser? User { get; set; }

    /// <summary>Without folder and extension. Paths already worked out change only with <see cref="Replace"/>.</summary>
    public string? FileName { get; set; }

    public void Replace(QVUser? user, string fileName, QVSaveData.DateNeedReload? onNeedReload)
    {
        User = user ?? QVGame.Platform.GetMainUser();
        FileName = fileName;
        this.onNeedReload = onNeedReload;
        cachedFilePath = null;
        cachedMetaFilePath = null;
    }

    /// <summary>
    /// The argument matters only to the call that fills the cache; later calls return the kept path
    /// whatever they pass.
    /// </summary>
    public string GetFilePath(bool includeUserId = false) => cachedFilePath ??= DataPath(includeUserId);

    /// <summary>
    /// The extension is appended to the whole data path, which is the name that QVGetFilesQueueItem
    /// builds as well.
    /// </summary>
    public string GetMetaFilePath(bool includeUserId = false) =>
        cachedMetaFilePath ??= DataPath(includeUserId) + QVGame.Config.saveDataMetaFileExtension;

    /// <summary>The checksum file of the save and its metadata.</summary>
    public string GetChecksumFilePath() => GetFilePath() + SaveChecksum.Extension;

    public void TriggerReload(Action<QVSaveDataFileHandle>? onComplete)
    {
        // The owner must complete this operation: until it does, QVSaveData.IsReloading stays true
        // and further reloads return at once.
        var operation = new QVAsyncOperation(_ => onComplete?.Invoke(this));
        User = QVGame.Platform.GetMainUser();
        if (onNeedReload is null)
            operation.Complete();
        else
            onNeedReload(operation);
    }

    public override string ToString() => $"User: {User} - File Name: {FileName} - File Path: {cachedFilePath}";

    /// <summary>
    /// With includeUserId the user's text stands directly between name and extension; a null user
    /// adds nothing.
    /// </summary>
    private string DataPath(bool includeUserId) =>
        Path.Join(QVGame.SaveDataPath, FileName + (includeUserId ? User : null) + QVGame.Config.saveDataFileExtension);
}
