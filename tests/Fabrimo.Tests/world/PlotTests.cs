/*
 * Checks how land is offered, bought, discounted and saved in a factory level. Tests that use
 * these helpers first boot into a new factory, act through the area manager, and then compare
 * ownership, money, signs, fences and scenery with the expected state. Some effects show at once
 * and others only after frames have run, so the stepping between an action and its checks is part
 * of each test. Plots are named by slot; the starting plot at slot (3, 0) begins at grid x 96,
 * which makes a slot 32 cells wide.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Shape = Fabrimo.Game.World.WorldArea.AreaShape;

namespace Fabrimo.Tests.World;

public sealed class PlotTests : EngineTest
{
    /// <summary>
    /// Looked up at each use instead of being kept in a field, so that checks after a load ask the
    /// manager the level has then.
    /// </summary>
    private AreaManager Areas => Level.Get<AreaManager>();

    private EconomyManager Economy => Level.Get<EconomyManager>();

    private WorldArea At(int x, int y) => Areas.AreaAtSlot(x, y)!;

    /// <summary>
    /// The pattern also drops plots that have no sign at all. The result keeps the order of
    /// WorldAreas, and the assertions on it compare that order too.
    /// </summary>
    private List<WorldArea> Offered() => [.. Areas.WorldAreas.Where(area => area.Sign is { IsShown: true })];

    /// <summary>
    /// The IsAlive filter keeps a fence that has already been destroyed out of the count.
    /// </summary>
    private int Fences() => SceneObject.FindAll<FadeInController>().Count(fence => fence.IsAlive());

    [Fact]
    public void A_new_game_owns_one_fenced_plot_among_scenery_and_offers_the_two_beside_it()
    {
        Booted.IntoFactory(Stage);

        for (var x = 0; x < Areas.WorldGridWidth; x++)
        for (var y = 0; y < Areas.WorldGridHeight; y++)
            Assert.NotNull(Areas.AreaAtSlot(x, y));
        var owned = Assert.Single(Areas.OwnedAreas);
        Assert.Equal((new GridPosition(96, 0), 64, 64), (owned.Position, owned.GridWidth, owned.GridHeight));
        // No discount is open, so a plot costs its shape's full price.
        Assert.Equal(Money.FromUnits(18000), Areas.GetShapeBaseCost(Shape.Square2x2));
        Assert.Equal(Money.FromUnits(18000), Areas.TotalOwnedValue);
        // These plots can be sold at some time, but being buyable is not enough: the next check
        // shows that only those sharing a side with owned land can be bought now. Both lists
        // follow the order of WorldAreas, row by row.
        Assert.Equal(
            [(2, 0), (2, 2), (3, 2), (2, 4), (4, 4)],
            Areas
                .WorldAreas.Where(area => area.IsBuyable && !area.IsOwned)
                .Select(area => (area.WorldGridX, area.WorldGridY))
        );
        Assert.Equal(
            [(2, 0), (3, 2)],
            Areas
                .WorldAreas.Where(area => !area.IsOwned && Areas.CanBuy(area))
                .Select(area => (area.WorldGridX, area.WorldGridY))
        );
        // The plot is two slots wide and two high and lies on the grid's bottom edge, which gets
        // no fence: two on the left, two on top and two on the right make 6.
        Assert.Equal(6, Fences());
        // Scenery on every plot but the owned one and the bare corner beside it.
        Assert.Equal(Areas.WorldAreas.Count - 2, Areas.WorldAreas.Count(area => area.Decoration.IsAlive()));
        Assert.Null(At(5, 0).Decoration);

        Areas.EnableView();
        Assert.Equal([At(2, 0), At(3, 2)], Offered());
        // Plot (2, 2) is buyable but meets the owned one only at a corner, so opening the view
        // must not light it.
        Assert.False(At(2, 2).Indicator!.IsEnabled);
        Areas.DisableView();
        Assert.Empty(Offered());
    }

    [Fact]
    public void Buying_a_plot_charges_its_price_clears_its_scenery_moves_the_fence_and_offers_the_next()
    {
        Booted.IntoFactory(Stage);
        var side = At(2, 0);
        // Held before the purchase, since the test must later ask this very object whether it is
        // gone.
        var scenery = side.Decoration!;
        var money = Economy.Money;
        Areas.EnableView();

        Areas.BuyArea(side);

        Assert.True(side.IsOwned);
        Assert.Equal(money - Areas.GetShapeBaseCost(Shape.Square2x1), Economy.Money);
        // Plot (2, 0) fills slots (2, 0) and (2, 1), so (2, 2) now shares a side with owned land
        // and joins (3, 2), which was on offer before.
        Assert.Equal([At(2, 2), At(3, 2)], Offered());
        Assert.All(SceneObject.FindAll<FlyUpAndAway>(), flyer => Assert.Null(flyer.Transform.Parent?.Parent));
        // Assert.All passes on an empty list, so this line is what proves that any pieces flew
        // off.
        Assert.NotEmpty(SceneObject.FindAll<FlyUpAndAway>());
        Stage.Step();
        Assert.False(scenery.IsAlive());
        // The two fences towards it fold away; three go up on its far sides and one towards the plot above.
        Assert.Null(Areas.BorderAt(2, 0, 1));
        Assert.Null(Areas.BorderAt(2, 1, 1));
        Assert.NotNull(Areas.BorderAt(1, 0, 1));
        Assert.NotNull(Areas.BorderAt(2, 1, 0));
        Stage.Run(2);
        // From the 6 fences at the start, 2 go and 3 come, which makes 7. The run before the count
        // gives the folding fences time to disappear.
        Assert.Equal(7, Fences());

        var dear = At(3, 2);
        Assert.True(dear.Cost > Economy.Money);
        // Read again because the first purchase lowered the balance. Refusing a plot that is too
        // dear must leave both ownership and money as they were.
        var left = Economy.Money;
        Areas.BuyArea(dear);
        Assert.False(dear.IsOwned);
        Assert.Equal(left, Economy.Money);
    }

    [Fact]
    public void Land_bought_with_the_mayors_discount_is_worth_its_full_price_also_after_a_load()
    {
        Booted.IntoFactory(Stage);
        var saves = new SaveRig(Stage);
        Level.Get<TechManager>().UnlockFree(Game.Core.TechId.BefriendTheMayor);
        Stage.Step();
        var side = At(2, 0);
        var money = Economy.Money;
        var full = Areas.GetShapeListPrice(Shape.Square2x1);
        // Without an open discount the list price and the price paid would be equal, and the
        // checks below could not tell them apart.
        Assert.True(Areas.DiscountFactor < 1);

        Areas.BuyArea(side);

        // The discount lowers the payment only. With a factor of 0.9, a plot listed at 10000 would
        // take 9000 from the balance yet add 10000 to the owned value.
        Assert.Equal(money - full * Areas.DiscountFactor, Economy.Money);
        // The starting plot, owned before the discount, and the bought one both count at their full price.
        var worth = Areas.GetShapeListPrice(Shape.Square2x2) + full;
        Assert.Equal(worth, Areas.TotalOwnedValue);
        var netWorth = Economy.GetTotalNetWorth();
        Assert.Equal(QVSaveDataResult.Success, saves.Save("discount"));
        Assert.True(saves.Load("discount"));
        Stage.Run(2);
        Assert.Equal(worth, Areas.TotalOwnedValue);
        Assert.Equal(netWorth, Economy.GetTotalNetWorth());
    }

    [Fact]
    public void Owned_plots_come_back_from_a_save_with_their_fences_and_scenery()
    {
        Booted.IntoFactory(Stage);
        var saves = new SaveRig(Stage);
        Areas.BuyArea(At(2, 0));
        Stage.Run(2);
        var layout = Describe();
        Assert.Equal(QVSaveDataResult.Success, saves.Save("land"));

        Assert.True(saves.Load("land"));
        // A level that opens paused shows its fences standing, not waiting for game time to spring up.
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.Player);
        Stage.Step();
        Assert.All(SceneObject.FindAll<FadeInController>().Where(fence => fence.IsAlive()), fence =>
            Assert.Equal(1, fence.Transform.FindDescendant("Fence")!.LocalScale.Y)
        );
        Level.Get<TimeManager>().Unpause(TimeManager.PauseSource.Player);
        Stage.Run(2);

        Assert.Equal(layout, Describe());
        // Sorted here so that the check does not depend on the order in which a load restores
        // ownership. At looks the plots up afresh, so they are the loaded level's own.
        Assert.Equal(
            [At(3, 0), At(2, 0)],
            Areas.OwnedAreas.OrderBy(area => area.WorldGridY).ThenByDescending(area => area.WorldGridX)
        );
        Assert.Equal(7, Fences());
        Assert.Null(At(2, 0).Decoration);
        Assert.NotNull(At(2, 2).Decoration);

        // Covers the position, shape and flags of every plot. Fences and scenery are not in the
        // text and are checked separately.
        string Describe() =>
            string.Join(
                ";",
                Areas.WorldAreas.Select(area =>
                    $"{area.WorldGridX},{area.WorldGridY},{area.Shape},{area.Flipped},{area.IsOwned},{area.IsUnbuyable}"
                )
            );
    }
}
