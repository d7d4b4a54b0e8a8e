using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Machines;

/// <summary>Whatever owns a job queue that plans can send their operations to: a machine or a billboard.</summary>
public interface IJobReceiver : IZoneMachine
{
    Transform NotificationAnchor { get; }
    SceneObject gameObject { get; }
    MachineJobQueue JobQueue { get; }
    IReadOnlyList<AttributeModifier> AttributeModifiers { get; }
    IReadOnlyList<Machine.Capability> Capabilities { get; }
    BoxedString Name { get; }
    bool CanLinkZone { get; }
    Sprite? Icon { get; }
    Action<IJobReceiver>? OnMove { get; set; }
    Action<IJobReceiver>? OnDisassemble { get; set; }

    /// <summary>Published once a frame from the dependency check: no receiver can make what this one waits for.</summary>
    bool IsDeadlocked { get; set; }

    /// <summary>The dependency check's working value, touched only while it runs or is prepared.</summary>
    bool IsDeadlockedThreadOnly { get; set; }

    WorkCategory RequireProfiency { get; }

    void SetInputZone(Zone? zone);
    void StartTracking(ProjectPart projectPart);
    void StopTracking(ProjectPart projectPart);
    void SetIsTracked(bool tracked);

    void UpdateDependencies();

    /// <summary>For each thing this receiver waits for, the receivers that could make it.</summary>
    List<List<IJobReceiver>> Dependencies { get; }

    bool CanQueueWork();
    void Bounce();
}

/// <summary>
/// A receiver that counts every change to its supplier lists, so that the dependency check copies them again only when
/// they changed.
/// </summary>
public interface ICountsDependencyChanges
{
    int DependencyChanges { get; }
}

/// <summary>The part of a machine that knows how to carry out one kind of job.</summary>
public interface IMachineType
{
    bool CanAbortJob { get; }
    VantelAudioEvent? GetCurrentJobLoopSound();
    VantelAudioEvent? GetCurrentJobEndSound();

    /// <summary>Accepts the job and asks for its parts; false when the job is of another kind.</summary>
    bool ActivateJob(MachineJob job, IJobProject? project);

    bool StartJob();
    void AbortCurrentJob();
    bool CanWork();

    /// <summary>The machine has begun to work; a kind with nothing to follow rests until then.</summary>
    void MachineStartedWorking();
}

public static class JobReceiverExtensions
{
    public static bool CanPerform(this IJobReceiver receiver, OperationTypeId operationTypeId) =>
        receiver.GetCapability(operationTypeId) is not null;

    public static Machine.Capability? GetCapability(this IJobReceiver receiver, OperationTypeId operationTypeId)
    {
        foreach (var capability in receiver.Capabilities)
        {
            if (capability.operationType?.OperationTypeId == operationTypeId)
                return capability;
        }
        return null;
    }
}

/// <summary>What an input slot holds or is about to get.</summary>
public readonly record struct InputSlotContent(
    ProductStack? Stack,
    bool FetchClaimed,
    ProductRequest? FetchRequest,
    int FetchAmount
);

/// <summary>A receiver that works its jobs itself, whose current job and slots count towards what it asks for.</summary>
public interface IJobMachine : IJobReceiver
{
    bool IsInWorkingState { get; }
    bool HasOpenOperateWorkItem { get; }
    bool AnimatorWorkFlag { get; }
    MachineJob? CurrentJob { get; }
    IEnumerable<InputSlotContent> InputSlots { get; }
}
