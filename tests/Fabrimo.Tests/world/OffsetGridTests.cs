using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.World;

public sealed class OffsetGridTests : EngineTest
{
    // Built once the test's engine runs, since the walls of its room manager come from content.
    private readonly Floor floor;

    public OffsetGridTests() => floor = new(20, 20, corner: new(-8, 0, -7));

    [Fact]
    public void Points_and_the_sides_of_a_footprint_are_taken_from_the_grid_s_own_corner()
    {
        // A pocket far from the footprint, where its sides would lie if the corner were forgotten.
        for (var i = 16; i < 20; i++)
        {
            floor[i, 15].SetState(State.Wall);
            floor[16, i].SetState(State.Wall);
        }
        Stage.Step();
        var grid = floor.Grid;
        Assert.Equal(new GridPosition(1, 2), grid.WorldToGridPosition_Exact(new(-7.4f, 0, -5.9f)));
        Assert.Equal(new Vector3(-6.25f, 0, -5.25f), grid.GetCell(new GridPosition(3, 3))!.Position);
        Assert.True(grid.IsGenerallyReachable(grid.GridToWorldPosition_Center(new(3, 3))));
        Assert.False(grid.IsGenerallyReachable(grid.GridToWorldPosition_Center(new(18, 17))));
        Assert.True(grid.IsGenerallyReachableAround(Floor.Footprint(3, 3)));
    }
}
