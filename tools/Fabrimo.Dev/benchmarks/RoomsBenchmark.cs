using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The new factory's room manager finding a square room of built walls, and losing it again when the walls go: a 20 x 20
/// room against a 60 x 60 one, nine times its cells, so that the cost per cell shows whether detection stays linear.
/// </summary>
internal sealed class RoomsBenchmark : Benchmark
{
    public override string Name => "rooms";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var small = Measure(20);
        var large = Measure(60);
        Report("find_and_lose_20x20_room", small, "ms");
        Report("find_and_lose_60x60_room", large, "ms");
        Report("per_cell_20x20", 1000 * small / 400, "us");
        Report("per_cell_60x60", 1000 * large / 3600, "us");
        Report("ratio_60x60_to_20x20", large / small, "x");
        stage.Finish();
    }

    private static double Measure(int size)
    {
        var rooms = Level.Get<RoomManager>();
        var walls = rooms.WallSet;
        var ring = new List<GridPosition>();
        var (min, max) = (new GridPosition(100, 50), new GridPosition(101 + size, 51 + size));
        for (var x = min.x; x <= max.x; x++)
        for (var y = min.y; y <= max.y; y++)
        {
            if (x == min.x || x == max.x || y == min.y || y == max.y)
                ring.Add(new GridPosition(x, y));
        }
        void Change(bool build)
        {
            foreach (var cell in ring)
            {
                if (build)
                    walls.concreteWalls.Add(cell);
                else
                    walls.concreteWalls.Remove(cell);
                rooms.UpdateAround(cell);
            }
            rooms.Refresh();
        }
        return Milliseconds(
            () =>
            {
                Change(build: true);
                Change(build: false);
            },
            samples: 20
        );
    }
}
