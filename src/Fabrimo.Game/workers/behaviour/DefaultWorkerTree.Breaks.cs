using Fabrimo.Game.Containers;
using static Fabrimo.Engine.Trees.TreeBuilder;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The break. A tired worker without work reserves a relaxation point at the nearest snack machine it can reach,
/// walks there and takes its snack, which starts a break at the break room's rate; it then sits at a table, or stands
/// about the room, until it is rested. With no break room to go to it collapses where it stands and recovers slowly,
/// and the player is told. A worker long idle rests in a break room until work comes up. A resting worker found
/// after a load carries on where it rests, and one that holds a reservation goes on to its machine. A worker on a
/// break leaves the machine or bay it served, so that another can carry on its work meanwhile.
/// </summary>
public sealed partial class DefaultWorkerTree
{
    /// <summary>How often a worker looks for a cell of the break room where it fits.</summary>
    private const int BreakPositionTries = 10;

    private const float SnackUseSeconds = 1.5f;

    private TreeTask TakeBreak()
    {
        var relaxed = new SharedBool();
        return Selector(
                Sequence(
                    If(NeedsBreak),
                    Do(worker.ReleaseWorkSource),
                    Do(() => relaxed.Value = !worker.IsLowEnergy && !worker.IsRegenerating),
                    Do(() => onBreak.Value = true),
                    Selector(
                        Sequence(new IsRelaxing(), Rest(relaxed)),
                        Sequence(
                            If(() => !relaxed.Value),
                            FetchSnack(),
                            new StartBreak(),
                            new ShowBreakAlert(),
                            Rest(relaxed)
                        ),
                        // Nowhere to rest, or no point left: the worker drops where it stands.
                        Sequence(
                            If(() => !relaxed.Value),
                            AlwaysSucceed(Sequence(Not(new BreakRoomExists()), new TriggerBreakRoomNotification())),
                            Do(worker.AbortBreak),
                            new StartBreak(),
                            new ShowBreakAlert(),
                            Rest(relaxed)
                        ),
                        Sequence(If(() => relaxed.Value), new GetBreakRoom(), Rest(relaxed))
                    ),
                    Do(() => onBreak.Value = false)
                ),
                AlwaysFail(Do(() => onBreak.Value = false))
            )
            .Named("TakeBreak");
    }

    /// <summary>
    /// No work in hand, and tired, resting already, waiting on a reserved point, or sent to rest by a long idle. A
    /// fired worker rests no more: its break would end at once, at every tick, and it would never set off home.
    /// </summary>
    private bool NeedsBreak() =>
        worker.currentWorkItem is null
        && !worker.IsFired
        && (
            worker.IsRegenerating || worker.IsLowEnergy || worker.ReservedRelaxationBuffer is not null || onBreak.Value
        );

    /// <summary>Reserves a point, walks to its machine, faces it and spends the point while its sound plays.</summary>
    private TreeTask FetchSnack()
    {
        var machine = new SharedSceneObject();
        var position = new SharedVector3();
        var direction = new SharedVector2();
        return Selector(
                Sequence(
                    new MachineActions.TryReserveRelaxationPoint
                    {
                        snackMachineObject = machine,
                        operatePosition = position,
                        operateDirection = direction,
                    },
                    WalkTo(position),
                    new TurnToFace { targetDirection = direction },
                    Do(() => SkinAnimator?.SetBool(AnimationUtility.Animation_Operate, true)),
                    new MachineActions.UseSnackMachine(),
                    new TimescaledWait { waitTime = new(SnackUseSeconds) },
                    Do(() => SkinAnimator?.SetBool(AnimationUtility.Animation_Operate, false))
                ),
                // A machine that cannot be reached gives its point back, for another worker or another try.
                AlwaysFail(
                    Do(() =>
                    {
                        SkinAnimator?.SetBool(AnimationUtility.Animation_Operate, false);
                        worker.ReleaseRelaxationPoint();
                    })
                )
            )
            .Named("FetchSnack");
    }

    /// <summary>Sits at a free seat of the break room, else stands on a cell of it (or where it is), until rested.</summary>
    private TreeTask Rest(SharedBool relaxed)
    {
        var table = new SharedSceneObject();
        var seat = new SharedVector3();
        var facing = new SharedVector2();
        var spot = new SharedVector3();
        var gesture = new SharedInt();
        var end = new ShouldEndBreak { isRelaxedBreak = relaxed };
        return Selector(
                Sequence(
                    new FindAndClaimSeatAtTable { tableObject = table },
                    new MachineActions.GetSeatOperatePositionAndRotation
                    {
                        tableObject = table,
                        operatePosition = seat,
                        operateDirection = facing,
                    },
                    WalkTo(seat),
                    new TurnToFace { targetDirection = facing },
                    Do(() => SkinAnimator?.SetBool(AnimationUtility.Animation_Sitting, true)),
                    UntilSuccess(
                        Selector(
                            Selector(end, new ShouldReleaseSeatAtTable { tableObject = table }),
                            AlwaysFail(
                                Sequence(
                                    new RandomTableIdleAnimation { oneShot = gesture },
                                    new TimescaledWait
                                    {
                                        randomWait = new(true),
                                        randomWaitMin = new(1),
                                        randomWaitMax = new(3),
                                    }
                                )
                            )
                        )
                    ),
                    Do(() => SkinAnimator?.SetBool(AnimationUtility.Animation_Sitting, false)),
                    new MachineActions.ReleaseSeat { tableObject = table }
                ),
                Sequence(
                    Do(StandUp),
                    // A collapsed worker stays where it dropped, and sits on the floor.
                    AlwaysSucceed(
                        Sequence(
                            If(() => !worker.IsCollapsed),
                            new GetBreakPosition { tries = new(BreakPositionTries), position = spot },
                            WalkTo(spot)
                        )
                    ),
                    Do(() => SkinAnimator?.SetBool(AnimationUtility.Animation_Sitting, worker.IsCollapsed)),
                    UntilSuccess(Selector(end, AlwaysFail(new TimescaledWait { waitTime = new(1) }))),
                    Do(StandUp)
                )
            )
            .Named("Rest");
    }

    /// <summary>Off any seat, and on its feet.</summary>
    private void StandUp()
    {
        worker.ReleaseSeats();
        SkinAnimator?.SetBool(AnimationUtility.Animation_Sitting, false);
    }

    private WalkToInternal WalkTo(SharedVector3 point) =>
        new()
        {
            skin = skin,
            target = point,
            canTumborFall = new(false),
            animatorForwardSpeed = new(),
            isIdling = new(),
            targetPlacement = fallTarget,
        };
}
