using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Construction;

public sealed partial class ConstructableAssemblyOrder
{
    // Placing by hand

    /// <summary>Sends a move ghost out for the player to place; the part, if any, waits for the placement.</summary>
    public void StartPlacing(ConstructablePart? part)
    {
        constructablePart = part;
        if (PrefabConfig?.MoveGhostPrefab is { } template && constructablePrefab is { } kind)
        {
            var at = GhostInput.Current?.LookAt ?? Vector3.Zero;
            var ghost = template.Instantiate();
            ghost.Transform.Position = new Vector3(at.X, LevelGrid?.Transform.Position.Y ?? 0, at.Z);
            ghost.SetUICapabilities(GhostButtons.Accept | GhostButtons.Cancel | GhostButtons.Rotate);
            ghost.SetOverlayObject(kind.SceneObject);
            ghost.OnSolidify = OnGhostAccepted;
            ghost.ignoreObjects = part?.GridObject is { } footprint ? [footprint] : [];
            ghost.OnAbort = _ => FailAndRemove(false);
            if (!Pointing.HasPointer)
                ghost.StartMove();
        }
        part?.SetAssemblyOrder(this);
    }

    public void OnGhostAccepted(AbstractMoveGhostBase ghost)
    {
        if (ghost.GridObject is not { } placement)
            return;
        CreatePlacement(placement);
        CreateConstructable();
        SetupIndicator();
        if (HasPart)
            MovePart();
        else if (!NeedsPart)
            CreateAssemblyJob();
        Manager?.AssemblyOrderMadePersistent(this);
        onPlacementAccepted?.Invoke(this);
    }

    // The part

    public void PartsAvalible(ConstructablePart? part)
    {
        constructablePart = part;
        if (part is null)
        {
            if (NeedsPart)
                Log.Error("Null part made available for assembly order.", Constructable?.SceneObject);
            CreateAssemblyJob();
            return;
        }
        part.SetAssemblyOrder(this);
        if (HasPlacement)
            MovePart();
    }

    /// <summary>Has the part carried into the reservation, by the bay's workers when it lies on a bay.</summary>
    public void MovePart()
    {
        if (Part is not { } part || ChoosePartPlacement() is not { } placement)
            return;
        var item = new MoveConstructablePart(part, placement, this) { IgnoreObstruction = true };
        movePartWorkItems.Add(item);
        if (part.MoveWorkSource is { } source)
            source.AddWorkItem(item);
        else
            Level.Get<WorkManager>().AddWorkItem(item);
    }

    /// <summary>Whether a worker could get to the place now, to carry the part there and to build it.</summary>
    public bool IsPlaceReachable()
    {
        if (LevelGrid is not { } grid)
            return false;
        if (constructablePrefab is { ForceConstructPosition: true })
            return grid.IsGenerallyReachable(operatePosition) == true;
        var footprint = Constructable?.GridObject ?? reservedPlacement;
        return footprint is not null && grid.IsGenerallyReachableAround(footprint);
    }

    /// <summary>
    /// The parcel goes back onto the truck that brought it, its place being out of reach: its carrying ends and the
    /// order waits for its parcel as it did before the delivery, its place still reserved.
    /// </summary>
    public void TakeBackPart()
    {
        foreach (var move in movePartWorkItems)
            move.End();
        movePartWorkItems.Clear();
        if (Part is { } part)
        {
            part.SetAssemblyOrder(null);
            part.OnPickedUp();
            part.DestroyCarryable();
        }
        constructablePart = null;
    }

    /// <summary>
    /// A floor placement on the best reserved cell that takes the part's whole footprint: obstructed cells first, then
    /// required, then soft-required, and among equals the lowest row and column; the anchor when none does. A carry
    /// that failed and let its placement go asks again here.
    /// </summary>
    public GridCarryablePlacement? ChoosePartPlacement()
    {
        if (reservedPlacement is not { } reservation || Part is not { } part || LevelGrid is not { } grid)
            return null;
        var candidates = new List<GridPosition>();
        for (var y = 0; y < reservation.Height; y++)
        for (var x = 0; x < reservation.Width; x++)
            candidates.Add(new GridPosition(x, y));
        var sorted = candidates.OrderByDescending(cell => GetPriority(reservation.GetStateOfCell(cell))).ToList();
        var target = reservation.Position;
        foreach (var cell in sorted)
        {
            if (!IsValidPartPlacement(part, cell))
                continue;
            target = reservation.Position + cell;
            break;
        }
        return GridCarryablePlacement.At(grid, target, 0);
    }

    public bool IsValidPartPlacement(ConstructablePart part, GridPosition cell)
    {
        if (reservedPlacement is not { } reservation)
            return false;
        var footprint = part.GridObject;
        for (var x = 0; x < footprint.UnrotatedWidth; x++)
        for (var y = 0; y < footprint.UnrotatedHeight; y++)
        {
            var at = cell + new GridPosition(x, y);
            if (at.x >= reservation.Width || at.y >= reservation.Height)
                return false;
            if (reservation.GetStateOfCell(at) == State.Free)
                return false;
        }
        return true;
    }

    public static int GetPriority(State state) =>
        state switch
        {
            State.Obstructed => 3,
            State.Required => 2,
            State.SoftRequired => 1,
            _ => 0,
        };

    public void WorkItemCompleted(MoveConstructablePart item)
    {
        movePartWorkItems.Remove(item);
        if (movePartWorkItems.Count > 0)
            return;
        if (hasFailedWorkItem)
            FailAssembly(true);
        else
            CreateAssemblyJob();
    }

    public void WorkItemFailed(MoveConstructablePart item)
    {
        hasFailedWorkItem = true;
        movePartWorkItems.Remove(item);
        if (movePartWorkItems.Count == 0)
            FailAssembly(true);
    }

    // Assembly by a worker

    public AssembleConstructable CreateAssemblyJob()
    {
        var item = new AssembleConstructable(this);
        Level.Get<WorkManager>().AddWorkItem(item);
        return item;
    }

    /// <summary>The parcel sinks away as the worker begins; a new start after a failed attempt runs the clock anew.</summary>
    public void WorkerStartAssembly()
    {
        if (Part is { } part)
        {
            part.OnPickedUp();
            part.SceneObject.AddComponent<DestroySinkEffect>();
            constructablePart = null;
        }
        assemblyStart = Now;
    }

    public void FinishAssembly()
    {
        if (reservedPlacement is not null)
            LevelGrid?.Unjoin(reservedPlacement);
        if (Constructable is not { } copy)
        {
            FailAndRemove(false);
            return;
        }
        if (copy.SceneObject.GetComponent<SpawnEffect>() is { } spawn)
        {
            spawn.Enabled = true;
            spawn.StartEffect();
        }
        foreach (var temporary in copy.SceneObject.GetComponentsInChildren<TemporaryMaterial>())
            temporary.Reset();
        copy.FinishAssembling();
        onCompleted?.Invoke(this, copy);
        if (Manager?.AssembledSound is { } sound)
            SoundOutput.Player?.Play(sound, copy.SceneObject.Transform.Position);
        Manager?.ReleaseAssembly(this);
    }

    public void AssembleConstructableCompleted(AssembleConstructable item)
    {
        placementGameObject.IfAlive()?.Destroy();
        placementGameObject = null;
        if (Indicator is { } indicator)
            indicator.AddComponent<DestroyFadeEffect>();
        constructableIndicator = null;
        reservedPlacement = null;
    }

    public void AssembleConstructableFailed(AssembleConstructable item) => FailAssembly(true);

    // Failing

    public void FailAssembly(bool sendNotification)
    {
        if (!sendNotification)
            return;
        if (notification is { IsRemoved: false } shown)
        {
            shown.Bump();
            return;
        }
        var target = Part?.Transform ?? placementGameObject.IfAlive()?.Transform;
        var notices = Level.Get<NotificationManager>();
        notification = new Notification(new BoxedString(new StringId(Constants.ConstructableFailedString)))
        {
            // The same picture as the builders' own failed work.
            Image = notices.ConstructionIcon,
            FollowTransform = target,
            OnClick = () =>
            {
                if (target is { } t && t.SceneObject.IsAlive())
                    Level.Get<LevelManager>().WorldCamera.IfAlive()?.SendTo(t.Position);
            },
        };
        notices.SendNotification(notification);
    }

    /// <summary>Gives up the order: the cells are freed, the copy goes, and the part is sent to storage.</summary>
    public void FailAndRemove(bool sendNotification)
    {
        onGivingUp?.Invoke(this);
        if (reservedPlacement is not null)
            LevelGrid?.Unjoin(reservedPlacement);
        FailAssembly(sendNotification);
        placementGameObject.IfAlive()?.Destroy();
        placementGameObject = null;
        reservedPlacement = null;
        constructableIndicator.IfAlive()?.Destroy();
        constructableIndicator = null;
        // Nothing is left to carry the parcel to.
        foreach (var move in movePartWorkItems)
            move.End();
        movePartWorkItems.Clear();
        if (Constructable is { } copy)
        {
            copy.FailedAssembling();
            copy.SceneObject.Destroy();
        }
        constructableInAssembly = null;
        var part = Part;
        if (part is not null)
        {
            part.SetAssemblyOrder(null);
            Level.Get<ZoneManager>().UpdateStorageStatus(part, false);
        }
        onFailed?.Invoke(this, part);
        Manager?.ReleaseAssembly(this);
    }
}
