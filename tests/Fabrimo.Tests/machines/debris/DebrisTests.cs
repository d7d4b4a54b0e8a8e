/*
 * Throws debris onto the factory's plot and checks where it lands, how it is classed, when no
 * throw succeeds and how often chance lets one happen. SpawnDebris gives either a piece or null,
 * and a piece counts as landed only once its placement is on the grid, which Landed waits for.
 * Destroying a piece takes it out of the machine manager's registry.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Workers;

namespace Fabrimo.Tests.Machines.RegisteredDebris;

public sealed class DebrisTests : EngineTest
{
    public DebrisTests() => Booted.IntoFactory(Stage);

    private static Game.Machines.Debris Template => Templates.Get<Game.Machines.Debris>("debris");

    private static ActiveMachineManager Machines => Level.Get<ActiveMachineManager>();

    private static AreaManager Land => Level.Get<AreaManager>();

    /// <summary>
    /// The piece is not on the grid when it is spawned, so the level runs, for 20 seconds at most,
    /// until its placement becomes a grid one.
    /// </summary>
    private Game.Machines.Debris Landed(GridPosition origin)
    {
        var grid = WorkerLevel.Grid;
        var debris = Game.Machines.Debris.SpawnDebris(Template, origin, grid.GridToWorldPosition(origin), false);
        Assert.NotNull(debris);
        Stage.RunUntil(() => debris!.CurrentPlacement is GridCarryablePlacement, seconds: 20);
        return debris!;
    }

    [Fact]
    public void Debris_lands_on_a_free_owned_cell_near_where_it_was_thrown_and_waits_to_be_hauled_off_as_scrap()
    {
        var origin = WorkerLevel.FreeOwnedCell();
        var debris = Landed(origin);

        // The first window reaches five cells each way, and grows a cell with each try that finds its cell taken.
        var at = debris.Position - origin;
        Assert.InRange(at.x, -8, 7);
        Assert.InRange(at.y, -8, 7);
        Assert.True(Land.IsOwned(debris.Position));
        Assert.Contains(debris, Machines.RegisteredDebris);
        Assert.Equal(
            (true, true, false, false, Game.Core.Money.Zero),
            (debris.IsScrap, debris.IsMisplaced, debris.FitsInShelf, debris.IsHeavy, debris.Value)
        );
        Assert.False(debris.AllowedByRules(new ContainerContentRules()));
        Assert.True(debris.IsRelocating);
        Assert.Single(debris.Models, model => model.ActiveSelf);

        debris.DestroyCarryable();
        Stage.Step();
        Assert.DoesNotContain(debris, Machines.RegisteredDebris);
    }

    [Fact]
    public void Debris_thrown_from_outside_the_plot_still_lands_on_owned_land()
    {
        var plot = Land.OwnedAreas[0];
        var outside = new GridPosition(plot.Position.x - 12, plot.Position.y + plot.GridHeight / 2);
        // Confirms the precondition: twelve cells left of the first plot could otherwise belong to
        // another owned area.
        Assert.False(Land.IsOwned(outside));

        var debris = Landed(outside);

        Assert.True(Land.IsOwned(debris.Position));
    }

    [Fact]
    public void A_throw_onto_a_plot_with_no_room_gives_up()
    {
        var origin = WorkerLevel.FreeOwnedCell();
        // The origin is picked first, while a free cell can still be found.
        WorkerLevel.FillEveryCell();

        Assert.Null(Game.Machines.Debris.SpawnDebris(Template, origin, Vector3.Zero, true));
        Assert.Empty(Machines.RegisteredDebris);
    }

    /// <summary>
    /// Forty throws at 0.5 should give about 20; the band of 12 either way is nearly four standard
    /// deviations, so random failures are rare. Chances 0 and 1 must be exact.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.5f, 8, 32)]
    [InlineData(1f, 40, 40)]
    public void A_thrower_throws_as_often_as_its_chance_says(float chance, int fewest, int most)
    {
        var origin = WorkerLevel.FreeOwnedCell();
        var thrown = 0;
        for (var i = 0; i < 40; i++)
        {
            if (
                Game.Machines.Debris.SpawnDebris(Template, origin, Vector3.Zero, false, debrisChance: chance) is
                { } debris
            )
            {
                thrown++;
                // Removed at once so that the pieces do not pile up: a throw without room also
                // gives null and would look like one refused by chance.
                debris.DestroyCarryable();
            }
        }
        Assert.InRange(thrown, fewest, most);
    }
}
