using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Construction;

/// <summary>The real factory's workshop: its door, the free stretches of its walls, and a builder to hire.</summary>
internal static class Workshop
{
    public static ConstructableManager Constructables => Level.Get<ConstructableManager>();

    public static ShopManager Shop => Level.Get<ShopManager>();

    public static WorkManager Work => Level.Get<WorkManager>();

    public static Money Balance => Level.Get<EconomyManager>().Money;

    private static WallSet Walls => Level.Get<RoomManager>().wallSet;

    public static Door StartDoor => SceneObject.FindFirst<Door>()!;

    /// <summary>A new factory, once the opening has flown down to the workshop and shows its door again.</summary>
    public static void Enter(Stage stage)
    {
        Booted.IntoFactory(stage);
        stage.RunUntil(() => SceneObject.FindFirst<Door>() is not null, 120);
        stage.Step(2);
    }

    /// <summary>A door's footprint further along the wall of the start door, on four built wall cells in a row.</summary>
    public static GridObject FreeDoorPlace(out SceneObject holder)
    {
        var door = StartDoor.GridObject;
        holder = new SceneObject("Door place");
        var place = door.Clone(null, holder.Transform, keepOldPosRot: true);
        var along = door.Width > door.Height ? new GridPosition(1, 0) : new GridPosition(0, 1);
        foreach (var distance in (int[])[6, -6, 8, -8, 10, -10])
        {
            place.Position = door.Position + new GridPosition(along.x * distance, along.y * distance);
            var wallCells = Grid.CellsInOverlay(place)
                .Where(local => place.GetStateOfCell(local) == GridCell.State.Wall)
                .Select(local => place.Position + local)
                .ToList();
            if (wallCells.Count > 0 && wallCells.All(cell => Walls.concreteWalls.IsWall(cell) && !Walls.IsPortal(cell)))
                return place;
        }
        throw new InvalidOperationException("The workshop has no free stretch of wall for a second door");
    }

    public static FactoryWorker HireBuilder()
    {
        var workers = Level.Get<WorkerManager>();
        return workers.HireWorkerImmediate(workers.builderWorkerRole!, false)!;
    }

    /// <summary>Stands in for the carrier: takes the parcel to the cell its order chose and lets it go there.</summary>
    public static void Carry(MoveConstructablePart move)
    {
        var part = move.ConstructablePart!;
        part.OnPickedUp();
        part.OnPutDown(move.TargetPlacement!);
        part.Transform.Position = ((GridCarryablePlacement)move.TargetPlacement!).Position.WorldPosition;
        part.DetachFromAnchor();
        move.Complete();
    }
}

/// <summary>A placed but not yet bought door, as a shop ghost would hold it.</summary>
internal sealed class PlacedDoor(GridObject place) : IPlacedOrder
{
    public bool Aborted { get; private set; }

    public bool Ordered { get; private set; }

    public GridObject? GridObject => place;

    public IRoomObject? Constructable => null;

    public IBuyable? Buyable => Templates.Get<Door>(Door.TemplateName);

    public bool IsValid => true;

    public bool AllowIndoors => true;

    public void MarkOrdered() => Ordered = true;

    public void Abort() => Aborted = true;

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }
}
