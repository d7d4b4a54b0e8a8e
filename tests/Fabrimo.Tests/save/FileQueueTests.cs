/*
 * Puts callback answers into one shared list and compares their order with what was asked. The
 * platform tests send saves, loads, listings and deletes through the file queue, in the frame or
 * off it, while a small gated queue shows items waiting until they may start. The reload test lets
 * one owner finish late and expects the end to be announced only then.
 */
using System.IO;
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Save;

public sealed class FileQueueTests : EngineTest
{
    private readonly List<string> heard = [];
    private readonly QVSaveDataFileHandle file;

    public FileQueueTests()
    {
        LocalSaves.Start();
        file = new QVSaveDataFileHandle("N");
    }

    /// <param name="inThread">Reads and writes on a thread of their own, as a setting asks.</param>
    /// <param name="inFrame">As in a repeatable run, where even a write is done in the frame that asks for it.</param>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Operations_answer_in_the_order_asked(bool inThread, bool inFrame)
    {
        QVGame.Config.Standalone.saveAndLoadDataInThread = inThread;
        Background.RunsInline = inFrame;
        var (platform, queue) = (QVGame.Platform, QVFileIOQueue.Instance);

        try
        {
            platform.SaveData([7], [], file, result => heard.Add($"save {result}"));
            platform.LoadData(file, (result, data, _) => heard.Add($"load {result} {data![0]}"));
            // The save above was given empty metadata, so this read answers NoData although the
            // file itself exists.
            platform.LoadMetaData(file, (result, _) => heard.Add($"meta {result}"));
            // The list passed in already holds "stale", so Single() passes only if the answer has
            // dropped that entry. The null list in the next call is answered with Error.
            platform.GetSavedData(["stale"], (result, names) => heard.Add($"list {result} {names!.Single()}"));
            platform.GetSavedData(null, (result, _) => heard.Add($"list {result}"));
            platform.DeleteData(file, result => heard.Add($"delete {result}"));
            // The delete before this one has already removed the file, hence NoData.
            platform.DeleteData(file, result => heard.Add($"delete {result}"));
            // Off the frame, the write holds the rest of the queue back until it has reached the disk.
            var offFrame = inThread || !inFrame;
            // The 2 waiting reads are LoadData and LoadMetaData, as listings have a count of their
            // own. Done in the frame, all 7 callbacks have run by now.
            Assert.Equal((offFrame ? 2 : 0, offFrame ? 0 : 7), (queue.readTaskCount, heard.Count));
            Stage.RunUntilOtherThreadsAnswer(() => !queue.IsActive());
        }
        finally
        {
            // The switch is static and outlives the test, so it is put back even when an assertion
            // fails.
            Background.RunsInline = true;
        }

        Assert.Equal(
            [
                "save Success",
                "load Success 7",
                "meta NoData",
                "list Success N",
                "list Error",
                "delete Success",
                "delete NoData",
            ],
            heard
        );
        Assert.Equal(
            (0, 0, 0, 0),
            (queue.readTaskCount, queue.writeTaskCount, queue.getFilesTaskCount, queue.deleteTaskCount)
        );
    }

    [Fact]
    public void A_listener_that_throws_does_not_hold_up_later_saves()
    {
        // The save is asked for inside the load's callback, while that load is still being
        // answered, and must reach the disk despite the exception that follows it.
        QVGame.Platform.LoadData(file, (_, _, _) =>
        {
            QVGame.Platform.SaveData([7], null, file, null);
            throw new InvalidOperationException("careless listener");
        });

        Stage.ExpectError("careless listener");
        Assert.Equal([7], File.ReadAllBytes(file.GetFilePath()));
    }

    [Fact]
    public void A_queue_that_is_held_back_starts_once_it_may()
    {
        var queue = new GatedQueue();
        // Add returns the item's place in the queue, 0 and then 1.
        Assert.Equal([0, 1], [queue.Add(new Item(heard, "a")), queue.Add(new Item(heard, "b"))]);
        Stage.Step(2);
        Assert.Empty(heard);

        queue.IsOpen = true;
        // One frame is enough for both items, as each reports itself done within Start.
        Stage.Step();
        Assert.Equal(["a", "b"], heard);
    }

    [Fact]
    public void A_reload_lasts_until_its_slowest_owner_is_done()
    {
        QVSaveDataFileHandle? quick = null;
        QVSaveDataFileHandle? slow = null;
        QVAsyncOperation? pending = null;
        QVSaveData.CreateFileHandle("Quick", ref quick, null);
        QVSaveData.CreateFileHandle("Slow", ref slow, operation => pending = operation);
        QVSaveData.OnDataWillReload += () => heard.Add("begins");
        QVSaveData.OnDataReloaded += () => heard.Add("ended");

        QVSaveData.Reload();
        // Slow's operation is still pending, so asking again must not announce a second beginning.
        QVSaveData.Reload();
        Assert.Equal(["begins"], heard);

        pending!.Complete();
        Assert.Equal(["begins", "ended"], heard);
    }

    private sealed class GatedQueue : QVQueue
    {
        public bool IsOpen { get; set; }

        protected override bool CanProcessNextItem() => IsOpen;
    }

    private sealed class Item(List<string> heard, string name) : QVQueueItemBase
    {
        public override void Start(ItemToQueueCallback onTaskIsDone)
        {
            heard.Add(name);
            onTaskIsDone(true);
        }
    }
}
