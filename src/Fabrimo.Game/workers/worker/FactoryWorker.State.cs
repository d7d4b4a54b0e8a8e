using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorker
{
    private static readonly SlowdownSource[] slowdownTypes = Enum.GetValues<SlowdownSource>();

    // One room lookup a frame across all workers, each in turn; see CurrentRoom. RoomUpdated says someone looked this
    // frame; ResetMyRoomUpdate that a frame passed in which nobody had a turn left, so that a new round begins.
    private static bool RoomUpdated;
    private static bool ResetMyRoomUpdate;
    private static int roomUpdateRound;
    private static int roomLateUpdateFrame = -1;
    private bool myRoomUpdated;
    private int myRoomUpdateRound;

    private const float StuckNotificationDelay = 30;

    private float energyLevel;
    private float maxEnergy = Constants.DefaultMaxEnergy;
    private EnergyRegeneration? energyRegeneration;
    private IWorkerRoom? currentBreakRoom;
    private IWorkerRoom? currentRoom;
    private int lastRoomUpdate = -1;
    internal float panicTime;
    private float temporaryBoost;
    private readonly List<(SlowdownSource Source, float Factor)> slowDowns = [];
    private float slowdownFactor = 1;
    internal bool isStuck;
    private float stuckCooldown;
    private Notification? stuckNotification;
    private float lastStuckNotificationTime;
    internal Vector3? nudgeTo;
    private float nudgeToSpeed;
    private bool nudgeActive;
    private AudioEventInstance? onFireSoundInstance;
    private AudioEventInstance? burningSoundInstance;

    public bool IsInfected { get; set; }

    public float EnergyLevel => energyLevel;
    public float NormalizedEnergyLevel => energyLevel / maxEnergy;
    public bool IsLowEnergy => NormalizedEnergyLevel < Constants.LowEnergyThreshold;
    public bool IsMaxEnergy => NormalizedEnergyLevel >= 1;
    public bool NoEnergy => NormalizedEnergyLevel <= 0;
    public bool IsRegenerating => energyRegeneration is not null;
    public EnergyRegeneration? Regeneration => energyRegeneration;
    public float MaxEnergyLevel => maxEnergy;
    public IWorkerRoom? CurrentBreakRoom => currentBreakRoom;
    public bool HasPanic => panicTime > 0;
    public float PanicTime => panicTime;
    public bool IsBoosted => temporaryBoost > 0;
    public bool CanBoost => boostEffect is not null && overlordMovementFactor > 1;
    public bool IsNudging => nudgeTo is not null;
    public bool IsStuck => isStuck;
    public float SlowdownFactor => slowdownFactor;

    /// <summary>The frame of this worker's last room lookup.</summary>
    public int LastRoomUpdate => lastRoomUpdate;

    public float RegenerationTimeLeft => GetProjectedEnergyRegenerationTimeLeft();

    public float GetProjectedEnergyRegenerationTimeLeft() =>
        energyRegeneration is { } regeneration
            ? (maxEnergy - energyLevel) / regeneration.RegenPerSecond
            : float.MaxValue;

    /// <summary>Evil mode lifts the ceiling; the energy the worker has is left as it is.</summary>
    public void RefreshMaxEnergy() =>
        maxEnergy = Constants.DefaultMaxEnergy + (role?.EvilLock is { IsLocked: false } ? role.EvilEnergyBonus : 0);

    public void DrainEnergy(float amount) => energyLevel = Math.Clamp(energyLevel - amount, 0, maxEnergy);

    public void RemoveAllEnergy() => energyLevel = 0;

    /// <summary>Whether the worker has a break room to go to; the nearest one when its old one is gone.</summary>
    public bool RefreshBreakRoom()
    {
        if (currentBreakRoom is not { IsBreakRoom: true, IsEmpty: false } || !currentBreakRoom.IsAlive())
            currentBreakRoom = Level.Get<IWorkerRooms>().GetClosestBreakRoom(position);
        return currentBreakRoom is not null;
    }

    /// <summary>Where to rest: a random stand cell of the break room, or the worker's own cell without one.</summary>
    public GridPosition GetRandomBreakPosition() =>
        currentBreakRoom.IsAlive() && currentBreakRoom is { } room ? room.RandomStandPosition : position;

    /// <summary>Rests in the break room, or collapses where it stands without one.</summary>
    public void SetBreaking()
    {
        if (currentBreakRoom.IsAlive())
        {
            energyRegeneration = Regenerating(breakRoomEnergyRegenerationRate);
            return;
        }
        energyRegeneration = Regenerating(fallbackEnergyRegenerationRate);
        Level.Get<WorkerManager>().CheckCollapsedWorkerAchievement();
    }

    // Workers rest all day: a break at the rate of the last one takes its record again, which nothing else holds.
    private EnergyRegeneration? lastRegeneration;

    private EnergyRegeneration Regenerating(float rate) =>
        lastRegeneration is { } last && last.RegenPerSecond == rate ? last : lastRegeneration = new(rate);

    public bool ShouldEndBreak(bool relaxedBreak)
    {
        if (isFired)
            return true;
        if (IsMaxEnergy || !IsRegenerating)
            return !relaxedBreak || (Level.Get<WorkManager>().HasWork(this));
        return false;
    }

    public void AbortBreak()
    {
        energyRegeneration = null;
        currentBreakRoom = null;
    }

    /// <summary>The sleepy sign over a tired worker on its way to rest, drawn in black, and its sigh.</summary>
    public void ShowBreakAlert()
    {
        Emote(breakSpriteAnimation, breakAlertTime, Color.Black);
        PlayAt(skin?.breakSound);
    }

    /// <summary>Runs about in panic, on fire if asked, and loses all energy.</summary>
    public void EnterPanic(float time, bool onFire)
    {
        if (onFire)
            panicFire?.Play();
        panicTime = time;
        if (Animator is { } animator)
        {
            animator.SetBool(WorkerAnimation.Panic, true);
            animator.SetInt(WorkerAnimation.OneShot, 11);
        }
        behaviorTree?.Variables.SetValue("Panic", true);
        energyLevel = 0;
        onFireSoundInstance = PlayHeld(skin?.onFireSound);
        burningSoundInstance = PlayHeld(burningSoundEffect);
    }

    public void Boost(float time)
    {
        Animator?.SetTrigger(WorkerAnimation.Jump);
        temporaryBoost = time;
        boostEffect?.Play();
    }

    public void AddSlowdown(SlowdownSource source, float factor)
    {
        slowDowns.Add((source, factor));
        UpdateSlowdownFactor();
    }

    public void RemoveSlowdown(SlowdownSource source)
    {
        var index = slowDowns.FindIndex(pair => pair.Source == source);
        if (index >= 0)
            slowDowns.RemoveAt(index);
        UpdateSlowdownFactor();
    }

    /// <summary>A source that slows twice counts once, with its oldest factor.</summary>
    private void UpdateSlowdownFactor()
    {
        var factor = 1f;
        foreach (var source in slowdownTypes)
        {
            foreach (var pair in slowDowns)
            {
                if (pair.Source != source)
                    continue;
                factor *= pair.Factor;
                break;
            }
        }
        slowdownFactor = factor;
    }

    public float MoveSpeedBonus
    {
        get
        {
            var bonus =
                (Level.Get<WorkerManager>().WorkerMovespeedFactor)
                * slowdownFactor
                * RankMultiplier(RankBoost.MoveSpeed);
            return IsBoosted ? Math.Max(bonus, overlordMovementFactor) : bonus;
        }
    }

    public float WalkSpeed
    {
        get
        {
            if (role is null)
                return 0;
            if (HasPanic)
                return role.WalkSpeed * 2;
            if (IsPresent(carriedObject) && carriedObject!.IsHeavy)
                return role.HeavyWalkSpeed * MoveSpeedBonus;
            return (currentWorkItem is null ? role.IdleWalkSpeed : role.WalkSpeed) * MoveSpeedBonus;
        }
    }

    public float MaxWalkSpeed =>
        role is null ? 0
        : HasPanic ? role.WalkSpeed * 2
        : Math.Max(role.WalkSpeed, Math.Max(role.HeavyWalkSpeed, role.IdleWalkSpeed)) * MoveSpeedBonus;

    public float PickupSpeed =>
        (role?.PickupSpeed ?? 1) * RankMultiplier(RankBoost.Pickup) * (Level.Get<WorkerManager>().PickupSpeedFactor);

    /// <summary>Moves, keeps the cell up to date, and counts the distance walked.</summary>
    public void Translate(Vector3 translation)
    {
        Transform.Position += translation;
        if (grid is not null)
            position = grid.WorldToGridPosition_Nearest(Transform.Position);
        IProfileCounters.Required.RegisterWalkDistance(translation.Length());
    }

    /// <summary>Turns a step toward a ground direction; true once facing it.</summary>
    public bool RotateTowardsDirection(Vector2 direction)
    {
        if (direction.LengthSquared() < 0.01f)
            return true;
        var target = Rotations.Look(new Vector3(direction.X, 0, direction.Y));
        var turned = Rotations.Slerp(Transform.Rotation, target, Math.Clamp(Time.Delta * (role?.TurnSpeed ?? 5), 0, 1));
        if (Rotations.Angle(turned, target) < rotationSnapDegrees)
        {
            Transform.Rotation = target;
            return true;
        }
        Transform.Rotation = turned;
        return false;
    }

    /// <summary>A little hop out of a wall or machine, over half a second.</summary>
    public void NudgeTo(Vector3 target)
    {
        nudgeToSpeed = 2 * Vector3.Distance(Transform.Position, target);
        nudgeTo = target;
    }

    public bool RunNudge()
    {
        if (nudgeTo is null)
        {
            nudgeActive = false;
            return false;
        }
        if (!nudgeActive)
        {
            Animator?.SetTrigger(WorkerAnimation.Jump);
            nudgeActive = true;
        }
        return true;
    }

    public void OnPathFailed() => UpdateIsStuck(false);

    public void UpdateIsStuck(bool assumeUnstuck)
    {
        if (Fabrimo.Game.Save.SaveSystem.IsFirstFrame || grid is null)
            return;
        // The grid answers for the walkable node nearest the worker, which is never the wall or machine it may stand
        // in; a worker on a blocked cell is stuck there and is nudged out.
        if (grid.GetCell(Transform.Position) is { IsWalkable: false })
            SetIsStuck(true, walkable: false);
        else if (grid.IsGenerallyReachable(Transform.Position, out var walkable) is { } reachable)
            SetIsStuck(!reachable, walkable);
        else if (assumeUnstuck)
            SetIsStuck(false, true);
    }

    public void SetIsStuck(bool value, bool walkable)
    {
        if (!value)
        {
            isStuck = false;
            stuckNotification?.Pop();
            stuckNotification = null;
            return;
        }
        if (nudgeTo is null)
        {
            if (!walkable && grid is not null)
            {
                var land = Level.Get<AreaManager>();
                foreach (var cell in Grid.SpiralSearch(position, 10, 1))
                {
                    if (grid.GetCell(cell) is { IsWalkable: true } && land.IsOwned(cell))
                    {
                        NudgeTo(grid.GridToWorldPosition_Center(cell));
                        break;
                    }
                }
            }
            if (nudgeTo is null)
                ShowStuckNotification();
        }
        isStuck = true;
    }

    private void ShowStuckNotification()
    {
        var now = (float)Time.UnscaledElapsed;
        if (stuckNotification is not null && now - lastStuckNotificationTime > StuckNotificationDelay)
        {
            stuckNotification.Pop();
            stuckNotification = null;
        }
        if (stuckNotification is not null)
            return;
        var notices = Level.Get<NotificationManager>();
        var self = this;
        stuckNotification = new Notification(
            Localisation.TouchWording.Pick(Constants.WorkerStuckString.Internal, Constants.WorkerStuckTouchString)
        )
        {
            OnClick = () =>
            {
                if (self.IsAlive())
                    Level.Get<LevelManager>().WorldCamera.IfAlive()?.SendTo(self.Transform, null);
            },
        };
        notices.SendNotification(stuckNotification);
        lastStuckNotificationTime = now;
    }

    /// <summary>
    /// The room at the worker's cell. At most one worker looks it up a frame, each in turn: a worker who has had its
    /// turn waits until a frame passes in which nobody had one left, and then all start a new round.
    /// </summary>
    public IWorkerRoom? CurrentRoom
    {
        get
        {
            var frame = Time.FrameCount;
            if (lastRoomUpdate == frame)
                return currentRoom;
            // A worker who did not ask in the frame that began the round is let in all the same.
            if (myRoomUpdateRound != roomUpdateRound)
            {
                myRoomUpdated = false;
                myRoomUpdateRound = roomUpdateRound;
            }
            if (!RoomUpdated && !myRoomUpdated)
            {
                lastRoomUpdate = frame;
                RoomUpdated = myRoomUpdated = true;
                currentRoom = Level.Get<IWorkerRooms>().GetRoom(position);
            }
            return currentRoom;
        }
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        StartTreeOnFirstUpdate();
        var delta = Time.Delta;
        var d = Math.Min(Time.UnscaledDelta, delta);
        pointOfInterestCooldown -= d;
        greetCooldown -= d;
        if (currentWorkItem is not null)
            AddWorkTime(delta);
        UpdateEnergy(delta);
        UpdatePointsOfInterest();
        Animator?.SetBool(WorkerAnimation.HasJob, currentWorkItem is not null);
        UpdateNudge(delta);
        if (isStuck)
        {
            stuckCooldown -= Time.UnscaledDelta;
            if (stuckCooldown <= 0)
            {
                stuckCooldown = Constants.StuckUpdateInterval;
                UpdateIsStuck(assumeUnstuck: false);
            }
        }
        UpdatePanic(delta);
        if (temporaryBoost > 0)
        {
            temporaryBoost -= delta;
            if (temporaryBoost <= 0)
                boostEffect?.Stop();
        }
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        isReady = true;
        // Every worker runs this; the first one each frame closes the frame for all.
        var frame = Time.FrameCount;
        if (roomLateUpdateFrame == frame)
            return;
        roomLateUpdateFrame = frame;
        ResetMyRoomUpdate = !RoomUpdated;
        if (ResetMyRoomUpdate)
            roomUpdateRound++;
        RoomUpdated = false;
    }

    private void UpdateEnergy(float delta)
    {
        var energyOn = Level.Get<LevelManager>().IsFeatureEnabled(OptionalFeature.WorkerEnergy);
        if (!energyOn || currentWorkItem is null)
        {
            if (energyRegeneration is { } regeneration)
            {
                energyLevel = Math.Clamp(energyLevel + regeneration.RegenPerSecond * delta, 0, maxEnergy);
                if (NormalizedEnergyLevel >= 1)
                    energyRegeneration = null;
            }
            return;
        }
        if (Level.Get<WorkerManager>().WorkerOverdrive)
            return;
        var factor = ComfortDrainFactor(RoomEnergyDrainFactor);
        // Empty is empty: a worker run below zero would owe energy, and its bar and its break would count the debt.
        energyLevel = Math.Max(
            0,
            energyLevel
                - delta * factor * currentWorkItem.EnergyDepletionRate * energyDepletionFactor * (IsInfected ? 4 : 1)
        );
    }

    /// <summary>How fast the comfort of the room the worker stands in tires it; 1 outside or without a band.</summary>
    private float RoomEnergyDrainFactor => CurrentRoom?.EnergyDrainFactor ?? 1;

    /// <summary>The drain factor of a room's comfort: a comfortable room lowers it, an uncomfortable one never below 1.</summary>
    public float ComfortDrainFactor(float roomDrainFactor) =>
        roomDrainFactor > 1 ? Math.Max(roomDrainFactor * (role?.ComfortDrainFactor ?? 1), 1) : roomDrainFactor;

    private void UpdateNudge(float delta)
    {
        if (!nudgeActive)
            return;
        if (nudgeTo is not { } target)
        {
            nudgeActive = false;
            return;
        }
        var offset = target - Transform.Position;
        var step = nudgeToSpeed * delta;
        Transform.Position = offset.Length() <= step ? target : Transform.Position + Vector3.Normalize(offset) * step;
        if (grid is not null)
            position = grid.WorldToGridPosition_Nearest(Transform.Position);
        if (Vector3.Distance(Transform.Position, target) < 0.01f)
        {
            nudgeActive = false;
            nudgeTo = null;
            stuckCooldown = Constants.StuckUpdateInterval;
            UpdateIsStuck(assumeUnstuck: true);
        }
    }

    // A panic that runs out exactly on zero ends too.
    private void UpdatePanic(float delta)
    {
        if (panicTime <= 0)
            return;
        panicTime -= delta;
        if (panicTime > 0)
            return;
        Animator?.SetBool(WorkerAnimation.Panic, false);
        behaviorTree?.Variables.SetValue("Panic", false);
        panicFire?.Stop();
        StopSound(ref onFireSoundInstance, immediate: false);
        StopSound(ref burningSoundInstance, immediate: false);
    }

    private static void StopSound(ref AudioEventInstance? instance, bool immediate)
    {
        instance?.Stop(immediate);
        instance = null;
    }
}
