/*
 * Measures net worth before and after each event in the life of a placed thing and expects it to
 * move by exactly that thing's value, or not at all. One test follows what a new workshop already
 * holds, one a shelf or billboard set down by hand, and one a shop order from its ghost to the
 * assembled piece. ThingsWorth leaves out the building and land, so that changes to walls do not
 * hide a thing's own share. Objects are searched for again after a load, because the level is then
 * a new one.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Progression;

namespace Fabrimo.Tests.Economy;

/// <summary>
/// What the placed things other than machines add to the net worth by which the company is ranked: the workshop's
/// bay, doors and drop-off, and a bought shelf or billboard, each once, from its assembly through a load until it goes.
/// </summary>
public sealed class PlaceableWorthTests : EngineTest
{
    private static EconomyManager Economy => Level.Get<EconomyManager>();

    /// <summary>The net worth less the walls, floors and land.</summary>
    private static Money ThingsWorth() =>
        Economy.GetTotalNetWorth()
        - Level.Get<RoomManager>().FloorAndWallValue
        - Level.Get<AreaManager>().TotalOwnedValue;

    /// <summary>
    /// Finds the things anew at each call, so it also serves after a load. Inactive doors are
    /// included because they have their value too.
    /// </summary>
    private static List<IValuableItem> StartPlaceables() =>
        [
            .. SceneObject.FindAll<LoadingBay>(),
            .. SceneObject.FindAll<Door>(includeInactive: true),
            .. SceneObject.FindAll<ScrapDropoff>(),
        ];

    [Fact]
    public void A_new_workshop_is_worth_its_bay_doors_and_drop_off_once_also_after_a_load_and_a_torn_out_door_is_not()
    {
        Booted.IntoFactory(Stage);
        Stage.Step(2);
        var placeables = StartPlaceables();
        // One of each kind must be there, or the check of the whole list could pass with a kind
        // missing.
        Assert.Contains(placeables, item => item is LoadingBay);
        Assert.Contains(placeables, item => item is Door);
        Assert.Contains(placeables, item => item is ScrapDropoff);
        Assert.All(placeables, item => Assert.Contains(item, Economy.ValuableItems.ToList()));
        var worth = Economy.GetTotalNetWorth();

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("placeables"));
        Assert.True(LoadingScreen.Load(Stage, saves, "placeables"));
        Stage.Step(2);
        Assert.Equal(worth, Economy.GetTotalNetWorth());
        // Compares the number of entries in the books with the number of things in the scene, so
        // an item entered twice by the load would show up here.
        Assert.Equal(
            StartPlaceables().Count,
            Economy.ValuableItems.Count(item => item is LoadingBay or Door or ScrapDropoff)
        );

        // The wall that closes the doorway is worth its own; the door's value goes with the door.
        var door = SceneObject.FindAll<Door>(includeInactive: true).First();
        // The value is read before the door is destroyed, while it can still be asked.
        var (value, things) = (door.Value, ThingsWorth());
        Assert.True(value > Money.Zero);
        door.SceneObject.Destroy();
        Stage.Step(2);
        Assert.Equal(things - value, ThingsWorth());
    }

    /// <summary>
    /// Names of templates; the test picks the component type by them, a JobDistributor for the
    /// billboard and a Shelf for the other.
    /// </summary>
    public static TheoryData<string> Bought => ["shelfLow", "billboard"];

    [Theory, MemberData(nameof(Bought))]
    public void A_bought_shelf_or_billboard_counts_once_from_its_assembly_through_a_load_until_it_is_gone(string kind)
    {
        Booted.IntoFactory(Stage);
        Stage.Step(2);
        var before = Economy.GetTotalNetWorth();
        IConstructable thing =
            kind == "billboard"
                ? Templates.Get<JobDistributor>(kind).Instantiate()
                : Templates.Get<Shelf>(kind).Instantiate();
        var cell = new GridPosition(120, 20);
        var placed = (Component)thing;
        placed.Transform.Position = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(cell);
        Stage.Step();
        ((IHasGridObject)thing).GridObject.Position = cell;
        Assert.True(thing.Value > Money.Zero);
        // Standing on the grid is not enough: until it is assembled the thing adds nothing.
        Assert.Equal(before, Economy.GetTotalNetWorth());

        // Finishing twice is deliberate: the second call must not enter the value again.
        thing.FinishAssembling();
        thing.FinishAssembling();
        Assert.Equal(before + thing.Value, Economy.GetTotalNetWorth());

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("bought"));
        Assert.True(LoadingScreen.Load(Stage, saves, "bought"));
        Stage.Step(2);
        // The thing here is the object from before the load and serves just for its price; what is
        // counted now is its loaded successor.
        Assert.Equal(before + thing.Value, Economy.GetTotalNetWorth());

        // Single fails if the load made a copy. Shelves are narrowed down to the chosen cell, so
        // others in the workshop do not matter, while the billboard has to be the only one of its
        // type.
        var loaded =
            kind == "billboard"
                ? (Component)SceneObject.FindAll<JobDistributor>().Single()
                : SceneObject.FindAll<Shelf>().Single(shelf => shelf.GridObject.Position == cell);
        loaded.SceneObject.Destroy();
        Stage.Step(2);
        Assert.Equal(before, Economy.GetTotalNetWorth());
    }

    /// <summary>Shelves, which the catalogue says come in three and four parts.</summary>
    public static TheoryData<string> ManyParts => ["shelfLow", "shelftall"];

    [Theory, MemberData(nameof(ManyParts))]
    public void A_thing_of_many_parts_bought_in_the_shop_counts_its_price_once_on_the_road_at_the_bay_and_assembled(
        string kind
    )
    {
        Construction.Workshop.Enter(Stage);
        // Searches every tab and row of the scenario's shop for the item; case is ignored because
        // the test's spelling of an id may differ from the catalogue's.
        var sold = Level
            .Get<LevelManager>()
            .ScenarioSettings!.ShopCategories.SelectMany(tab => tab.subCategories)
            .SelectMany(row => row.Items)
            .OfType<IConstructable>()
            .First(item => item.ConstructableId?.Debug_Name.Equals(kind, StringComparison.OrdinalIgnoreCase) == true);
        // A precondition of the test: with a single part, counting the price once per part would
        // go unnoticed.
        Assert.True(
            sold switch
            {
                Shelf shelf => shelf.PartCount,
                FurnitureItem piece => piece.PartCount,
                _ => 1,
            } > 1
        );
        var price = ((IBuyable)sold).Value;
        var ghost = QVMainGameUI.Instance!.ReceiptUI!.InputContext.PlaceNewOrder((IBuyable)sold, null)!;
        Stage.Step();
        Construction.Ghosts.GhostFixture.Put(ghost, new GridPosition(118, 20));
        Stage.Step(2);
        // An order from an invalid ghost would not test the purchase, so the ghost's own error is
        // shown if the cell does not suit it.
        Assert.True(ghost.IsValid, ghost.ErrorStringId?.Internal);
        var before = ThingsWorth();
        Construction.Workshop.Shop.OrderAccepted();
        var order = Assert.Single(Construction.Workshop.Constructables.AssemblyOrders);
        Stage.Step(2);
        // An accepted order adds nothing by itself; the price appears once the order has its part.
        Assert.Equal(before, ThingsWorth());

        Stage.RunUntil(() => order.Part is not null, 90);
        Stage.Step(2);
        // One part object stands for the whole order, however many parts the catalogue names, and
        // it carries the full price once.
        Assert.Single(Construction.Workshop.Constructables.ConstructableParts);
        Assert.Equal(before + price, ThingsWorth());

        Construction.Workshop.HireBuilder();
        Stage.RunUntil(() => order.Constructable!.IsAssembled, 300);
        Stage.Step(3);
        // The part is gone when the piece stands, so the price passes from one to the other; an
        // overlap would count it twice and a gap not at all.
        Assert.Empty(Construction.Workshop.Constructables.ConstructableParts);
        Assert.Equal(before + price, ThingsWorth());
    }
}
