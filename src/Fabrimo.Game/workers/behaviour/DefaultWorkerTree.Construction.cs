using Fabrimo.Game.Containers;
using static Fabrimo.Engine.Trees.TreeBuilder;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The building and assembling branches: a builder walks to a cell beside the wall cell and hammers it up; an
/// assembler walks to its standing place, faces the work, and keeps at it until the order says it is done.
/// </summary>
public sealed partial class DefaultWorkerTree
{
    private static readonly int WorkingHash = Animator.Hash("Working");

    // How long a worker hammers at one wall or floor cell, in game seconds.
    private const float CellBuildSeconds = 2;

    private TreeTask BuildCell()
    {
        var lookTarget = new SharedVector3();
        return Sequence(
                new GetConstructPosition { target = target, lookTarget = lookTarget },
                Walk(canFall: true),
                new TurnToFacePosition { target = lookTarget },
                Working(true),
                new TimescaledWait { waitTime = new(CellBuildSeconds) },
                Working(false),
                new Complete()
            )
            .OrFailItem(Working(false))
            .Named("Construct");
    }

    private TreeTask AssembleConstructable()
    {
        var direction = new SharedVector2();
        var isDone = new SharedBool();
        var constructable = new SharedSceneObject();
        return Sequence(
                new GetConstructableAssemblyPositionAndRotation { position = target, direction = direction },
                Walk(canFall: true),
                new TurnToFace { targetDirection = direction },
                new StartConstructableAssembly { constructableGo = constructable },
                Working(true),
                UntilSuccess(Sequence(new IsConstructableAssemblyDone { isDone = isDone }, If(() => isDone.Value))),
                Working(false),
                new FinishConstructableAssembly(),
                new Complete()
            )
            .OrFailItem(Working(false))
            .Named("AssembleConstructable");
    }

    private TreeTask DisassembleConstructable()
    {
        var direction = new SharedVector2();
        var isDone = new SharedBool();
        var constructable = new SharedSceneObject();
        return Sequence(
                new GetConstructableDisassemblyPositionAndRotation { position = target, direction = direction },
                Walk(canFall: true),
                new TurnToFace { targetDirection = direction },
                new StartConstructableDisassembly { constructableGo = constructable },
                Working(true),
                UntilSuccess(Sequence(new IsConstructableDisassemblyDone { isDone = isDone }, If(() => isDone.Value))),
                Working(false),
                new FinishConstructableDisassembly(),
                new Complete()
            )
            .OrFailItem(Working(false))
            .Named("DisassembleConstructable");
    }

    private TreeTask Working(bool working) => Do(() => SkinAnimator?.SetBool(WorkingHash, working));
}

internal static class WorkBranches
{
    /// <summary>A branch that breaks off fails its item, whose strategy then requeues or ends it, after tidying up.</summary>
    public static ParentTask OrFailItem(this TreeTask branch, TreeTask tidy) =>
        Selector(branch, Sequence(tidy, new FailWorkItem(), AlwaysFail(Do(static () => { }))));
}
