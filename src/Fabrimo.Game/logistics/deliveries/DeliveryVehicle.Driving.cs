/*
 * Runs the truck's trip as a state machine stepped by VantelUpdate. The driving states move the
 * truck until Move reports its target passed; the truck is then put exactly on the target and an
 * animation trigger is set. Turning has no step of its own: it lasts until OnAnimationAction
 * receives the clip's event, whose handler shifts the pose and picks the next state. Docked begins
 * before the truck counts as in its bay, because inBay follows clip events too, through OnEnterBay
 * and OnLeaveBay. isDone, set in UpdateDocked, separates the way in from the way out.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

public sealed partial class DeliveryVehicle : IAnimationEventReceiver
{
    private static readonly AnimatorTrigger TurnParameter = new("Turn", "truck");
    private static readonly AnimatorTrigger ReverseTurnParameter = new("ReverseTurn", "truck");
    private static readonly AnimatorTrigger EnterBayParameter = new("EnterBay", "truck");
    private static readonly AnimatorTrigger ExitBayParameter = new("ExitBay", "truck");
    private static readonly AnimatorTrigger DestroyParameter = new("Destroy", "truck");

    private static readonly StringId ArrivedText = new("S_TRUCK_ARRIVED_NOTIFICATION");

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (isDestroyed)
            return;
        switch (state)
        {
            case State.Enter:
                // A bay on another side of the plot is not approached yet: the truck follows the
                // road, corner by corner, until its heading fits the side the bay opens to.
                if (loadingBay.IfAlive() is { } bay && CanEnter(bay.EnterDirection))
                {
                    if (Move(speed, 1, bay.RoadConnectionPoint))
                    {
                        Transform.Position = bay.RoadConnectionPoint;
                        state = State.Turning;
                        animator?.SetTrigger(ReverseTurnParameter);
                    }
                }
                else
                    FollowRoad();
                break;
            case State.MoveToDock:
                if (loadingBay.IfAlive() is { } dock && Move(reverseSpeed, -1, dock.DockPosition))
                {
                    Transform.Position = dock.DockPosition;
                    animator?.SetTrigger(EnterBayParameter);
                    state = State.Docked;
                    loopSoundInstance?.FadeOut();
                    backupSound?.Play(this);
                }
                break;
            case State.Docked:
                UpdateDocked();
                break;
            case State.ExitDock:
                UpdateExitDock();
                break;
            case State.Exit:
                FollowRoad();
                break;
        }
        // Unscaled time lets the rocking settle at the same pace whatever the game speed. A frame
        // of 0.02 s takes off a tenth of the remaining tilt: 5 degrees become 4.5.
        bounceRotation = Rotations.Slerp(bounceRotation, Quaternion.Identity, Time.UnscaledDelta * 5);
        if (bounceRoot is not null)
            bounceRoot.LocalRotation = bounceRotation;
    }

    private void UpdateDocked()
    {
        workerSpawnCooldown -= DeltaTime;
        var rooms = Level.Get<ILevelRooms>();
        // The cooldown starts at zero, so the first builder can step out on the first update in
        // the bay; later ones wait builderInterval.
        if (deliverBuilders && workerSpawnCooldown <= 0 && inBay && rooms?.SpawnMoreBuilders == true)
        {
            workerSpawnCooldown = builderInterval;
            rooms.SpawnBuilder((workerSpawnPoint ?? Transform).Position);
        }
        else if (
            inBay
            && loadingBay.IfAlive() is { IsReadyToUndock: true }
            && truckWorker is null
            && !HasPendingWorkers()
            && (!deliverBuilders || rooms?.CorrectAmountOfBuilders != false)
        )
        {
            // Reached only when the bay is ready, the driver is gone and no pending worker is
            // alive. A builder truck also needs the right number of builders, and a level without
            // rooms counts as having it.
            isDone = true;
            // Nobody can carry what is left now: it goes back onto the truck before anyone takes it off the bay.
            if (deliverBuilders)
                loadingBay!.TakeBackParcels();
        }
        if (isDone)
        {
            state = State.ExitDock;
            exitCoroutine = ExitRoutine();
        }
    }

    private void UpdateExitDock()
    {
        // Until OnLeaveBay clears inBay the truck does not drive; only the exit routine is
        // stepped, once per update.
        if (inBay)
        {
            // The routine is not saved, so a truck loaded while still in the bay begins its pause
            // anew.
            exitCoroutine ??= ExitRoutine();
            if (!exitCoroutine.MoveNext())
                exitCoroutine = null;
            return;
        }
        exitCoroutine = null;
        var exitPoint = ExitPoint();
        if (Move(speed, 1, exitPoint))
        {
            Transform.Position = exitPoint;
            // direction stays as it is: the -90 degrees turned on the way in and the +90 to come
            // cancel out, so a truck that came heading north faces north again.
            state = State.Turning;
            animator?.SetTrigger(TurnParameter);
        }
    }

    /// <summary>The point a turn's length before the road, straight ahead of the bay.</summary>
    private Vector3 ExitPoint()
    {
        // The turn's own offset covers the last stretch: facing +z with the road at z = 10 and Y =
        // 3, the truck stops at z = 7 and OnTurnComplete adds the 3.
        var road = loadingBay?.RoadConnectionPoint ?? Transform.Position;
        return road - Transform.Forward * turnAnimationOffset.Y;
    }

    /// <summary>Waits its pause in real time, then closes the bay behind the truck and starts the engine.</summary>
    private IEnumerator<bool> ExitRoutine()
    {
        // With a pause of 1 and frames of 0.25 s this yields four times; the next step runs the
        // rest and ends the routine. A pause of 0 does not yield at all.
        for (var waited = 0f; waited < exitPause; waited += Time.UnscaledDelta)
            yield return true;
        animator?.SetTrigger(ExitBayParameter);
        loadingBay?.Close();
        startupSound?.Play(this);
        if (loopSound is not null)
            loopSoundInstance = loopSound.Play(this);
    }

    /// <summary>Moves along the truck's own axis; true once the target is behind it.</summary>
    public bool Move(float velocity, float sign, Vector3 target)
    {
        // The distance grows only once the nearest point is passed. From 1 away in steps of 0.3 it
        // goes 0.7, 0.4, 0.1, then 0.2 on the far side, which returns true; callers therefore set
        // the position to the target. A step of zero length returns false.
        var before = Vector3.DistanceSquared(Transform.Position, target);
        Transform.Position += Transform.Forward * (DeltaTime * velocity * sign);
        return Vector3.DistanceSquared(Transform.Position, target) > before;
    }

    /// <summary>The corner where the road of the current heading ends, a turn's length early.</summary>
    public Vector3 CornerTarget()
    {
        // For a 20 by 30 grid, a road offset of 4 and t = 3, the targets as x and z are (-4, 16)
        // going north, (11, 19) east, (14, -1) south and (-1, -4) west. A missing grid counts as
        // size zero.
        var r = Scenario?.RoadOffset ?? 4;
        var (w, h) = LevelGrid is { } grid ? (grid.Width / 2f, grid.Height / 2f) : (0f, 0f);
        var t = turnAnimationOffset.Y;
        return direction switch
        {
            Direction.North => new(-r, 0, r + h - t),
            Direction.East => new(r + w - t, 0, r + h),
            Direction.South => new(r + w, 0, -r + t),
            Direction.West => new(-r + t, 0, -r),
            _ => Vector3.Zero,
        };
    }

    /// <summary>
    /// Drives to the next corner. At the last one the trip ends, unless the truck has not yet been to its bay: a truck
    /// still carrying its goods goes round again rather than vanish with them.
    /// </summary>
    private void FollowRoad()
    {
        var corner = CornerTarget();
        if (!Move(speed, 1, corner))
            return;
        Transform.Position = corner;
        // turns starts one below the number of sides to cover: for two sides it is 1, the first
        // corner lowers it to 0 and the second may end the trip. A bay that no longer exists lets
        // it end as well.
        if (turns < 1 && (isDone || loadingBay.IfAlive() is null))
        {
            Level.Get<DeliveryManager>().DestroyVehicle(this);
            // Stops further updates while the Destroy clip plays, so the trip cannot end twice.
            // Without an animator there is no clip to call Despawn, hence the direct call below.
            isDestroyed = true;
            animator?.SetTrigger(DestroyParameter);
            if (animator is null)
                Despawn();
            return;
        }
        // Held at 0 through any extra rounds.
        turns = Math.Max(0, turns - 1);
        state = State.Turning;
        animator?.SetTrigger(TurnParameter);
        // Relies on Direction being numbered clockwise: west, 3, wraps to north, 0. The transform
        // itself turns only in OnTurnComplete.
        direction = (Direction)(((int)direction + 1) % 4);
    }

    public void OnAnimationAction(AnimationAction.Action action)
    {
        if (!WoundUp)
            return;
        switch (action)
        {
            case AnimationAction.Action.VehicleTurnComplete:
                OnTurnComplete();
                break;
            case AnimationAction.Action.VehicleReverseTurnComplete:
                OnReverseTurnComplete();
                break;
            case AnimationAction.Action.VehicleEnterBay:
                OnEnterBay();
                break;
            case AnimationAction.Action.VehicleExitBay:
                OnLeaveBay();
                break;
        }
    }

    private void OnTurnComplete()
    {
        var before = Transform.Rotation;
        Transform.Rotation = before * Rotations.AngleAxis(90, Vector3.UnitY);
        // The offset is read along the axes from before the turn. Going north from the target (-4,
        // 16) with an offset of (3, 3), the truck ends at (-1, 19), on the line of the eastward
        // road.
        Transform.Position += before.Turn(new Vector3(turnAnimationOffset.X, 0, turnAnimationOffset.Y));
        animator?.ResetTrigger(TurnParameter);
        state = isDone ? State.Exit : State.Enter;
    }

    private void OnReverseTurnComplete()
    {
        // Here the rotation comes first, so the offset is read along the new axes, unlike in
        // OnTurnComplete. A truck that headed north now faces -x, and a negative Y shifts it
        // towards +x, the side of the plot.
        Transform.Rotation *= Rotations.AngleAxis(-90, Vector3.UnitY);
        Transform.Position += Transform.Rotation.Turn(
            new Vector3(reverseTurnAnimationOffset.X, 0, reverseTurnAnimationOffset.Y)
        );
        animator?.ResetTrigger(ReverseTurnParameter);
        state = State.MoveToDock;
    }

    /// <summary>Heading along one side of the ring, the truck can turn into a bay that opens to that side.</summary>
    public static bool CanEnter(Direction heading, Direction enterDirection) =>
        enterDirection
        == heading switch
        {
            Direction.North => Direction.West,
            Direction.East => Direction.North,
            Direction.South => Direction.East,
            _ => Direction.South,
        };

    public bool CanEnter(Direction enterDirection) => CanEnter(direction, enterDirection);

    /// <summary>In the dock: the bay opens and the cargo decides what happens there.</summary>
    public void OnEnterBay()
    {
        // A repeated event must not start the bay's business twice.
        if (inBay || loadingBay.IfAlive() is not { } bay)
            return;
        pointer?.SetActive(false);
        inBay = true;
        animator?.ResetTrigger(EnterBayParameter);
        bay.Open();
        // The first match wins, so a truck with a receipt only unloads, even if it also has a
        // recipient or a ticket.
        if (receipt is not null)
            bay.AddProductsInReceipt(receipt);
        else if (recipient is not null)
            bay.RequestRecipientProducts(recipient);
        else if (ticket is not null)
            ticket.DeliveryArrived(this);
        else
            bay.RequestExportedCarryables();
        // Builders step out one by one in UpdateDocked, so a builder truck gets no driver to wait
        // for.
        if (deliverBuilders)
        {
            if (Level.Get<ILevelRooms>().BuildersToSpawn > 1)
                crowdSound?.Play(this);
            Level.Get<DeliveryManager>().AddConstructionReceipts(bay);
        }
        else
            SpawnWorker();
        if (sendNotificationOnArrival)
            Level
                .Get<NotificationManager>()
                .SendNotification(
                    new Notification(ArrivedText)
                    {
                        Style = Notification.VisualStyle.Small,
                        Image = Level.Get<NotificationManager>().DeliveryTruckIcon,
                        TimeoutValue = 3,
                        Sound = notificationSound,
                        OnClick = SendCameraToLoadingBay,
                    }
                );
        IProfileCounters.Required.RegisterTruckArrived();
        // The bay has the goods now, so a save made from here on holds no receipt.
        receipt = null;
    }

    /// <summary>Out of the dock: the bay lets go of the truck and pays for what was loaded.</summary>
    public void OnLeaveBay()
    {
        if (!inBay)
            return;
        inBay = false;
        animator?.ResetTrigger(ExitBayParameter);
        // The loadingBay field is kept, because ExitPoint still measures from the bay's road
        // point.
        loadingBay?.ReleaseClaim();
    }

    public void SpawnWorker()
    {
        // Without a prefab truckWorker stays null, and the truck does not wait for a driver.
        if (workerPrefab is null)
            return;
        truckWorker = ITruckWorkers.Required.SpawnTruckWorker(
            workerPrefab,
            (workerSpawnPoint ?? Transform).Position,
            this
        );
    }

    public void DestroyWorker()
    {
        if (truckWorker is null)
        {
            Log.Warning("Trying to destroy already destroyed truck worker");
            return;
        }
        ITruckWorkers.Required.DestroyTruckWorker(truckWorker);
        // UpdateDocked holds the truck in the dock until this is null.
        truckWorker = null;
    }

    public void AddPendingWorker(ITruckWorker worker) => pendingWorkers.Add(worker);

    public bool HasPendingWorkers()
    {
        // Dead workers are dropped on each query, so one that never reports back cannot hold the
        // truck.
        pendingWorkers.RemoveAll(worker => !worker.IsAlive());
        return pendingWorkers.Count > 0;
    }

    public void SendCameraToLoadingBay()
    {
        if (loadingBay.IfAlive() is { } bay)
            Level.Get<LevelManager>().WorldCamera?.SendTo(bay.LoadPosition);
    }

    public void Bounce() => bounceRotation = Rotations.AngleAxis(Rng.Range(-5f, 5f), Vector3.UnitZ);
}
