using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using static Fabrimo.Engine.Trees.TreeBuilder;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The tree every worker runs: a guard that holds the worker while an animation blocks it, then panic, the break,
/// work, and idling in periods that grow longer the longer the worker has nothing to do. A save keeps the tree's
/// variables but not where it stands, so each branch can take up its work item in the middle.
/// </summary>
public sealed partial class DefaultWorkerTree
{
    public const string WorkItemNameVariable = "WorkItemName";

    private readonly FactoryWorker worker;
    private readonly BehaviourTree tree;
    private readonly SharedInt idleRamp;
    private readonly SharedBool onBreak;
    private readonly SharedFloat nextIdleTime;
    private readonly SharedBool panic;
    private readonly SharedSceneObject skin;
    private readonly SharedString workItemName;
    private readonly SharedVector3 target;
    private readonly SharedCarryablePlacement fallTarget;
    private readonly SharedVariable<float> fallProbability;
    private float desiredIdleTime;
    private bool performingIdleBehaviour;
    private bool isIdleWalking;
    private float currentTime;

    private DefaultWorkerTree(FactoryWorker worker, BehaviourTree tree)
    {
        (this.worker, this.tree) = (worker, tree);
        var variables = tree.Variables;
        idleRamp = variables.Bind<SharedInt>("IdleRamp");
        onBreak = variables.Bind<SharedBool>("OnBreak");
        nextIdleTime = variables.Bind<SharedFloat>("NextIdleTimeout");
        panic = variables.Bind<SharedBool>("Panic");
        skin = variables.Bind<SharedSceneObject>("skin");
        workItemName = variables.Bind<SharedString>(WorkItemNameVariable);
        target = variables.Bind<SharedVector3>("Target");
        fallTarget = Placement("FallTarget");
        fallProbability = TreeVariables.Global.Bind<SharedVariable<float>>("WorkerFallProbability");
    }

    /// <summary>Gives the worker its own tree, which runs once <see cref="BehaviourTree.Begin"/> is called.</summary>
    public static BehaviourTree Build(FactoryWorker worker)
    {
        var tree = worker.SceneObject.GetComponent<BehaviourTree>() ?? worker.SceneObject.AddComponent<BehaviourTree>();
        var layout = new DefaultWorkerTree(worker, tree);
        tree.SetRoot(Selector(layout.Setup(), layout.Panic(), layout.TakeBreak(), layout.TryDoWork(), layout.Idle()));
        worker.behaviorTree = tree;
        return tree;
    }

    private float Now => (float)Time.Elapsed;

    /// <summary>
    /// A placement the tree holds is one of its own variables, so that it is saved with the worker and let go when
    /// the worker goes.
    /// </summary>
    private SharedCarryablePlacement Placement(string name) => tree.Variables.Bind<SharedCarryablePlacement>(name);

    private Animator? SkinAnimator => (skin.Value.IfAlive() ?? worker.SceneObject).GetComponentInChildren<Animator>();

    /// <summary>
    /// Holds the worker for the tick while it walks in from the gate, is stuck (nudging it free) or an animation
    /// blocks it. Otherwise it
    /// puts the walk and the face back and lets the later branches run in the same tick. The tree comes here only
    /// between branches, when no rest is under way, so a worker still seated was cut off in the middle of its rest (by a
    /// panic, say) or was loaded so: it stands up first, since the seated pose plays no gesture and no walk and would
    /// hold it for good.
    /// </summary>
    private TreeTask Setup() =>
        Selector(
                AlwaysFail(Do(StandUpIfSeated)),
                Sequence(
                    Selector(
                        If(() => !worker.HasArrived).Named("Arriving"),
                        new IsWorkerStuck(),
                        IsSet("IsFired"),
                        IsSet("BlockingAnimation"),
                        IsSet("OneShot"),
                        IsSet("OneShotCarrying"),
                        IsSet("Pickup"),
                        IsSet("Putdown")
                    ),
                    Do(() => SkinAnimator?.SetInt(AnimationUtility.Animation_Work, 0)),
                    AlwaysSucceed(Sequence(new IsWorkerStuck(), new WorkerNudge()))
                ),
                AlwaysFail(Do(ResetPose))
            )
            .Named("Setup");

    private TreeTask IsSet(string parameter)
    {
        var hash = Animator.Hash(parameter);
        return If(() => SkinAnimator is { } animator && AnimationUtility.IsAnimationParameterSet(animator, hash))
            .Named(parameter);
    }

    /// <summary>
    /// Gets a seated worker to its feet. One that still means to rest keeps its seat, as after a load, and sits down
    /// on it again in the same tick; one done with resting gives it up for the others.
    /// </summary>
    private void StandUpIfSeated()
    {
        if (SkinAnimator is not { } animator || !animator.GetBool(AnimationUtility.Animation_Sitting))
            return;
        animator.SetBool(AnimationUtility.Animation_Sitting, false);
        if (!NeedsBreak())
            worker.ReleaseSeats();
    }

    private void ResetPose()
    {
        SkinAnimator?.SetFloat(AnimationUtility.Animation_ForwardSpeed, 0);
        if (worker.SceneObject.GetComponentInChildren<FactoryWorkerHead>() is { } head)
        {
            if (head.CurrentExpression != FactoryWorkerHead.Expression.Normal)
                head.CurrentExpression = FactoryWorkerHead.Expression.Normal;
        }
    }

    /// <summary>A panicking worker runs about at random, until the panic ends, whatever it was doing.</summary>
    private TreeTask Panic() =>
        Sequence(
                If(panic).Named("IsPanicking"),
                Do(StandUpIfSeated),
                new GetWalkablePositionInRange { constrainToCurrentRoom = new(false), target = target },
                Walk(canFall: false)
            )
            .Aborting(AbortType.Both)
            .Named("Panic");

    /// <summary>
    /// Claims an item, or takes up the one the worker holds, and runs the branch for its kind for as long as the
    /// worker still has it.
    /// </summary>
    private TreeTask TryDoWork() =>
        Sequence(
                Selector(new HasWorkItem(), Sequence(new GetWorkItem(), Do(EndIdling))),
                // An item that cannot start is failed, so that its strategy requeues or ends it instead of it staying held.
                Selector(
                    new UpdateWorkItem { WorkItemName = workItemName },
                    AlwaysFail(Sequence(new HasWorkItem(), new FailWorkItem()))
                ),
                Sequence(
                        new HasWorkItem(),
                        new WorkSwitch([
                            new(GoHome(), typeof(Workers.GoHome)),
                            new(BuildCell(), typeof(Construct)),
                            new(AssembleConstructable(), typeof(Workers.AssembleConstructable)),
                            new(DisassembleConstructable(), typeof(Workers.DisassembleConstructable)),
                            .. Hauling(),
                            .. MachineBranches(),
                        ])
                    )
                    .Aborting(AbortType.Self)
            )
            .Named("TryDoWork");

    private TreeTask GoHome()
    {
        var home = new SharedVector3();
        return Sequence(
                Not(new ShouldAbortGoingHome()),
                new GetWorkerHomePosition { homePosition = home },
                new WalkToInternal
                {
                    skin = skin,
                    target = home,
                    canTumborFall = new(false),
                    animatorForwardSpeed = new(),
                    isIdling = new(),
                    targetPlacement = fallTarget,
                },
                // The wave is set going first, so that the guard holds the worker from the next tick on and it asks
                // for no further walk home.
                Do(worker.WaveGoodbye),
                new Complete()
            )
            .Aborting(AbortType.Self)
            .Named("GoHome");
    }

    /// <summary>Work ends the idle periods: the next idle spell starts again with short pauses.</summary>
    private void EndIdling()
    {
        idleRamp.Value = 0;
        performingIdleBehaviour = isIdleWalking = false;
    }

    private WalkToInternal Walk(bool canFall) =>
        new()
        {
            skin = skin,
            target = target,
            canTumborFall = new(canFall),
            fallGlobalPercentage = fallProbability,
            animatorForwardSpeed = new(),
            isIdling = new(),
            targetPlacement = fallTarget,
        };
}
