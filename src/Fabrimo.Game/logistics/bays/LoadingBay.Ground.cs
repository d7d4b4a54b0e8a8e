using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

public sealed partial class LoadingBay
{
    private GridPosition Cell(GridPosition local) => Position + GridObject.RotationObject.Rotate(local);

    /// <summary>The point on the road in front of the bay, where a truck turns in.</summary>
    public void CalculateConnectionPoint()
    {
        if (LevelGrid is not { } grid || Level.Get<LevelManager>().Scenario is not IDeliveryScenario scenario)
            return;
        var r = scenario.RoadOffset;
        var (w, h) = (grid.Width / 2f, grid.Height / 2f);
        var dock = DockPosition;
        connectionPoint = EnterDirection switch
        {
            Direction.North => new(dock.X, dock.Y, r + h),
            Direction.East => new(r + w, dock.Y, dock.Z),
            Direction.South => new(dock.X, dock.Y, -r),
            _ => new(-r, dock.Y, dock.Z),
        };
    }

    /// <summary>The cells between the bay and the plot's border on its road side, kept clear for the trucks.</summary>
    public IEnumerable<GridPosition> RoadStrip()
    {
        if (LevelGrid is not { } grid)
            yield break;
        var p = Position;
        var (w, h) = (GridObject.Width, GridObject.Height);
        var (x0, x1, y0, y1) = GridObject.Rotation switch
        {
            0 => (0, p.x - 1, p.y, p.y + h - 1),
            1 => (p.x, p.x + w - 1, p.y + h, grid.Height - 1),
            2 => (p.x + w, grid.Width - 1, p.y, p.y + h - 1),
            _ => (p.x, p.x + w - 1, 0, p.y - 1),
        };
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
                yield return new(x, y);
        }
    }

    public void ToggleRoadObstruction(bool on)
    {
        if (LevelGrid is not { } grid)
            return;
        var terrain = Terrain;
        foreach (var cell in RoadStrip())
        {
            if (grid.GetCell(cell) is not { } gridCell)
                continue;
            if (terrain is not null)
            {
                if (on)
                {
                    terrain.ForceTerrainType(cell, TilemapTerrain.TerrainType.Outside_Construction);
                    terrain.ForceVisible(cell);
                }
                else
                {
                    terrain.ClearForcedTerrainType(cell);
                    terrain.ClearForceVisible(cell);
                }
                terrain.Refresh(cell);
            }
            gridCell.SetState(on ? GridCell.State.Reserved : GridCell.State.Free);
        }
    }

    /// <summary>Keeps the grass from growing through the bay's concrete while the bay stands.</summary>
    private void ClearGround(bool clear)
    {
        if (Terrain is not { } terrain)
            return;
        var p = Position;
        for (var x = p.x; x < p.x + GridObject.Width; x++)
        {
            for (var y = p.y; y < p.y + GridObject.Height; y++)
            {
                var cell = new GridPosition(x, y);
                if (!terrain.IsOnMap(cell))
                    continue;
                if (clear)
                    terrain.ForceVisible(cell);
                else
                    terrain.ClearForceVisible(cell);
                terrain.Refresh(cell);
            }
        }
    }

    public void SetHole(bool hole)
    {
        if (holeWidth < 1 || Terrain is not { } terrain)
            return;
        for (var i = 0; i < holeWidth; i++)
        {
            for (var j = 0; j < holeHeight; j++)
            {
                var cell = Cell(new(j, i));
                if (terrain.IsOnMap(cell))
                    terrain.SetHole(cell, hole);
            }
        }
    }

    /// <summary>
    /// Cells of the loading area that close while no truck is open: rows beyond the first three, one cell wider on each
    /// side for the first five.
    /// </summary>
    public IEnumerable<GridPosition> LoadingAreaCells()
    {
        for (var x = 0; x < loadingAreaHeight - 3; x++)
        {
            var (from, to) = x < 5 ? (-1, loadingAreaWidth) : (0, loadingAreaWidth - 1);
            for (var y = from; y <= to; y++)
                yield return Cell(loadingAreaPosition + new GridPosition(x, y));
        }
    }

    public void ToggleObstruction(bool obstruct)
    {
        if (LevelGrid is not { } grid)
            return;
        var state = obstruct ? GridCell.State.Obstructed : GridCell.State.Reserved;
        foreach (var cell in LoadingAreaCells())
            grid.GetCell(cell)?.SetState(state, GridObject);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        UpdatePlacementStatus();
        if (hovering)
            outline?.Show(false);
        else
            outline?.Hide(false);
        if (claimer is not null && claimer == Deliveries?.BuilderVehicle)
            return;
        if (!deliveryTimedOut && claimer is not null && DeliveryTimeLeftNormalized <= 0)
            TimeOut();
        countdownDue = isOpen && IsTimerRunning && !IsPlanning;
        if (countdownDue && truckerNotification)
            TruckerNotification();
    }

    private static bool IsPlanning => Level.Get<LevelManager>().ViewSwitch is { TargetMode: ViewMode.Planning };

    /// <summary>
    /// The truck waited too long: no more work is handed out, and its driver takes what nobody has taken. A driver
    /// holds one claim at a time, and one already on its way to pick something up off the truck keeps that claim:
    /// taking it away would leave the driver reaching for goods that are no longer its own.
    /// </summary>
    private void TimeOut()
    {
        deliveryTimedOut = true;
        WorkSource.CancelAllWorkItems();
        placement?.CancelAllPending();
        truckWorker = claimer?.TruckWorker;
        if ((object?)truckWorker is not ICarrier driver || placement is null)
            return;
        if (driver.ClaimedObject is { IsDestroyed: false } fetching && fetching.gameObject.IsAlive())
            return;
        foreach (var carryable in placement.ImportCarryables)
        {
            if (!carryable.IsClaimed)
                driver.ClaimCarryable(carryable);
        }
    }

    public void TruckerNotification()
    {
        truckWorker = claimer?.TruckWorker;
        if (truckWorker is null)
            return;
        var vehicle = claimer;
        countdownNotification = new Notification(notificationMsg)
        {
            Style = Notification.VisualStyle.Urgent,
            Sound = notificationSound,
            Image = warningIcon,
            OnClick = () => vehicle?.SendCameraToLoadingBay(),
        };
        Level.Get<NotificationManager>().SendNotification(countdownNotification);
        truckerNotification = false;
    }
}
