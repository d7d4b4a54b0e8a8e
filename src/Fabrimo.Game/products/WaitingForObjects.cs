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

namespace Fabrimo.Game.Products
{
    // TODO(products): the product unit's own container, request, height and disappearing; until then a product knows
    // its stack and asks for a plain variant of its catalogue entry.
    public static class ProductInStack
    {
        private static readonly ConditionalWeakTable<Product, ProductStack> containers = [];
        private static readonly ConditionalWeakTable<Product, ProductRequest> requests = [];

        extension(Product product)
        {
            public ProductStack? Container => containers.TryGetValue(product, out var stack) ? stack : null;

            public ProductRequest Request
            {
                get
                {
                    if (!requests.TryGetValue(product, out var request))
                        requests.Add(
                            product,
                            request = new(
                                new ProductVariant(new ProductComponentTree(product.ProductId), new()),
                                new ProjectPart()
                            )
                        );
                    return request;
                }
                set => requests.AddOrUpdate(product, value);
            }

            public void AddToStack(ProductStack stack)
            {
                product.RemoveFromStack();
                containers.Add(product, stack);
                stack.AddProduct(product);
            }

            public void RemoveFromStack()
            {
                if (!containers.TryGetValue(product, out var stack))
                    return;
                containers.Remove(product);
                stack.RemoveProduct(product);
            }

            public float GetHeight() => 0.25f;

            /// <summary>The visual that the template names for stacks of the product; none, so the default serves.</summary>
            public SceneObject? stackVisualPrefab => null;

            public void DestroyAnimation() => product.SceneObject.Destroy();
        }
    }

    // TODO(products): the vertical pile and the custom arrangement
    public interface IProductStackVisual
    {
        void Appear(Action? onComplete);

        void SetStack(ProductStack stack);

        void StackUpdated();
    }
}

namespace Fabrimo.Game.Planning
{
    // TODO(planning): the project's parts; until then a part of no project
    public sealed class Project
    {
        public bool Completed { get; set; }

        public ProductVariant? endProductVariant { get; set; }
    }

    // TODO(planning): the part of a project that a product is made for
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
}

namespace Fabrimo.Game.Workers
{
    // TODO(workers): whoever carries; a worker takes the claim of what it is to fetch
    public interface ICarrier
    {
        void ClaimCarryable(ICarryable carryable);
    }

    // TODO(workers): the carrying work items; until then a scrap or export move that no worker's tree can take
    public sealed class MoveScrapProduct(ICarryable carryable) : MoveWorkItem
    {
        public override ICarryable Carryable => carryable;

        public override string Name => nameof(MoveScrapProduct);

        public override GridPosition StartPosition => carryable.Position;

        public override WorkCategory WorkCategory => WorkCategory.Mandatory;

        public override void Update() { }

        public override bool SetupBehavior(BehaviourTree behaviorTree) => false;
    }

    public sealed class ExportProduct(ICarryable carryable, LoadingBay? bay) : MoveWorkItem
    {
        public override ICarryable Carryable => carryable;

        public LoadingBay? Bay => bay;

        public override string Name => nameof(ExportProduct);

        public override GridPosition StartPosition => carryable.Position;

        public override WorkCategory WorkCategory => WorkCategory.Mandatory;

        public override void Update() { }

        public override bool SetupBehavior(BehaviourTree behaviorTree) => false;
    }
}

namespace Fabrimo.Game.Logistics
{
    // TODO(logistics): zones, their rules and their manager
    public sealed class Zone
    {
        public enum PlacementType
        {
            Normal = 1,
            Stacking = 2,
            AllowStacking = Normal | Stacking,
        }

        public enum ZoneType
        {
            Storage,
            Export,
        }

        public ZoneType type;

        public int Priority { get; set; }

        public bool IsCarryableAllowed(ICarryable carryable) => true;

        public bool IsEntirelyInZone(GridObject gridObject) => false;
    }

    public sealed class ContainerContentRules
    {
        public bool IsProductAllowed(ProductId productId) => true;
    }

    // TODO(logistics): the zone manager's storage checks
    public static class ZoneManagerWaiting
    {
        extension(ZoneManager manager)
        {
            public void UpdateStorageStatus(ICarryable carryable, bool checkImmediately) { }

            public Zone? GetZone(GridPosition position) => null;

            public Zone? GetZone(GridObject gridObject) => null;

            public void ScrapLater(ICarryable carryable) { }

            public IReadOnlyList<Zone> Zones => [];
        }
    }
}

namespace Fabrimo.Game.Products
{
    // TODO(products): the marker over a carryable that workers failed to move
    public sealed class StuckEffect
    {
        public ICarryable? Target { get; set; }

        public static StuckEffect Get() => new();

        public void Ping() { }

        public void Hide() => Target = null;
    }
}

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
