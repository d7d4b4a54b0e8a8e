using System.Diagnostics;
using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The new factory planning the walls of a room of 60 x 60 cells in one go, as the room tool's Place does, and then
/// ordering it: the longest frame update while the room is detected, ordered and its first cells are released.
/// </summary>
internal sealed class BuildingBenchmark : Benchmark
{
    private const int Size = 60;

    public override string Name => "building";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        stage.Run(2);
        var rooms = Level.Get<RoomManager>();
        var walls = rooms.WallSet;
        var grid = Level.Get<LevelManager>().LevelGrid!;
        // West of the workshop, clear of it and of the road.
        var (min, max) = (new GridPosition(20, 40), new GridPosition(20 + Size + 1, 40 + Size + 1));
        Expect(grid.GetCell(max) is not null);

        void PlanRoom(GridPosition low, GridPosition high)
        {
            rooms.PlanWall(low, new(high.x, low.y));
            rooms.PlanWall(new(low.x, high.y), high);
            rooms.PlanWall(low, new(low.x, high.y));
            rooms.PlanWall(new(high.x, low.y), high);
        }

        // A small room first, planned, ordered and walled in, and a second of play after it: the measured frames then
        // run the code that the runtime has optimised by then, as a player's would after a few minutes.
        PlanRoom(new(20, 110), new(31, 121));
        Frames(stage, 30);
        rooms.OrderConstruction();
        stage.RunUntil(() => walls.OrderedWallCount == 0, seconds: 900, "the builders put up the small room's walls");
        var settling = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(settling) < TimeSpan.FromSeconds(1))
            stage.Step();

        var planning = Frame(stage, () => PlanRoom(min, max));
        var detecting = Frames(stage, 30);
        Expect(walls.PlannedFloorCount >= Size * Size);
        var ordering = Frame(stage, rooms.OrderConstruction);
        var releasing = Frames(stage, 300);
        Expect(walls.TotalOrderedCount > 0);

        Report("plan_frame", planning, "ms");
        Report("detect_frames_max", detecting.Max(), "ms");
        Report("order_frame", ordering, "ms");
        Report("ordered_frames_max", releasing.Max(), "ms");
        Report("ordered_frames_mean", releasing.Average(), "ms");
        Report("longest_frame", new[] { planning, detecting.Max(), ordering, releasing.Max() }.Max(), "ms");
        stage.Finish();
    }

    private static double Frame(Stage stage, Action before)
    {
        var began = Stopwatch.GetTimestamp();
        before();
        stage.Step();
        return Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    private static double[] Frames(Stage stage, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => Frame(stage, () => { }))];

    private static void Expect(bool condition)
    {
        if (!condition)
            throw new InvalidOperationException("The building benchmark did not set up as it should.");
    }
}
