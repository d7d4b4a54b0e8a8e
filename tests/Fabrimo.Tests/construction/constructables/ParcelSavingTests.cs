/*
 * Covers what a parcel or an order needs to come back from a save. One test lays down a parcel
 * that belongs to no order, saves, loads and compares its kind, cell and sale flag. The other
 * saves nothing: it walks through the shop's categories and checks that each kind's id leads to a
 * prefab.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Construction.Workshop;

namespace Fabrimo.Tests.Construction;

public sealed class ParcelSavingTests : EngineTest
{
    [Fact]
    public void A_loose_parcel_comes_back_from_a_save_where_it_lay_with_its_kind_and_only_once()
    {
        Enter(Stage);
        var cell = new GridPosition(120, 20);
        var part = Constructables.InstantiateConstructablePart(new ConstructableId("Door"), cell);
        // Set by hand to give the check after the load a known value to find again.
        part.AllowSell = false;
        Stage.Step(2);
        Assert.Single(Constructables.ConstructableParts);

        QVSaveDataResult? saved = null;
        SaveSystem.Save("parcel", null, new(), autosave: false, done => saved = done);
        Stage.RunUntil(() => saved.HasValue);
        Assert.Equal(QVSaveDataResult.Success, saved);
        Assert.True(new SaveRig(Stage).Load("parcel"));
        Stage.Step(2);

        var loaded = Assert.Single(Constructables.ConstructableParts);
        Assert.Equal(new ConstructableId("Door"), loaded.ConstructableId);
        Assert.Equal(cell, loaded.Position);
        Assert.False(loaded.AllowSell);
        // The loaded parcel must also be found when the manager is asked by kind, not just stand
        // in the list.
        Assert.True(Constructables.HasPartForConstructable(new ConstructableId("Door")));
    }

    [Fact]
    public void Every_kind_the_shop_sells_is_known_by_its_id_so_that_one_under_assembly_comes_back_from_a_save()
    {
        Enter(Stage);
        var kinds = Level
            .Get<LevelManager>()
            .ScenarioSettings!.ShopCategories.SelectMany(category =>
                category.subCategories.SelectMany(sub => sub.Items.OfType<IConstructable>())
            );

        // An id without a prefab would leave nothing to build the object from, so a kind added to
        // the shop must be known to the manager too.
        Assert.All(kinds, kind => Assert.True(Constructables.HasConstructablePrefab(kind.ConstructableId!)));
    }
}
