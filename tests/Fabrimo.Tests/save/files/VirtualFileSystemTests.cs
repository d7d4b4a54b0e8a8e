/*
 * Tests a named store of blobs that keeps its content in one file. A store loads when it is made
 * and writes some frames after a change, so the tests wait through `Ready` and then step frames
 * before they look at the disk. `CountingPlatform` stands between store and disk to show how many
 * writes a series of changes costs.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Save.Files;

public sealed class VirtualFileSystemTests : EngineTest
{
    /// <summary>
    /// The exact file of a store named "Cache" that holds the bytes 1, 2, 3 under "x". Tests use it
    /// both as expected output and as input, so it ties reading and writing to the same format.
    /// </summary>
    private static readonly byte[] CacheWithX = [5, 0, 67, 97, 99, 104, 101, 1, 0, 0, 0, 1, 0, 120, 3, 0, 1, 2, 3];

    private readonly CountingPlatform platform = new();

    public VirtualFileSystemTests() => LocalSaves.Start(platform);

    private static string FileOf(string name) => LocalSaves.PathOf(name);

    private QVVirtualFileSystem Ready(string name)
    {
        var store = new QVVirtualFileSystem(name);
        // Loading may take several frames, and the tests must not touch the store before it is
        // done.
        Stage.RunUntil(() => store.IsReady);
        return store;
    }

    [Fact]
    public void The_file_holds_the_name_the_count_and_each_path_with_its_bytes_and_outlives_a_restart()
    {
        var store = Ready("Cache");
        store.SaveFile("x", [1, 2, 3]);
        Stage.Step(3);
        Assert.Equal(CacheWithX, File.ReadAllBytes(FileOf("Cache")));

        Stage.Restart();
        LocalSaves.Start();
        // This store is new, so it can know "x" only from the file.
        var again = Ready("Cache");
        Assert.Equal([1, 2, 3], again.LoadFile("x"));
        Assert.Equal("Name: Cache - Is Ready: True - Data count: 1", again.ToString());
    }

    [Fact]
    public void A_burst_of_changes_is_one_write_a_frame_later_of_what_remains()
    {
        var store = Ready("Cache");
        store.SaveFile("a", [9]);
        store.SaveFile("x", [1, 2, 3]);
        store.DeleteFile("a");
        store.SaveFile("x", [1, 2, 3]);
        // Four changes have been made and nothing is written yet. The file that follows holds "x"
        // alone, because "a" came and went before the write.
        Assert.Equal(0, platform.Writes);

        Stage.Step();
        Assert.Equal(0, platform.Writes);
        Stage.Step(3);
        Assert.Equal(1, platform.Writes);
        Assert.Equal(CacheWithX, File.ReadAllBytes(FileOf("Cache")));
    }

    [Fact]
    public void Empty_paths_and_blobs_and_blobs_or_paths_too_long_for_the_file_change_nothing()
    {
        var store = Ready("Cache");
        store.SaveFile("x", []);
        store.SaveFile("", [1]);
        store.SaveFile("big", new byte[QVVirtualFileSystem.MaxBlobLength + 1]);
        // The path limit is exclusive: a path of exactly MaxStringLength is already refused,
        // whereas a blob of exactly MaxBlobLength is accepted below.
        store.SaveFile(new string('p', QVByteBufferWriter.MaxStringLength), [1]);
        store.DeleteFile("nothing here");
        Stage.Step(3);

        Assert.Equal(0, platform.Writes);
        Assert.Equal((false, null, false), (store.Exists("x"), store.LoadFile("x"), store.Exists("big")));
        // Two of the five calls log an error, the one with the oversized blob and the one with the
        // long path. Empty input and deleting an unknown path pass silently.
        Assert.Equal(2, Stage.ExpectError("a stored file holds") + Stage.ExpectError("holds paths under"));

        // The largest blob that the file can hold still goes through, and the store keeps writing.
        store.SaveFile("big", new byte[QVVirtualFileSystem.MaxBlobLength]);
        Stage.Step(3);
        Assert.Equal(1, platform.Writes);
        Stage.Restart();
        LocalSaves.Start();
        Assert.Equal(QVVirtualFileSystem.MaxBlobLength, Ready("Cache").LoadFile("big")!.Length);
    }

    [Fact]
    public void Loading_again_drops_a_write_not_yet_made()
    {
        var store = Ready("Cache");
        store.SaveFile("x", [1, 2, 3]);
        // The load starts before the pending write is due and discards it. No file exists yet, so
        // the store comes back empty, and the later steps prove that the write does not follow
        // after all.
        store.LoadFromDisk(null);
        Stage.RunUntil(() => store.IsReady);
        Stage.Step(3);
        Assert.Equal(0, platform.Writes);
        Assert.False(store.Exists("x"));
        Assert.False(File.Exists(FileOf("Cache")));
    }

    [Theory]
    [InlineData(new byte[] { 5, 0, 67, 97, 99, 104, 101, 1, 0, 0, 0, 1, 0, 120, 30, 0, 1 })]
    [InlineData(new byte[] { 5, 0, 67, 97, 99, 104, 101, 255, 255, 255, 127 })]
    [InlineData(new byte[] { 200, 1, 2 })]
    public void A_damaged_file_gives_an_empty_ready_store(byte[] damaged)
    {
        // Nothing has been saved yet, so the folder may not exist.
        Directory.CreateDirectory(QVGame.SaveDataPath);
        File.WriteAllBytes(FileOf("Cache"), damaged);
        var store = Ready("Cache");
        var reloads = 0;
        // Subscribed after the first load, so that load is not counted. The event adds 1 and the
        // callback 10, so 11 means that each ran exactly once.
        store.onReload += () => reloads++;
        store.LoadFromDisk(() => reloads += 10);
        Stage.RunUntil(() => store.IsReady);
        Stage.Step();
        Assert.Equal(("Cache", 11, false), (store.Name, reloads, store.Exists("x")));
    }

    [Fact]
    public void A_reload_through_the_file_handle_reads_the_file_again()
    {
        var store = Ready("Cache");
        var reloads = 0;
        store.onReload += () => reloads++;
        // The file changes after the store has loaded, so "x" can only arrive through the reload,
        // which the test asks of QVSaveData and not of the store.
        File.WriteAllBytes(FileOf("Cache"), CacheWithX);

        var done = false;
        QVSaveData.OnDataReloaded += () => done = true;
        QVSaveData.Reload();
        Stage.RunUntil(() => done);
        Assert.Equal((true, 1), (store.IsReady, reloads));
        Assert.Equal([1, 2, 3], store.LoadFile("x"));

        // A file with the name and no blobs.
        File.WriteAllBytes(FileOf("Cache"), [5, 0, 67, 97, 99, 104, 101, 0, 0, 0, 0]);
        store.LoadFromDisk(null);
        Stage.RunUntil(() => store.IsReady);
        Assert.Equal("Name: Cache - Is Ready: True - Data count: 0", store.ToString());
    }

    private sealed class CountingPlatform : DesktopPlatform
    {
        public int Writes { get; private set; }

        public override void SaveData(byte[] data, byte[]? meta, QVSaveDataFileHandle handle, DataSaved? onComplete)
        {
            // Counted before the call is passed on, so this is the number of writes asked for,
            // whether or not they succeed.
            Writes++;
            base.SaveData(data, meta, handle, onComplete);
        }
    }
}
