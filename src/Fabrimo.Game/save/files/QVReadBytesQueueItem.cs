using System.IO;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.Save;

/// <summary>Reads a file, and its metadata file if there is one.</summary>
public sealed class QVReadBytesQueueItem : QVFileIOQueueItemBase
{
    public string? metaPath;
    public bool ignoreExistsCheck;
    public byte[]? data;
    public byte[]? meta;
    public QVGamePlatformBase.DataLoaded? onReadComplete;

    private bool isMissing;

    public override QVFileIOQueueItemType GetFileIOType() => QVFileIOQueueItemType.Read;

    public void TriggerCallback(QVLoadDataResult result) => onReadComplete?.Invoke(result, data, meta);

    private protected override bool Prepare()
    {
        (data, meta) = (null, null);
        isMissing = base.Prepare() && !ignoreExistsCheck && !File.Exists(path);
        return base.Prepare() && !isMissing;
    }

    private protected override void Run(string path) => ReadAllBytesFromFile(path);

    private void ReadAllBytesFromFile(string path) =>
        (data, meta) = (File.ReadAllBytes(path), File.Exists(metaPath) ? File.ReadAllBytes(metaPath) : null);

    private protected override void Report(bool success) =>
        TriggerCallback(
            success ? QVLoadDataResult.Success
            : isMissing ? QVLoadDataResult.NoData
            : QVLoadDataResult.GenericError
        );
}
