/*
 * Takes work items and the shared variables of behaviour trees through a save and a load, and
 * checks what comes back. The first test saves and loads a whole booted factory with SaveRig. The
 * other two skip the factory: they write a record with DataCollectionTests.Written and read it
 * through SaveData. Each test that saves a Chore registers the class under type id 1000 before
 * anything is written.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Boot;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;
using Status = Fabrimo.Game.Workers.WorkItem.Status;

namespace Fabrimo.Tests.Workers;

public sealed class WorkSavingTests : EngineTest
{
    [Fact]
    public void A_loaded_factory_has_its_work_items_again_each_in_the_list_of_its_status()
    {
        Booted.IntoFactory(Stage);
        var saves = new SaveRig(Stage);
        QVGeneratedSaveDataHelper.Add<Chore>((QVSaveDataTypeId)1000);
        var manager = Level.Get<WorkManager>();
        // Building work, which the opening's operators leave alone, so that the ready item is still ready at the save.
        var (ready, blocked, cancelled) = (
            new Chore(WorkCategory.Construction),
            new Chore(WorkCategory.Construction),
            new Chore(WorkCategory.Construction)
        );
        manager.AddWorkItem(ready);
        manager.AddWorkItem(blocked);
        manager.AddWorkItem(cancelled);
        blocked.SetStatus(Status.Blocked);
        // The pending cancel leaves this item blocked: it is expected in the loaded blocked list,
        // while the item cancelled outright below turns up in none of the three lists.
        blocked.PendingCancel();
        cancelled.Cancel();
        Stage.Run(5);

        Assert.Equal(QVSaveDataResult.Success, saves.Save("factory"));
        Assert.True(saves.Load("factory"));
        var loaded = Level.Get<WorkManager>();
        // Proves that the lists below belong to a manager built by the load, so the checks cannot
        // pass on leftovers of the old one. From here on items are matched by Id.
        Assert.NotSame(manager, loaded);
        Assert.Equal([ready.Id], loaded.ReadyWorkItems.Select(item => item.Id));
        Assert.Equal([blocked.Id], loaded.BlockedWorkItems.Select(item => item.Id));
        Assert.Empty(loaded.WaitingWorkItems);
        // The time at which the item became ready is carried over from the save and not started
        // afresh when the item is filed again.
        Assert.Equal(ready.ReadyTime, loaded.ReadyWorkItems[0].ReadyTime);

        // The items are filed again, and still heed their status: a cancel reaches the loaded one.
        Assert.True(loaded.TryCancelWorkItem(loaded.ReadyWorkItems[0], markForFutureCancel: false));
        Assert.Empty(loaded.ReadyWorkItems);
    }

    [Fact]
    public void A_record_that_holds_the_same_item_twice_files_it_once()
    {
        SavedClasses.Setup();
        QVGeneratedSaveDataHelper.Add<Chore>((QVSaveDataTypeId)1000);
        // The instance itself is not kept. It is built for its effect on the level, from which the
        // static WorkFloor.Manager is read below.
        new WorkFloor();
        var item = new Chore();
        var record = DataCollectionTests.Written(data =>
        {
            // Using one key twice gives the record two entries for the same item. The ready list
            // must still end up with a single Id.
            data.SetSaveable(Key.readyWorkItems, item);
            data.SetSaveable(Key.readyWorkItems, item);
        });

        var manager = WorkFloor.Manager;
        manager.Load(new SaveData(record));
        Assert.Equal([item.Id], manager.ReadyWorkItems.Select(loaded => loaded.Id));
    }

    [Fact]
    public void Tree_variables_keep_their_names_flags_and_values_and_a_placement_is_never_missing()
    {
        SavedClasses.Setup();
        // Value is there from the start, without any SetValue. Setting a spot later fills that
        // same reference and does not replace it, so whoever already holds the reference sees the
        // new spot.
        var placement = new SharedCarryablePlacement();
        var reference = placement.Value!;
        var spot = new FlyingProductPlacement();
        placement.SetValue(spot);
        Assert.Same(reference, placement.Value);
        Assert.Same(spot, reference.Value);

        var record = DataCollectionTests.Written(data =>
        {
            data.SetSaveable(Key.value, new SharedInt(4) { Name = "IdleRamp", IsShared = true });
            data.SetSaveable(Key.target, new SharedVector3(new Vector3(1, 2, 3)) { Name = "Target" });
            data.SetSaveable(Key.failureReason, new SharedFailureReason(WorkItem.FailureReason.Soft));
            // Has a name but no value: the load must give back null for the value and still keep
            // the name.
            data.SetSaveable(Key.destination, new SharedProductType { Name = "type" });
        });
        var loaded = new SaveData(record).Data;
        var ramp = loaded.GetSaveable<SharedInt>(Key.value)!;
        Assert.Equal(("IdleRamp", true, 4), (ramp.Name, ramp.IsShared, ramp.Value));
        Assert.Equal(new Vector3(1, 2, 3), loaded.GetSaveable<SharedVector3>(Key.target)!.Value);
        Assert.Equal(WorkItem.FailureReason.Soft, loaded.GetSaveable<SharedFailureReason>(Key.failureReason)!.Value);
        var type = loaded.GetSaveable<SharedProductType>(Key.destination)!;
        Assert.Equal(("type", null), (type.Name, type.Value));
    }
}
