/*
 * Moves a worker to a target point through a small state machine, advanced once per tick. From
 * None it succeeds at once if already there, else it waits for the animator, requests a path, and
 * follows it through WalkedPath until arrival. When the path arrives, a carrying worker rolls once
 * for a fall, which Follow then triggers partway along. A fall ends the task as a failure. OnStart
 * resets the state, and OnEnd does so after anything but success, so no path or request outlives
 * its run.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// Walks the worker to a point: it waits until the skin is free to walk, asks for a path, and follows it at the
/// worker's speed, slower over slow ground. A carrying worker may trip on the way and throw what it carries ahead.
/// </summary>
public sealed class WalkToInternal : ExceptionHandledAction
{
    public const string ANIMATION_PARAMETER_IDLING = "Idling";
    public const string ANIMATION_PARAMETER_FORWARD_SPEED = "ForwardSpeed";
    public const float DISTANCE_TO_TARGET_THRESHOLD = 0.05f;

    public SharedVariable<SceneObject?>? skin;
    public SharedVariable<Vector3> target = new();
    /// <summary>
    /// The walked share of the path's length, from 0 to 1, refreshed on each tick of following.
    /// </summary>
    public SharedVariable<float> pathProgress = new();

    /// <summary>The chance that a carrying walk ends in a fall; the tree binds the scenario's global one.</summary>
    public SharedVariable<float> fallGlobalPercentage = new();
    /// <summary>
    /// Raised just before EndUnfinishedWalk, which does nothing without it and lowers it again.
    /// </summary>
    public SharedVariable<bool> falling = new();
    public SharedVariable<bool> shouldFall = new();
    /// <summary>
    /// The share of the path after which the fall may happen; meaningful only while shouldFall is
    /// true.
    /// </summary>
    public SharedVariable<float> fallPercent = new();
    public SharedVariable<SceneObject?> carriedObject = new();
    public SharedCarryablePlacement targetPlacement = new();
    public SharedVariable<bool>? isIdling;
    public SharedVariable<float>? animatorForwardSpeed;
    public SharedVariable<Vector3> currentPosition = new();
    public SharedVariable<float> distanceToTarget = new();
    public SharedVariable<bool> canTumborFall = new(true);
    public SharedVariable<SceneObject?>? walkTarget;

    private readonly WalkedPath pathList = new();
    private Animator? animator;
    private SceneObject? currentSkin;
    private State state;
    private readonly PathAsk ask = new();

    public enum State
    {
        None = 0,
        WaitUntilCanWalk = 1,
        GetPath = 2,
        Follow = 3,
    }

    public State CurrentState => state;

    /// <summary>Every run starts afresh: an interrupted walk never carries on along its old path, nor reports its arrival.</summary>
    protected override void OnStart()
    {
        var skinObject = OrOwnObject(skin);
        // The animator is searched for again only when the skin object has changed since the last
        // run.
        if (skinObject != currentSkin)
            (currentSkin, animator) = (skinObject, skinObject.GetComponentInChildren<Animator>());
        Restart();
    }

    protected override void OnEnd()
    {
        // After a success the state is already None and WalkedPath has dropped its points on
        // arrival, so there is nothing to reset.
        if (Status != TreeStatus.Success)
            Restart();
    }

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        switch (state)
        {
            case State.None:
                animator?.SetFloat(ANIMATION_PARAMETER_FORWARD_SPEED, 0);
                currentPosition.Value = OrOwnObject(skin).Transform.Position;
                distanceToTarget.Value = Vector3.Distance(currentPosition.Value, target.Value);
                if (distanceToTarget.Value < DISTANCE_TO_TARGET_THRESHOLD)
                    return TreeStatus.Success;
                // Goes straight on to the wait, so a worker that is already idling requests its
                // path in this same tick.
                state = State.WaitUntilCanWalk;
                return WaitUntilCanWalk(worker);
            case State.WaitUntilCanWalk:
                return WaitUntilCanWalk(worker);
            case State.GetPath:
                return AwaitPath(worker);
            default:
                return Follow(worker);
        }
    }

    /// <summary>Holds while the skin is still busy in an animation that is neither idling nor walking.</summary>
    private TreeStatus WaitUntilCanWalk(FactoryWorker worker)
    {
        if (animator is null)
            return TreeStatus.Running;
        var canWalk = false;
        // Each check also publishes what it read, and an unbound variable skips its check. The
        // speed is read only when idling did not already allow the walk.
        if (isIdling is not null)
            canWalk = isIdling.Value = animator.GetBool(ANIMATION_PARAMETER_IDLING);
        if (!canWalk && animatorForwardSpeed is not null)
            canWalk = (animatorForwardSpeed.Value = animator.GetFloat(ANIMATION_PARAMETER_FORWARD_SPEED)) >= 0.01f;
        if (canWalk)
            RequestPath();
        return TreeStatus.Running;
    }

    private void RequestPath()
    {
        state = State.GetPath;
        ask.Start(SceneObject, LevelGrid, target.Value);
    }

    private TreeStatus AwaitPath(FactoryWorker worker)
    {
        if (!ask.IsDone)
            return TreeStatus.Running;
        // Told before the outcome is acted on, so the walk target hears of a failed request too.
        walkTarget?.Value.IfAlive()?.GetComponent<IWalkTarget>()?.PathResolved(worker.WorldPosition, !ask.IsError);
        if (ask.IsError || ask.Seeker?.LastRoute is not { Points.Count: > 0 } route)
        {
            worker.UpdateIsStuck(false);
            Bail();
            return TreeStatus.Failure;
        }
        // The flag is shared and may still be true from an earlier walk, so a roll without a fall
        // must clear it.
        if (!RollForFall(worker))
            shouldFall.Value = false;
        state = State.Follow;
        pathList.Start(route.Points);
        pathProgress.Value = 0;
        return TreeStatus.Running;
    }

    private bool RollForFall(FactoryWorker worker)
    {
        carriedObject.Value = (worker.CarriedObject as Component).IfAlive()?.SceneObject;
        // With a chance of 0.1, a roll of 0.05 falls and one of 0.4 does not. Nothing is rolled
        // when the worker carries nothing or may not fall.
        if (carriedObject.Value is null || !canTumborFall.Value || Rng.Value >= fallGlobalPercentage.Value)
            return false;
        fallPercent.Value = Rng.Range(0.3f, 0.7f);
        shouldFall.Value = true;
        return true;
    }

    private TreeStatus Follow(FactoryWorker worker)
    {
        var ease = WalkedPath.EaseUnder(worker);
        // Slow ground caps the speed rather than scaling it: with a maximum of 2 and an ease of
        // 0.5 the cap is 1, so a walk speed of 1.5 drops to 1 while 0.8 stays.
        var speed = MathF.Min(worker.WalkSpeed, ease * worker.MaxWalkSpeed);
        var step = pathList.Step(worker, animator, speed, ease, out var completion);
        pathProgress.Value = completion;
        if (step == TreeStatus.Failure)
        {
            EndUnfinishedWalk(worker);
            return TreeStatus.Failure;
        }
        // Arrival wins over a fall: a step that reaches the end succeeds even if a fall was due.
        if (shouldFall.Value && step == TreeStatus.Running)
        {
            if (pathProgress.Value <= fallPercent.Value)
                return TreeStatus.Running;
            // Without a tile to drop on, the worker walks on and tries again next tick, until one
            // turns up or it arrives.
            if (
                worker.CarriedObject is { } carried
                && CarryingSearches.GetDroppableTileInFront(worker, carried) is { } placement
            )
            {
                targetPlacement.SetValue(placement);
                falling.Value = true;
                EndUnfinishedWalk(worker);
                return TreeStatus.Failure;
            }
        }
        if (step == TreeStatus.Running)
            return TreeStatus.Running;
        Bail();
        return TreeStatus.Success;
    }

    /// <summary>
    /// Leaves the path and the request alone, unlike Restart, which in turn does not touch the
    /// animator.
    /// </summary>
    private void Bail()
    {
        state = State.None;
        animator?.SetFloat(ANIMATION_PARAMETER_FORWARD_SPEED, 0);
    }

    /// <summary>A fall throws the carried thing ahead and plays the fall; out of the carrying pose, the pose is reset.</summary>
    private void EndUnfinishedWalk(FactoryWorker worker)
    {
        if (!falling.Value)
            return;
        // Lowered first, so that a second call cannot throw again.
        falling.Value = false;
        animator?.SetFloat(ANIMATION_PARAMETER_FORWARD_SPEED, 0);
        if (targetPlacement.Value?.Value is { } placement)
            worker.ThrowCarried(placement);
        if (animator?.GetBool(AnimationUtility.Animation_Carrying) == true)
        {
            animator.SetInt(AnimationUtility.Animation_OneShotCarrying, 1);
            // Marks the failure as chance, as TumborFail does; without a work item nothing is set.
            worker.currentWorkItem?.CurrentFailureReason = WorkItem.FailureReason.Random;
            Bail();
        }
        else
        {
            // Also reached without an animator, hence the null checks. The state stays at Follow
            // here until OnEnd resets it.
            animator?.SetInt(AnimationUtility.Animation_Putdown, 0);
            animator?.SetBool(AnimationUtility.Animation_Carrying, false);
            animator?.SetBool(AnimationUtility.Animation_Idling, true);
        }
    }

    private void Restart()
    {
        ask.Cancel();
        pathList.Clear();
        state = State.None;
    }
}
