/*
 * Checks that the operation types have icons that differ from each other, and that a step's plate
 * shows the icon of its current operation's type and hides it once the operation is cleared.
 */
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Tests.Machines.Jobs;
using Fabrimo.Tests.Planning.Plans;

namespace Fabrimo.Tests.Planning.Nodes;

/// <summary>A step's plate shows the icon of its kind of work.</summary>
public sealed class OperationIconTests : EngineTest
{
    [Fact]
    public void Every_kind_of_work_has_an_icon_of_its_own()
    {
        // Only the setup done by the constructor is wanted, so the fixture itself is discarded.
        _ = new PlanFixture(Stage);
        var types = Assets.All<OperationType>().ToList();
        Assert.NotEmpty(types);
        Assert.All(types, type => Assert.NotNull(type.icon));
        Assert.Equal(types.Count, types.Select(type => type.icon).Distinct().Count());
    }

    [Fact]
    public void The_plate_of_a_step_shows_the_icon_of_its_work_and_none_before_it_has_one()
    {
        var board = new PlanFixture(Stage);
        var legs = board.Legs(
            board.Workshop.Place(Workshop.Kind("woodLathe")),
            board.Workshop.Place(Workshop.Kind("circularSaw")),
            4
        );
        Stage.Step(2);

        Assert.Same(Assets.Get<OperationType>("lathe").icon, legs.Lathe.TypeIcon);
        Assert.Same(Assets.Get<OperationType>("saw").icon, legs.Saw.TypeIcon);
        Assert.True(legs.Lathe.typeIcon!.Enabled);
        Assert.NotNull(legs.Lathe.typeIcon.Texture);

        // No frame runs between the clearing and the checks, so the icon must go at once, and its
        // renderer must be switched off too.
        legs.Saw.ClearOperation(removeArchetypes: false);
        Assert.Null(legs.Saw.TypeIcon);
        Assert.False(legs.Saw.typeIcon!.Enabled);
    }
}
