/*
 * Deletes one stored data set as a queued operation: the inherited Start calls Run, and Report
 * then tells the owner how it went.
 */
using System.IO;

namespace Fabrimo.Game.Save;

/// <summary>Deletes a file, its metadata file and its checksum file.</summary>
public sealed class QVDeleteBytesQueueItem : QVFileIOQueueItemBase
{
    public string? metaPath;
    public string? checksumPath;
    public QVGamePlatformStorage.DataDeleted? onDeleteComplete;

    private bool existed;

    public override QVFileIOQueueItemType GetFileIOType() => QVFileIOQueueItemType.Delete;

    private protected override void Run(string path)
    {
        // Looked up before the delete, which removes the evidence. Only the data file counts, so a
        // leftover metadata file alone gives NoData.
        existed = File.Exists(path);
        AtomicFiles.Delete(path, metaPath, checksumPath);
    }

    private protected override void Report(bool success) =>
        onDeleteComplete?.Invoke(
            !success ? QVDeleteDataResult.GenericError
            : existed ? QVDeleteDataResult.Success
            : QVDeleteDataResult.NoData
        );
}
