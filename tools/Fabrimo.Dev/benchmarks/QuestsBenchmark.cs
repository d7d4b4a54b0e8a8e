using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// What quests cost a busy factory's frame: 24 rats among the hundred workers of four scripted halls, and the same rats
/// penned in on bare ground where no route can be walked, whose path requests are refused before any search.
/// </summary>
internal sealed partial class QuestsBenchmark : Benchmark
{
    private const int Rats = 24;

    public override string Name => "quests";

    public override void Run()
    {
        using (var stage = new Stage())
        {
            FrontDoor.IntoNewFactory(stage);
            ScriptedFactory.Build(stage, 4);
            stage.Run(5);
            var grid = Level.Get<LevelManager>().LevelGrid!;
            var free = Cost(stage, Spawn(stage, grid, ScriptedFactory.ViewCentre(4)));
            var penned = Spawn(stage, grid, Pen(stage, grid));
            if (penned.Any(pest => pest.IsStopped))
                throw new InvalidOperationException("A penned rat stands on no walkable cell");
            var walled = Cost(stage, penned);
            Report("pests_24_ms", free, "ms");
            Report("pests_walled_in_ms", walled, "ms");
            Report("pests_walled_in_over_free", walled / Math.Max(free, 0.001), "x");
            stage.Finish();
        }
        RunMould();
    }

    private static List<Pest> Spawn(Stage stage, Grid grid, Vector3 at)
    {
        var template = Templates.Get<Pest>("rat");
        var pests = new List<Pest>();
        for (var i = 0; i < Rats; i++)
        {
            var offset = new Vector3(i % 4 * 0.5f, 0, i / 4 * 0.25f);
            pests.Add(
                template.Instantiate(grid.SnapToGrid(at + offset) + new Vector3(0.25f, 0, 0.25f), Quaternion.Identity)
            );
        }
        stage.Run(2);
        return pests;
    }

    /// <summary>A closed ring of walls on bare ground, which is no room: nothing inside it reaches anything outside.</summary>
    private static Vector3 Pen(Stage stage, Grid grid)
    {
        var rooms = Level.Get<RoomManager>();
        var min = OpenGround(grid, rooms.WallSet);
        var max = min + new GridPosition(9, 9);
        for (var x = min.x; x <= max.x; x++)
        for (var y = min.y; y <= max.y; y++)
        {
            if (x != min.x && x != max.x && y != min.y && y != max.y)
                continue;
            var cell = new GridPosition(x, y);
            rooms.WallSet.concreteWalls.Add(cell);
            rooms.UpdateAround(cell);
        }
        rooms.Refresh();
        stage.Run(1);
        return grid.GridToWorldPosition(min + new GridPosition(2, 2));
    }

    /// <summary>The first block of ten by ten walkable cells without floor or wall, row by row.</summary>
    private static GridPosition OpenGround(Grid grid, WallSet walls)
    {
        for (var y = 2; y + 10 < grid.Height; y += 10)
        for (var x = 2; x + 10 < grid.Width; x += 10)
        {
            var open = true;
            for (var dx = 0; dx < 10 && open; dx++)
            for (var dy = 0; dy < 10 && open; dy++)
            {
                var cell = new GridPosition(x + dx, y + dy);
                open = grid.GetCell(cell) is { IsWalkable: true } && !walls.IsConcreteFloor(cell);
            }
            if (open)
                return new GridPosition(x, y);
        }
        throw new InvalidOperationException("The floor has no open ground for the pen");
    }

    /// <summary>
    /// What the rats add to the median frame: frames with them and frames with them switched off, taken in turns so
    /// that the factory's own drift and a busy machine's noise fall on both alike. The rats are cleared away after.
    /// </summary>
    private static double Cost(Stage stage, List<Pest> pests, int pairs = 150)
    {
        void Show(bool shown)
        {
            foreach (var pest in pests)
                pest.IfAlive()?.SceneObject.SetActive(shown);
        }
        var with = new double[pairs];
        var without = new double[pairs];
        for (var i = 0; i < pairs; i++)
        {
            Show(true);
            stage.Step();
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            stage.Step();
            with[i] = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            Show(false);
            stage.Step();
            began = System.Diagnostics.Stopwatch.GetTimestamp();
            stage.Step();
            without[i] = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        }
        Show(true);
        foreach (var pest in pests)
            pest.IfAlive()?.SceneObject.Destroy();
        stage.Step(2);
        Array.Sort(with);
        Array.Sort(without);
        return Math.Max(0, with[pairs / 2] - without[pairs / 2]);
    }
}
