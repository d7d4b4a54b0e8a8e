namespace Fabrimo.Game.Save;

/// <summary>
/// Replaces a file, and its metadata file if there is metadata: both, or neither. Where a checksum path is given, the
/// checksum file of both is replaced with them.
/// </summary>
public sealed class QVWriteBytesQueueItem : QVFileIOQueueItemBase
{
    public string? metaPath;
    public string? checksumPath;
    public byte[] data = [];
    public byte[]? meta;
    public QVGamePlatformStorage.DataSaved? onSaveComplete;

    public override QVFileIOQueueItemType GetFileIOType() => QVFileIOQueueItemType.Write;

    public void TriggerCallback(QVSaveDataResult result) => onSaveComplete?.Invoke(result);

    private protected override void Run(string path) => WriteAllBytesToFile(path);

    // The main file goes first, and both are replaced whole or not at all.
    private void WriteAllBytesToFile(string path)
    {
        if (string.IsNullOrEmpty(metaPath) || meta is null or [])
            AtomicFiles.Write(path, data);
        else
            AtomicFiles.WritePair(
                path,
                data,
                metaPath,
                meta,
                checksumPath,
                checksumPath is null ? null : SaveChecksum.Of(data, meta)
            );
    }

    private protected override void Report(bool success) =>
        TriggerCallback(success ? QVSaveDataResult.Success : StorageFailure.ResultOf(Failure, path));
}
