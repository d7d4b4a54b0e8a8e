/*
 * Checks how StorageFailure.ResultOf turns a failed write into a QVSaveDataResult, and how
 * SaveFailure.Reason words that result for the player. One theory builds the exceptions by hand,
 * so a full or read-only disk can be tested without having one. The other provokes real refusals
 * by writing through a FileStream. Both work in a temporary folder of their own and delete it in a
 * finally block, also when an assertion fails.
 */
using System.IO;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Platform;

/// <summary>A write that the system refuses is told apart by its real cause, so that the player hears the right one.</summary>
public sealed class StorageFailureTests
{
    public static TheoryData<string, QVSaveDataResult> Refusals =>
        new()
        {
            // A full disk: the system's own always-full device.
            { "full", QVSaveDataResult.NoSpace },
            // A folder where the file should be, which the system will not open for writing.
            { "folder", QVSaveDataResult.NoAccess },
            { "missing folder", QVSaveDataResult.GenericError },
        };

    /// <summary>
    /// The first string steers the test: it picks the exception and, for the read-only folder, the
    /// state of the folder too. The last is only a part of the expected sentence.
    /// </summary>
    public static TheoryData<string, QVSaveDataResult, string> Causes =>
        new()
        {
            { "no space", QVSaveDataResult.NoSpace, "The disk is full." },
            { "read-only disk", QVSaveDataResult.ReadOnly, "is read-only" },
            { "read-only folder", QVSaveDataResult.ReadOnly, "is read-only" },
            { "denied", QVSaveDataResult.NoAccess, "was denied" },
            { "other", QVSaveDataResult.GenericError, "could not be written" },
        };

    /// <summary>Each cause has its own sentence: the disk full, the folder read-only, or access denied.</summary>
    [Theory]
    [MemberData(nameof(Causes))]
    public void A_failed_write_says_whether_the_disk_is_full_the_folder_read_only_or_access_denied(
        string cause,
        QVSaveDataResult expected,
        string sentence
    )
    {
        var folder = Directory.CreateTempSubdirectory("fabrimo-refusal-").FullName;
        try
        {
            var path = Path.Join(folder, "Factory.sav");
            if (cause == "read-only folder")
                SetWritable(folder, false);
            // The number becomes the exception's HResult, which is where .NET on Unix leaves the
            // system's error number. The read-only folder and "denied" share the last arm, so the
            // same exception must lead to two results.
            Exception failure = cause switch
            {
                "no space" => new IOException("No space left on device", 28),
                "read-only disk" => new IOException("Read-only file system", 30),
                "other" => new IOException("Input/output error", 5),
                _ => new UnauthorizedAccessException("Access to the path is denied."),
            };

            // The path is what separates a read-only folder from a plain denial, as the exception
            // is the same for both.
            var result = StorageFailure.ResultOf(failure, path);

            Assert.Equal(expected, result);
            Assert.Contains(sentence, Game.Frontend.SaveFailure.Reason(result));
        }
        finally
        {
            // Runs for each cause and before the delete, since a folder still marked read-only may
            // refuse to be removed.
            SetWritable(folder, true);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Outside Windows the whole mode is replaced: false gives r-x------ and true gives rwx------,
    /// whatever group and others had before.
    /// </summary>
    private static void SetWritable(string folder, bool writable)
    {
        if (OperatingSystem.IsWindows())
            new DirectoryInfo(folder).Attributes = writable ? FileAttributes.Directory : FileAttributes.ReadOnly;
        else
            File.SetUnixFileMode(
                folder,
                UnixFileMode.UserRead | UnixFileMode.UserExecute | (writable ? UnixFileMode.UserWrite : 0)
            );
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_write_names_its_cause(string refusal, QVSaveDataResult expected)
    {
        var folder = Directory.CreateTempSubdirectory("fabrimo-refusal-").FullName;
        try
        {
            // The last arm points below a folder "gone" that is never created, so the file cannot
            // be opened.
            var path = refusal switch
            {
                "full" => "/dev/full",
                "folder" => Directory.CreateDirectory(Path.Join(folder, "Factory.sav")).FullName,
                _ => Path.Join(folder, "gone", "Factory.sav"),
            };
            if (refusal == "full")
                Assert.SkipUnless(File.Exists(path), "This system has no always-full device.");

            var failure = Record.Exception(() =>
            {
                // Without a buffer the bytes reach the system in Write itself. The folder and the
                // missing folder already fail in the constructor, while the full device opens and
                // refuses only the write.
                using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
                file.Write(new byte[4096]);
                file.Flush(flushToDisk: true);
            });

            Assert.NotNull(failure);
            Assert.Equal(expected, StorageFailure.ResultOf(failure));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
