using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

// The least of the machine that jobs, machine kinds, billboards and the machine registry need, until the machine
// itself lands. Each block names who fills it; the real members take over by their own names.

namespace Fabrimo.Game.Workers
{
    // TODO(workers): the work item that brings a part for a machine's job into one of its input slots; until then it
    // waits for whoever brings the part
    public sealed class FetchPart : WorkItem
    {
        public ProductRequest? productRequest;
        public int amount;
        public Machines.Machine? destination;
        private readonly Machines.MachineSlot slot;

        /// <summary>The slot waits for this part alone until the fetch is over.</summary>
        public FetchPart(ProductRequest request, int amount, Machines.Machine machine, Machines.MachineSlot slot)
        {
            (productRequest, this.amount, destination, this.slot) = (request, amount, machine, slot);
            slot.Lock();
        }

        public ProductRequest? Request => productRequest;
        public int Amount => amount;
        public Machines.Machine? Machine => destination;
        public Machines.MachineSlot Slot => slot;

        public void ReserveSlot() { }

        /// <summary>A fetch that could not be cancelled at once ends instead of trying again when it fails.</summary>
        public bool abortOnFail;

        public override string Name => "Fetch part";
        public override World.GridPosition StartPosition => default;
        public override WorkCategory WorkCategory => WorkCategory.Hauling;

        public override void Update() { }

        public override bool SetupBehavior(BehaviourTree behaviorTree) => false;
    }
}

namespace Fabrimo.Game.Machines
{
    // TODO(machines): the debris an exploding machine or a pest leaves, which a worker clears away
    public sealed class Debris : SaveableVantelBehaviour
    {
        public override void Save(SaveData data) => data.Data.SetTransform(QVSaveDataNameKey.transform, Transform);

        public override void Load(SaveData data) => data.Data.GetTransform(QVSaveDataNameKey.transform, Transform);
    }

    // TODO(ui): the billboard's context menu, which opens for the clicked board
    public static class JobDistributorContextMenuWaiting
    {
        public static void Open(JobDistributor board) { }
    }

    // TODO(ui): the outline colours of machines in the template library's configuration
    public static class MachineOutlineColoursWaiting
    {
        extension(Platform.QVPrefabLibraryConfig config)
        {
            public Color TrackedMachineColor => Color.Parse("#F2A531");
            public Color MachineOutlineColor => Color.White;
        }
    }
}
