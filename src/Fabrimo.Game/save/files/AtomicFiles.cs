using System.IO;

namespace Fabrimo.Game.Save;

/// <summary>
/// Replaces files so that a crash or a full disk leaves the old ones or the new ones, never a mixture. New content goes
/// to a draft beside its file, reaches the disk, and is then renamed into place.
/// </summary>
/// <remarks>
/// A save, its checksum file and its metadata need three renames. The first one decides: every draft is complete by
/// then, so a metadata or checksum draft without a data draft belongs to the save in place, and is adopted by the next
/// run if this one dies. That is why the data draft is always made first and discarded last.
/// </remarks>
internal static class AtomicFiles
{
    public static void Write(string path, byte[] data)
    {
        try
        {
            WriteDraft(path, data);
            File.Move(Draft(path), path, overwrite: true);
        }
        catch
        {
            DeleteIfPresent(Draft(path));
            throw;
        }
    }

    public static void WritePair(
        string path,
        byte[] data,
        string metaPath,
        byte[] meta,
        string? sumPath = null,
        byte[]? sum = null
    )
    {
        FinishInterruptedWrite(path, metaPath, sumPath);
        DiscardLeftovers(path, metaPath, sumPath);
        try
        {
            WriteDraft(path, data);
            WriteDraft(metaPath, meta);
            if (sumPath is not null && sum is not null)
                WriteDraft(sumPath, sum);
            Commit(path, metaPath, sum is null ? null : sumPath);
        }
        catch
        {
            DiscardLeftovers(path, metaPath, sumPath);
            throw;
        }
    }

    public static void FinishInterruptedWrite(string path, string metaPath, string? sumPath = null)
    {
        if (File.Exists(Draft(path)))
            return;
        if (sumPath is not null && File.Exists(Draft(sumPath)))
            File.Move(Draft(sumPath), sumPath, overwrite: true);
        if (File.Exists(Draft(metaPath)))
            File.Move(Draft(metaPath), metaPath, overwrite: true);
    }

    public static void Delete(string path, string? metaPath, string? sumPath = null)
    {
        DiscardLeftovers(path, metaPath, sumPath);
        DeleteIfPresent(path);
        DeleteIfPresent(sumPath);
        DeleteIfPresent(metaPath);
    }

    private static void Commit(string path, string metaPath, string? sumPath)
    {
        var replacesSave = File.Exists(path);
        if (replacesSave)
            File.Replace(Draft(path), path, Backup(path), ignoreMetadataErrors: true);
        else
            File.Move(Draft(path), path);

        try
        {
            if (sumPath is not null)
                File.Move(Draft(sumPath), sumPath, overwrite: true);
            File.Move(Draft(metaPath), metaPath, overwrite: true);
        }
        catch
        {
            if (replacesSave)
                File.Move(Backup(path), path, overwrite: true);
            else
                File.Delete(path);
            // The checksum may already describe the new save; without one the old save loads as one from before them.
            if (sumPath is not null && File.Exists(sumPath))
                File.Delete(sumPath);
            throw;
        }

        try
        {
            DeleteIfPresent(Backup(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The save is made; the next one clears the backup away.
        }
    }

    private static void WriteDraft(string path, byte[] bytes)
    {
        using var file = new FileStream(Draft(path), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    private static void DiscardLeftovers(string path, string? metaPath, string? sumPath = null)
    {
        if (!string.IsNullOrEmpty(metaPath))
            DeleteIfPresent(Draft(metaPath));
        if (!string.IsNullOrEmpty(sumPath))
            DeleteIfPresent(Draft(sumPath));
        DeleteIfPresent(Draft(path));

        // Some systems replace in two steps; if the second one failed, the backup is the only copy.
        if (File.Exists(Backup(path)) && !File.Exists(path))
            File.Move(Backup(path), path);
        DeleteIfPresent(Backup(path));
    }

    private static void DeleteIfPresent(string? path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    private static string Draft(string path) => path + ".tmp";

    private static string Backup(string path) => path + ".old";
}
