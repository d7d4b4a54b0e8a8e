using System.IO;
using Fabrimo.Game.Platform;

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

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_write_names_its_cause(string refusal, QVSaveDataResult expected)
    {
        var folder = Directory.CreateTempSubdirectory("fabrimo-refusal-").FullName;
        try
        {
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
