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
    // TODO(logistics): delivery recipients and the scrap drop-off
    public interface IDeliveryRecipient;

    public sealed class ScrapDropoff
    {
        public GridPosition Position { get; set; }

        public bool? IsDropGenerallyReachable { get; set; }

        public bool IsAssembled { get; set; } = true;
    }

    // TODO(logistics): the delivery manager's exports
    public static class DeliveryManagerWaiting
    {
        extension(DeliveryManager manager)
        {
            public void RegisterExportCarryable(ICarryable carryable) { }

            public bool UnregisterExportCarryable(ICarryable carryable) => false;
        }
    }
}
