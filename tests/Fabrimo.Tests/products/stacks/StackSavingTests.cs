/*
 * Saves a floor that holds a half-finished merge, a split stack and a second variant, loads it and
 * compares what came back. Stacks are laid through StackFloor's helpers and written and read
 * through a SaveRig. After the load the test looks the stacks up afresh by cell or placement, and
 * at last finishes the merge to show that the restored reservation still works.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Products.Stacks;

public sealed class StackSavingTests : EngineTest
{
    /// <summary>
    /// Single throws unless exactly one parentless stack rests on the cell, so a lost or doubled
    /// stack stops the test here.
    /// </summary>
    private static ProductStack At(int x, int y) =>
        Manager.Stacks.Single(stack =>
            stack.Parent is null
            && stack.GridObject?.Position == new GridPosition(x, y)
            && stack.CurrentPlacement is GridCarryablePlacement
        );

    [Fact]
    public void Stacks_keep_their_products_children_and_the_room_held_for_a_merge_across_a_save()
    {
        _ = new StackFloor(Stage);
        var saves = new SaveRig(Stage);
        var target = Stack(5, new(20, 20));
        var carried = Stack(3, new(30, 20));
        var top = (ProductStackPlacement)target.GetPlacement(carried, PlacementType.Any)!;
        carried.OnPickedUp();
        carried.OnPutDown(top);
        top.Reserve(carried);
        // Room held by nothing that is saved: after the load the placements' sum wins.
        target.ReserveSpace(2);
        var split = Stack(4, new(40, 20));
        split.Claim(1, new TestCarrier());
        _ = Stack(2, new(50, 20), Request("chipboard"));
        Stage.Step();
        // A stale spot that nothing refers to any more is not written.
        var stale = new GridCarryablePlacement(Floor, new(60, 20), 0);
        var holder = new SceneObject("Search");
        stale.AddReference(holder);
        stale.RemoveReference(holder);

        Assert.Equal(QVSaveDataResult.Success, saves.Save("stacks"));
        Assert.True(saves.Load("stacks"));
        Stage.Step();
        // Had=5 is the carried stack's 3 plus the loose 2 reserved above; only the 3 have a
        // placement to vouch for them.
        Assert.Contains(Stage.Logged, entry =>
            entry.Message.StartsWith(
                "Restoring reservedSpace value after load. Had=5, Restored=3",
                StringComparison.Ordinal
            )
        );

        var (loadedTarget, loadedSplit) = (At(20, 20), At(40, 20));
        Assert.Equal(
            (5, 3, -1 + 3),
            (loadedTarget.AvailableAmount, loadedTarget.ReservedSpace, loadedTarget.FreeSpace)
        );
        Assert.True(loadedTarget.IsClaimed);
        Assert.Equal(GridCell.State.Required, StateAt(20, 20));
        var loadedCarried = Manager.Stacks.Single(stack => stack.CurrentPlacement is ProductStackPlacement);
        var loadedTop = (ProductStackPlacement)loadedCarried.CurrentPlacement!;
        Assert.Same(loadedTarget, loadedTop.Stack);
        Assert.Equal((3, 3), (loadedCarried.AvailableAmount, loadedTop.Reserved));
        Assert.Equal(4, loadedSplit.TotalAmount);
        // 5 in the target, 3 on top of it, 4 in the split stack with its claimed product, and 2 of
        // chipboard.
        Assert.Equal(14, Manager.StoredProducts);
        Assert.Equal(2, Manager.TotalAvailableVariantCount(Request("chipboard").Variant));
        Assert.DoesNotContain(Manager.CarryablePlacements, placement => placement.Equals(stale));

        loadedCarried.DetachFromAnchor();
        Stage.Step(2);
        // Letting go of the anchor completes the merge: 5 + 3 = 8 products, and the room held for
        // them is given back.
        Assert.Equal((8, 0), (loadedTarget.AvailableAmount, loadedTarget.ReservedSpace));
    }
}
