/*
 * Runs one theory over six moments at which the game can be saved. Buy places the order through
 * the receipt, RunTo plays on to the wanted phase, and the theory then saves, loads, compares the
 * parcels' positions and plays until the bench stands. The phases form a sequence that the code
 * relies on: from Claimed on the builder is hired before the save, for the earlier ones only after
 * the load.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Construction.Ghosts;
using static Fabrimo.Tests.Construction.Workshop;

namespace Fabrimo.Tests.Construction;

/// <summary>
/// A workbench bought in the shop and saved at each step of its parcel's way, from the truck to the unpacking: after
/// the load the parcel lies where it lay, and the bench is assembled once.
/// </summary>
public sealed class ParcelLoadTests : EngineTest
{
    private static readonly GridPosition InWorkshop = new(118, 20);

    /// <summary>
    /// Keep these in the order of the parcel's way, because the theory compares them with a
    /// less-than; a new phase must go in at its proper place.
    /// </summary>
    public enum Phase
    {
        TruckUnderWay,
        AtTheBay,
        Claimed,
        Carried,
        SetDownAtItsPlace,
        BeingAssembled,
    }

    /// <summary>
    /// Searches the scenario's own shop, so the test buys the very item a player would. First
    /// throws if no workbench is sold there.
    /// </summary>
    private static IBuyable Workbench() =>
        (IBuyable)
            Level
                .Get<LevelManager>()
                .ScenarioSettings!.ShopCategories.SelectMany(tab => tab.subCategories)
                .SelectMany(row => row.Items)
                .OfType<IConstructable>()
                .First(item => item.ConstructableId?.Debug_Name == "workbench");

    private ConstructableAssemblyOrder Buy()
    {
        Enter(Stage);
        var ghost = QVMainGameUI.Instance!.ReceiptUI!.InputContext.PlaceNewOrder(Workbench(), null)!;
        // The ghost gets a step before it is moved and two more at its new cell before its
        // validity is read, since acceptance depends on that state.
        Stage.Step();
        GhostFixture.Put(ghost, InWorkshop);
        Stage.Step(2);
        Assert.True(ghost.IsValid);
        Shop.OrderAccepted();
        return Assert.Single(Constructables.AssemblyOrders);
    }

    // A builder or the truck's own worker, who helps with the work of the bay its truck stands at.
    private static FactoryWorker? Carrier(ConstructablePart part) =>
        part.Claimer is FactoryWorker worker && worker.CarriedObject == part ? worker : null;

    /// <summary>Plays on until the parcel is at the phase, with a builder hired once it has come.</summary>
    private void RunTo(Phase phase, ConstructableAssemblyOrder order)
    {
        // Right after the purchase the order has no part yet, so there is nothing to wait for.
        if (phase == Phase.TruckUnderWay)
            return;
        Stage.RunUntil(() => order.Part is not null, 90);
        if (phase == Phase.AtTheBay)
            return;
        // Hired only now, so that in the phase at the bay no hired builder can have touched the
        // parcel.
        HireBuilder();
        var part = order.Part!;
        switch (phase)
        {
            case Phase.Claimed:
                // A worker has claimed the parcel but it still lies in the bay. The type check
                // leaves out claimers that are not workers.
                Stage.RunUntil(
                    () => part.Claimer is FactoryWorker && part.CurrentPlacement is LoadingBayPlacement,
                    120
                );
                break;
            case Phase.Carried:
                // A claim alone is not enough here: the worker must have this very part in hand
                // and the part must hang on an anchor.
                Stage.RunUntil(() => Carrier(part) is not null && part.CurrentAnchor is not null, 120);
                break;
            case Phase.SetDownAtItsPlace:
                // The move item leaves the list when the carry is over, so an empty list means
                // that the parcel has been set down.
                Stage.RunUntil(() => order.MovePartWorkItems.Count == 0, 120);
                break;
            case Phase.BeingAssembled:
                Stage.RunUntil(() => order.IsAssemblyStarted, 120);
                break;
        }
    }

    [Theory]
    [InlineData(Phase.TruckUnderWay)]
    [InlineData(Phase.AtTheBay)]
    [InlineData(Phase.Claimed)]
    [InlineData(Phase.Carried)]
    [InlineData(Phase.SetDownAtItsPlace)]
    [InlineData(Phase.BeingAssembled)]
    public void A_parcel_saved_on_its_way_loads_where_it_was_and_its_workbench_is_assembled_once(Phase phase)
    {
        var order = Buy();
        RunTo(phase, order);
        var before = Constructables.ConstructableParts.Select(part => part.Transform.Position).ToList();

        var rig = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, rig.Save("parcel"));
        Assert.True(rig.Load("parcel"));

        var after = Constructables.ConstructableParts.Select(part => part.Transform.Position).ToList();
        // Checked before the pairing, because Zip silently drops the surplus of the longer list.
        // With the truck under way, a parcel that has not arrived gives zero on both sides.
        Assert.Equal(before.Count, after.Count);
        foreach (var (was, now) in before.Zip(after))
            Assert.True(Vector3.Distance(was, now) < 0.05f, $"The parcel lay at {was} and came back at {now}");
        Stage.Step(2);

        var loaded = Assert.Single(Constructables.AssemblyOrders);
        var bench = loaded.Constructable!;
        // Either will do: in the first phase the truck has yet to bring the parcel, while in the
        // last the assembly has already begun.
        Stage.RunUntil(() => loaded.Part is not null || loaded.IsAssemblyStarted, 90);
        // Only the first two phases were saved without a hired builder; the others go on with the
        // one hired before the save.
        if (phase < Phase.Claimed)
            HireBuilder();
        Stage.RunUntil(() => bench.IsAssembled, 240);
        Stage.Step(3);
        Assert.Empty(Constructables.AssemblyOrders);
        Assert.Empty(Constructables.ConstructableParts);
        // Counts the benches themselves, so a second one made by the load or by a repeated
        // assembly would fail here.
        Assert.Single(SceneObject.FindAll<IConstructable>(), found => found.ConstructableId?.Debug_Name == "workbench");
    }
}
