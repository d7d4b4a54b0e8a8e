using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Dev;

/// <summary>
/// The workshop of a new game with its walls, floors and doors, the hall's and its empty side room's; an annex is planned beside it, ordered and built cell
/// by cell by builders who come by truck; its floor waits until a door lets them in; a wall of it is bulldozed, and all
/// of it is the same after a save and a load.
/// </summary>
public sealed class WallsTour : Tour
{
    public override string Name => "walls";

    // The annex east of the workshop, sharing its east wall.
    private const int AnnexLeft = 143;
    private const int AnnexRight = 157;
    private const int AnnexBottom = 14;
    private const int AnnexTop = 28;

    // The hall: 32 x 24 cells of walls round 30 x 22 of floor, a door of two cells in the south wall and another in
    // the north wall into the side room, whose three walls of its own hold 10 x 9 cells of floor.
    private const int StartWalls = 2 * 32 + 2 * 22 - 2 + (10 + 11 + 9) - 2;
    private const int StartFloor = 30 * 22 + 2 + 10 * 9 + 2;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        SetNoon();
        stage.Run(3);
        var rooms = Level.Get<RoomManager>();
        var walls = rooms.wallSet;
        var grid = Level.Get<LevelManager>().LevelGrid!;

        Expect(walls.ConcreteWallCount == StartWalls);
        Expect(walls.Portals.Count == 4 && walls.IsPortal(new(127, 10)) && walls.IsPortal(new(128, 10)));
        Expect(walls.IsPortal(new(137, 33)) && walls.IsPortal(new(138, 33)));
        Expect(walls.ConcreteFloorCount == StartFloor);
        Expect(rooms.SideRoom is { IsValid: true, IsEmpty: false } side && side.StandPositions.Count == 10 * 9);
        Expect(grid.GetCell(new GridPosition(126, 10))!.CurrentState == State.Wall);
        Expect(grid.GetCell(new GridPosition(127, 10))!.CurrentState == State.Required);
        Expect(grid.GetCell(new GridPosition(120, 10))!.CurrentState == State.Wall);
        Expect(
            Level.Get<LevelManager>().Terrain!.GetTerrainType(new(120, 20)) == TilemapTerrain.TerrainType.Inside_Normal
        );
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SetOrientation(PlayerNavigation.CameraOrientation.SouthEast);
        navigation.SendToPositionForcedMovement(new Vector3(66, 0, 11), null);
        navigation.SetZoomLevel(1.6f);
        stage.Run(3);
        stage.Picture("workshop");

        // The annex: three new walls, the fourth is the workshop's; room detection plans its floor.
        rooms.PlanWall(new(AnnexLeft, AnnexBottom), new(AnnexRight, AnnexBottom));
        rooms.PlanWall(new(AnnexLeft, AnnexTop), new(AnnexRight, AnnexTop));
        rooms.PlanWall(new(AnnexRight, AnnexBottom), new(AnnexRight, AnnexTop));
        var planned = 2 * 14 + 13;
        Expect(walls.PlannedWallCount == planned);
        stage.Step();
        var inside = 13 * 13;
        Expect(walls.PlannedFloorCount == inside);
        navigation.SendToPositionForcedMovement(new Vector3(72, 0, 11), null);
        stage.Run(2);
        stage.Picture("planned");

        rooms.OrderConstruction();
        Expect(walls.PlannedWallCount == 0 && walls.OrderedWallCount == planned && walls.OrderedFloorCount == inside);
        Expect(walls.orderFadeControllers.Count == planned);
        stage.Step(15);
        var work = Level.Get<WorkManager>();
        Expect(walls.activeWorkItems.Count == 10 && Constructs(work).Count == 10);
        stage.Run(3);
        stage.Picture("ordered");

        // Builders come by their truck and put the annex's walls up cell by cell; its floor waits for a way in.
        stage.RunUntil(() => walls.OrderedWallCount == 0, seconds: 900, "the builders put up the annex's walls");
        stage.Run(30);
        Expect(walls.OrderedFloorCount > 0);
        stage.Picture("enclosed");

        // A door fitted into the annex's east wall opens two of its cells, and the builders lay the floor.
        var door = Templates.Get<Door>(Door.TemplateName).Instantiate();
        door.GridObject.Position = new(AnnexRight - 1, 20);
        door.FinishAssembling();
        stage.Step(2);
        Expect(walls.IsPortal(new(AnnexRight, 21)) && walls.IsPortal(new(AnnexRight, 22)));
        Expect(grid.GetCell(new GridPosition(AnnexRight, 21))!.CurrentState == State.Required);
        Expect(grid.GetCell(new GridPosition(AnnexRight, 20))!.CurrentState == State.Wall);
        BuildAll(stage, walls);
        Expect(walls.OrderedWallCount == 0 && walls.OrderedFloorCount == 0 && walls.orderFadeControllers.Count == 0);
        Expect(walls.ConcreteWallCount == StartWalls + planned - 2);
        Expect(grid.GetCell(new GridPosition(AnnexRight, 20))!.CurrentState == State.Wall);
        stage.Run(2);
        stage.Picture("built");

        // Bulldozing the annex's south wall: marked, ordered, torn down; the annex opens and its floor goes with it.
        walls.Deselect();
        walls.Select(new GridPosition(150, AnnexBottom));
        Expect(walls.selectedWalls.Count == 13);
        walls.DeconstructSelected(true, out var outer);
        Expect(outer && walls.DeconstructWallCount == 13);
        stage.Step();
        stage.Run(1);
        stage.Picture("marked");
        rooms.OrderConstruction();
        Expect(walls.destroyWalls.Count == 13);
        BuildAll(stage, walls);
        Expect(!walls.IsAnyWall(new(150, AnnexBottom)) && grid.GetCell(new GridPosition(150, AnnexBottom))!.IsFree);
        // The open annex is no room any more: its floor is marked for removal, and that order takes it up.
        stage.Step();
        Expect(walls.DeconstructFloorCount == inside);
        rooms.OrderConstruction();
        BuildAll(stage, walls);
        // The doors keep the floor under them: the workshop's two cells and the annex's two.
        Expect(!walls.IsAnyFloor(new(150, 20)) && walls.ConcreteFloorCount == StartFloor + 2);
        Expect(walls.HasAnyConstruction == false);

        // A wall still under construction goes into the save with its queue.
        rooms.PlanWall(new(120, 40), new(130, 40));
        rooms.OrderConstruction();
        stage.Step(3);
        var queue = walls.orderWallConstruction.ToList();
        Expect(walls.OrderedWallCount == 11 && queue.Count == 8);

        var releasedBefore = AllConstructs(work).Count;
        var saves = new SaveRig(stage);
        var wallCount = walls.ConcreteWallCount;
        var floorCount = walls.ConcreteFloorCount;
        Expect(saves.Save("walls") == QVSaveDataResult.Success);
        Expect(saves.Load("walls"));
        walls = Level.Get<RoomManager>().wallSet;
        // The queue picks up where it was: what is still queued was saved in that order, and the rest waits for builders.
        // Cells released before the save, waiting or in a builder's hands, come back as they were and still count
        // against the release limit, so the load releases no more than the frames since it did.
        var released = queue.Count - walls.orderWallConstruction.Count;
        var loadedWork = Level.Get<WorkManager>();
        Expect(walls.orderWallConstruction.SequenceEqual(queue.Skip(released)));
        Expect(AllConstructs(loadedWork).Count == releasedBefore + released);
        Expect(walls.activeWorkItems.ToHashSet().SetEquals(loadedWork.ReadyWorkItems.OfType<Construct>()));
        stage.Run(3);
        grid = Level.Get<LevelManager>().LevelGrid!;
        Expect(walls.ConcreteWallCount == wallCount && walls.ConcreteFloorCount == floorCount);
        Expect(walls.OrderedWallCount == 11 && walls.orderFadeControllers.Count == 11);
        Expect(walls.Portals.Count == 6 && SceneObject.FindAll<Door>().Count == 3);
        Expect(grid.GetCell(new GridPosition(AnnexRight, 21))!.CurrentState == State.Required);
        Expect(grid.GetCell(new GridPosition(AnnexRight, 20))!.CurrentState == State.Wall);
        navigation = Level.Get<LevelManager>().Navigation!;
        SetNoon();
        navigation.SetOrientation(PlayerNavigation.CameraOrientation.SouthEast);
        navigation.SendToPositionForcedMovement(new Vector3(70, 0, 11), null);
        navigation.SetZoomLevel(1.6f);
        stage.Run(3);
        stage.Picture("after-load");
    }

    private static List<Construct> Constructs(WorkManager work) =>
        [.. work.ReadyWorkItems.OfType<Construct>(), .. work.WaitingWorkItems.OfType<Construct>()];

    private static List<Construct> AllConstructs(WorkManager work) =>
        [
            .. Constructs(work),
            .. work.BlockedWorkItems.OfType<Construct>(),
            .. work.RunningWorkItems.OfType<Construct>(),
        ];

    private static void BuildAll(Stage stage, WallSet walls) =>
        stage.RunUntil(() => walls.TotalOrderedCount == 0, seconds: 1800, "the builders finish what was ordered");

    private static void SetNoon() =>
        Level.Get<TimeManager>().currentTime = 12 * 60 * TimeManager.Constants.RealtimeSecondsPerMinute;
}
