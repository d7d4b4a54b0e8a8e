using System.IO;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>
/// Reads a file, and its metadata file if there is one. Where a checksum path and line are given and the checksum file
/// is there, the file read is checked against that line; one that differs is reported as failing the check, with its bytes.
/// </summary>
public sealed class QVReadBytesQueueItem : QVFileIOQueueItemBase
{
    public string? metaPath;
    public string? checksumPath;
    public string? checkedLine;
    public bool ignoreExistsCheck;
    public byte[]? data;
    public byte[]? meta;
    public QVGamePlatformStorage.DataLoaded? onReadComplete;

    private bool isMissing;
    private bool failedCheck;

    public override QVFileIOQueueItemType GetFileIOType() => QVFileIOQueueItemType.Read;

    public void TriggerCallback(QVLoadDataResult result) => onReadComplete?.Invoke(result, data, meta);

    private protected override bool Prepare()
    {
        (data, meta, failedCheck) = (null, null, false);
        isMissing = base.Prepare() && !ignoreExistsCheck && !File.Exists(path);
        // A folder where a file belongs is left as it is; the save beside it can still be listed and loaded.
        if (isMissing && Directory.Exists(path))
            Log.Warning($"{path} is a folder, not a file, and is not read.");
        return base.Prepare() && !isMissing;
    }

    private protected override void Run(string path) => ReadAllBytesFromFile(path);

    private void ReadAllBytesFromFile(string path)
    {
        (data, meta) = (File.ReadAllBytes(path), File.Exists(metaPath) ? File.ReadAllBytes(metaPath) : null);
        if (checkedLine is not null && File.Exists(checksumPath))
            failedCheck = SaveChecksum.Matches(File.ReadAllBytes(checksumPath), checkedLine, data) == false;
    }

    private protected override void Report(bool success) =>
        TriggerCallback(
            success && failedCheck ? QVLoadDataResult.FailedCheck
            : success ? QVLoadDataResult.Success
            : isMissing ? QVLoadDataResult.NoData
            : QVLoadDataResult.GenericError
        );
}
