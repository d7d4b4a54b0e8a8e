using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>An order to take a placed thing apart, as the worker who takes it apart sees it.</summary>
public interface IDisassemblyOrder : IReferenceableSaveable
{
    /// <summary>The footprint of the thing taken apart, or none once it has gone.</summary>
    GridObject? ConstructableGridObject { get; }

    /// <summary>The thing taken apart is built by the builders rather than assembled by the workers.</summary>
    bool IsBuilderWork { get; }

    /// <summary>The worker must stand on <see cref="OperatePosition"/> rather than anywhere around it.</summary>
    bool ForcesConstructPosition { get; }

    /// <summary>The object of the thing taken apart, or none once it has gone.</summary>
    SceneObject? ConstructableObject { get; }

    Vector3 OperatePosition { get; }

    Vector2 OperateDirection { get; }

    bool IsDisassemblyDone { get; }

    bool WorkerStartDisassembly();

    void FinishDisassembly();

    void DisassembleConstructableCompleted();

    void DisassembleConstructableFailed();

    /// <summary>A loaded work item tells its order that it is the order's again.</summary>
    void SetWorkItem(DisassembleConstructable item);
}
