using System.Runtime.CompilerServices;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

// The least of what the stacks need from neighbours that are still being written. Each line names the folder that will
// fill it; the real members take over from these extensions by their own names.

namespace Fabrimo.Game.Machines
{
    // TODO(machines): jobs, their queues and the machines and distributors that receive them; until then only what a
    // request list reads of them
    public sealed class MachineJob
    {
        public List<(ProductInput Input, ProductRequest Request)> InputMap { get; } = [];
    }

    public readonly record struct JobQueueEntry(MachineJob Job, int Amount);

    /// <summary>What an input slot holds or is about to get.</summary>
    public readonly record struct InputSlotContent(
        ProductStack? Stack,
        bool FetchClaimed,
        ProductRequest? FetchRequest,
        int FetchAmount
    );

    public interface IJobReceiver
    {
        IReadOnlyList<JobQueueEntry> JobQueue { get; }
    }

    public interface IJobMachine : IJobReceiver
    {
        bool IsInWorkingState { get; }
        bool HasOpenOperateWorkItem { get; }
        bool AnimatorWorkFlag { get; }
        MachineJob? CurrentJob { get; }
        IEnumerable<InputSlotContent> InputSlots { get; }
    }
}
