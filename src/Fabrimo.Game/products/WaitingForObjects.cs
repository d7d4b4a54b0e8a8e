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

namespace Fabrimo.Game.Workers
{
    // TODO(workers): the carrying work items; until then a scrap or export move that no worker's tree can take, which a
    // save keeps with what it moves
    public sealed class MoveScrapProduct : MoveWorkItem
    {
        private ICarryable? carryable;

        /// <summary>For the save system, which fills it in.</summary>
        public MoveScrapProduct() { }

        public MoveScrapProduct(ICarryable carryable) => this.carryable = carryable;

        public override ICarryable Carryable => carryable!;

        public override string Name => nameof(MoveScrapProduct);

        public override GridPosition StartPosition => carryable?.Position ?? default;

        public override WorkCategory WorkCategory => WorkCategory.Mandatory;

        public override void Update() { }

        public override bool SetupBehavior(BehaviourTree behaviorTree) => false;

        public override void Save(SaveData data)
        {
            base.Save(data);
            data.Data.SetSaveableReference(
                QVSaveDataNameKey.carryable,
                carryable as IReferenceableSaveable,
                allowNull: true
            );
        }

        public override void ResolveReferences(SaveData data)
        {
            carryable = data.Data.GetSaveableReference<ICarryable>(QVSaveDataNameKey.carryable, allowNull: true);
            base.ResolveReferences(data);
        }
    }

    public sealed class ExportProduct : MoveWorkItem
    {
        private ICarryable? carryable;
        private LoadingBay? exportBay;

        /// <summary>For the save system, which fills it in.</summary>
        public ExportProduct() { }

        public ExportProduct(ICarryable carryable, LoadingBay? bay) => (this.carryable, exportBay) = (carryable, bay);

        public override ICarryable Carryable => carryable!;

        public LoadingBay? Bay => exportBay;

        public override string Name => nameof(ExportProduct);

        public override GridPosition StartPosition => carryable?.Position ?? default;

        public override WorkCategory WorkCategory => WorkCategory.Mandatory;

        public override void Update() { }

        public override bool SetupBehavior(BehaviourTree behaviorTree) => false;

        public override void Save(SaveData data)
        {
            base.Save(data);
            data.Data.SetSaveableReference(
                QVSaveDataNameKey.carryable,
                carryable as IReferenceableSaveable,
                allowNull: true
            );
            data.Data.SetSaveableReference(QVSaveDataNameKey.exportBay, exportBay, allowNull: true);
        }

        public override void ResolveReferences(SaveData data)
        {
            carryable = data.Data.GetSaveableReference<ICarryable>(QVSaveDataNameKey.carryable, allowNull: true);
            exportBay = data.Data.GetSaveableReference<LoadingBay>(QVSaveDataNameKey.exportBay, allowNull: true);
            base.ResolveReferences(data);
        }
    }
}

namespace Fabrimo.Game.Machines
{
    // TODO(machines): jobs, their queues and the machines and distributors that receive them; until then only what a
    // request list reads of them
    public sealed class MachineJob
    {
        public MachineJob() { }

        public MachineJob(ProductOperation operation, ProjectPart outputProjectPart) =>
            (Operation, OutputProjectPart) = (operation, outputProjectPart);

        public List<(ProductInput Input, ProductRequest Request)> InputMap { get; } = [];

        public ProductOperation? Operation { get; }

        public ProjectPart OutputProjectPart { get; } = new();

        public int OutputAmount => Operation?.OutputAmount ?? 0;

        /// <summary>The variant the job makes: its operation's result, with no attributes of its own.</summary>
        public ProductVariant GetOutput() =>
            new(new ProductComponentTree(Operation?.Result ?? new ProductId("")), new AttributeSet());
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
