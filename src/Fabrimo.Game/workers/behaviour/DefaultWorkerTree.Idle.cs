using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using static Fabrimo.Engine.Trees.TreeBuilder;
using OneShot = Fabrimo.Game.Workers.PlayOneShot.OneShotAnimation;

namespace Fabrimo.Game.Workers;

public sealed partial class DefaultWorkerTree
{
    /// <summary>The pause of a period by how many periods have passed without work.</summary>
    public static float PauseAfter(int periods) =>
        periods > 6 ? 15
        : periods > 2 ? 5
        : 0;

    /// <summary>An idle period: short walks and idle animations until its pause has passed, then a longer one.</summary>
    private TreeTask Idle() =>
        Sequence(
                Do(() => SkinAnimator?.SetInt(AnimationUtility.Animation_Work, 0)),
                Do(StartPeriod),
                Selector(
                    RandomSelector(Sequence(If(() => !isIdleWalking && !HandsInCarryingPose), IdleStep()), IdleWalk()),
                    Do(() => isIdleWalking = false)
                ),
                AlwaysSucceed(Selector(Chance(new(0.7f)), new TimescaledWait { waitTime = new(1) })),
                Do(EndPeriod)
            )
            .Named("Idle");

    private void StartPeriod()
    {
        if (performingIdleBehaviour)
            return;
        performingIdleBehaviour = true;
        desiredIdleTime = PauseAfter(idleRamp.Value);
        nextIdleTime.Value = Now + desiredIdleTime;
    }

    private void EndPeriod()
    {
        if (currentTime < nextIdleTime.Value)
            return;
        performingIdleBehaviour = false;
        idleRamp.Value++;
    }

    private TreeTask IdleStep()
    {
        var oneShot = new PlayOneShot { targetObject = skin };
        return Sequence(
            Do(() => oneShot.animation = (OneShot)Rng.Range((int)OneShot.Idle_PokeIt, (int)OneShot.Idle_Paper + 1)),
            AlwaysSucceed(oneShot),
            new TimescaledWait
            {
                randomWait = new(true),
                randomWaitMin = new(1),
                randomWaitMax = new(3),
            }
        );
    }

    /// <summary>A walk to somewhere near, then farther afield as the periods grow; a long idle goes on a break instead.</summary>
    private TreeTask IdleWalk() =>
        Selector(
            Sequence(If(() => !isIdleWalking && idleRamp.Value > 6 && BreakRoomExists), Do(() => onBreak.Value = true)),
            Sequence(
                Selector(
                    If(() => isIdleWalking),
                    Sequence(If(() => idleRamp.Value > 2), new GetIdlePosition { target = target }),
                    Sequence(If(() => idleRamp.Value < 3), new GetWalkablePositionInRange { target = target }),
                    new GetWalkablePositionInCurrentRoom { target = target },
                    new GetWalkablePositionInRange { constrainToCurrentRoom = new(false), target = target },
                    new GetRandomGridPosition { target = target }
                ),
                Do(() => isIdleWalking = true),
                Walk(canFall: true),
                Do(() =>
                {
                    isIdleWalking = false;
                    currentTime = Now;
                })
            )
        );

    // The pose carries on until a put-down's animation ends, after the thing has left the hands; an empty-handed idle
    // animation waits for it.
    private bool HandsInCarryingPose => SkinAnimator?.GetBool(AnimationUtility.Animation_Carrying) == true;

    private static bool BreakRoomExists => Level.Get<ILevelRooms>().HasBreakRoom;
}
