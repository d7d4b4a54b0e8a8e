using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// An order to assemble a placed thing in its reserved place, as the workers who carry its parcel there and assemble
/// it see it.
/// </summary>
public interface IAssemblyOrder : IReferenceableSaveable
{
    GridObject? Placement { get; }

    WorkCategory WorkCategory { get; }

    /// <summary>It arrives as a parcel; otherwise workers build it from nothing.</summary>
    bool NeedsPart { get; }

    bool HasPart { get; }

    bool IsAssemblyStarted { get; }

    bool IsAssemblyDone { get; }

    /// <summary>The assembling worker must stand on <see cref="OperatePosition"/> rather than anywhere around it.</summary>
    bool ForcesConstructPosition { get; }

    Vector3 OperatePosition { get; }

    Vector2 OperateDirection { get; }

    /// <summary>The object of the half-built copy, or none once it has gone.</summary>
    SceneObject? ConstructableObject { get; }

    IReadOnlyList<MoveConstructablePart> MovePartWorkItems { get; }

    /// <summary>Whether a worker could get to the place now, to carry the part there and to build it.</summary>
    bool IsPlaceReachable();

    GridCarryablePlacement? ChoosePartPlacement();

    void WorkerStartAssembly();

    void FinishAssembly();

    void FailAndRemove(bool sendNotification);

    void WorkItemCompleted(MoveConstructablePart item);

    void AssembleConstructableCompleted(AssembleConstructable item);

    void AssembleConstructableFailed(AssembleConstructable item);
}
