using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

// TODO(planning): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class PlanningManager : VantelBehaviour;

public sealed class ProjectManager : VantelBehaviour;

public sealed class TrackingManager : VantelBehaviour;

// TODO(planning): projects and their parts; products bind to them, and the stack panels show their title and colour
/// <summary>The colour that marks what belongs to one project.</summary>
public sealed class ContractSignifier
{
    public Color Color { get; set; } = Color.White;
    public int ColorIndex { get; set; }
    public bool Registered { get; set; }
}

public sealed class Project : ReferenceableSaveable
{
    public Project() => Products = new(this);

    // TODO(planning): what the job queues and the dependency check ask of a project; until then a project keeps its
    // priority and the receivers involved in each of its parts, and its entries go unrecorded
    public int Priority { get; set; }

    private readonly Dictionary<ProjectPart, List<Machines.IJobReceiver>> involved = [];
    private readonly Dictionary<ProjectPart, Action<Machines.IJobReceiver>?> receiverAdded = [];
    private readonly Dictionary<ProjectPart, Action<Machines.IJobReceiver>?> receiverRemoved = [];

    public void QueueEntryActivated(Machines.MachineJobQueue.Entry entry, Machines.Machine? machine) { }

    public void QueueEntrySplit(Machines.MachineJobQueue.Entry entry, Machines.MachineJobQueue.Entry split) =>
        split.Project = this;

    public IReadOnlyList<Machines.IJobReceiver> GetInvolvedJobReceivers(ProjectPart part) =>
        involved.TryGetValue(part, out var receivers) ? receivers : [];

    public void AddInvolvedJobReceiver(ProjectPart part, Machines.IJobReceiver receiver)
    {
        if (!involved.TryGetValue(part, out var receivers))
            involved[part] = receivers = [];
        receivers.Add(receiver);
        receiverAdded.GetValueOrDefault(part)?.Invoke(receiver);
    }

    public void RemoveInvolvedJobReceiver(ProjectPart part, Machines.IJobReceiver receiver)
    {
        if (involved.TryGetValue(part, out var receivers) && receivers.Remove(receiver))
            receiverRemoved.GetValueOrDefault(part)?.Invoke(receiver);
    }

    public void AddJobReceiverAddedCallback(ProjectPart part, Action<Machines.IJobReceiver> callback) =>
        receiverAdded[part] = receiverAdded.GetValueOrDefault(part) + callback;

    public void AddJobReceiverRemovedCallback(ProjectPart part, Action<Machines.IJobReceiver> callback) =>
        receiverRemoved[part] = receiverRemoved.GetValueOrDefault(part) + callback;

    public void RemoveJobReceiverAddedCallback(ProjectPart part, Action<Machines.IJobReceiver> callback) =>
        receiverAdded[part] = receiverAdded.GetValueOrDefault(part) - callback;

    public void RemoveJobReceiverRemovedCallback(ProjectPart part, Action<Machines.IJobReceiver> callback) =>
        receiverRemoved[part] = receiverRemoved.GetValueOrDefault(part) - callback;

    public bool Completed { get; set; }

    public Products.ProductVariant? endProductVariant { get; set; }

    public Localisation.StringId Title { get; set; } = new("");
    public ContractSignifier Signifier { get; set; } = new();
    public Containers.OneToManyReference<Project, Products.Product> Products { get; }
}

/// <summary>The part of a project that a product is made for; until projects exist, a part of no project.</summary>
public sealed class ProjectPart : Saveable, IEquatable<ProjectPart>
{
    public Project? Project { get; set; }

    public string PartId { get; set; } = "";

    public bool Equals(ProjectPart? other) =>
        other is not null && ReferenceEquals(Project, other.Project) && PartId == other.PartId;

    public override bool Equals(object? obj) => Equals(obj as ProjectPart);

    public override int GetHashCode() => PartId.GetHashCode();

    public override void Save(SaveData data) => data.Data.SetString(QVSaveDataNameKey.id, PartId);

    public override void Load(SaveData data) => PartId = data.Data.TryGetString(QVSaveDataNameKey.id) ?? "";
}
