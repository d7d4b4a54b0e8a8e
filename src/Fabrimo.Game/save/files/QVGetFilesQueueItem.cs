/*
 * Lists the save files of one folder as a queued operation and, on the way, has AtomicFiles finish
 * writes that were interrupted. Prepare demands a path and a list, Run refills that list, and
 * Report passes the same list on with the result.
 */
using System.IO;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>Fills the caller's list with the names of the save files in a folder.</summary>
public sealed class QVGetFilesQueueItem : QVFileIOQueueItemBase
{
    public List<string>? fileNames;
    public QVGamePlatformStorage.DataFound? onDataFound;

    private static string SearchPattern => "*" + QVGame.Config.saveDataFileExtension;

    public override QVFileIOQueueItemType GetFileIOType() => QVFileIOQueueItemType.GetFiles;

    private protected override bool Prepare() => base.Prepare() && fileNames is not null;

    private protected override void Run(string path)
    {
        // Emptied before the folder is read, so a folder that cannot be read gives Error with an
        // empty list.
        fileNames!.Clear();
        foreach (var file in Directory.GetFiles(path, SearchPattern))
        {
            // Added before the call below, so a save stays listed when that call fails with one of
            // the two caught exceptions.
            fileNames.Add(Path.GetFileNameWithoutExtension(file));
            try
            {
                AtomicFiles.FinishInterruptedWrite(
                    file,
                    file + QVGame.Config.saveDataMetaFileExtension,
                    file + SaveChecksum.Extension
                );
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The saves in a read-only folder can still be listed and loaded.
                Log.Warning($"Could not finish writing {file}: {exception.Message}");
            }
        }
    }

    private protected override void Report(bool success) =>
        onDataFound?.Invoke(success ? QVGetDataResult.Success : QVGetDataResult.Error, fileNames);
}
