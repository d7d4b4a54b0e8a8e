using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.Products.Stacks;

/// <summary>A booted factory with helpers to lay stacks of the catalogue's products on its floor.</summary>
internal sealed class StackFloor
{
    /// <summary>Holds ten to a stack.</summary>
    public const string Plastic = "plastic_part";

    public StackFloor(Stage stage)
    {
        Stage = stage;
        Booted.IntoFactory(stage);
    }

    public Stage Stage { get; }

    /// <summary>
    /// Takes the opening's two hires off the floor, for a test that watches stacks that nobody is to carry: they
    /// would take loose goods to the scrap drop-off within a frame.
    /// </summary>
    public StackFloor WithoutWorkers()
    {
        Booted.WithoutWorkers(Stage);
        return this;
    }

    public static ActiveProductManager Manager => Level.Get<ActiveProductManager>();

    public static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    public static ProductRequest Request(string product = Plastic, ProjectPart? part = null) =>
        new(new ProductVariant(new ProductComponentTree(new ProductId(product)), new AttributeSet()), part ?? new());

    public static ProductStack Stack(int amount, GridPosition cell, string product = Plastic) =>
        ProductStack.CreateOnFloor(Request(product), amount, cell)
        ?? throw new InvalidOperationException($"No stack of {product} at {cell}");

    public static ProductStack Stack(int amount, GridPosition cell, ProductRequest request) =>
        ProductStack.CreateOnFloor(request, amount, cell) ?? throw new InvalidOperationException($"No stack at {cell}");

    /// <summary>What a fetch does: the stack is reserved on the slot, laid in, and the slot opened once it is there.</summary>
    public static ProductStack LayIn(MachineSlot slot, ProductStack stack)
    {
        slot.Reserve(stack);
        stack.OnPickedUp();
        stack.OnPutDown(slot);
        stack.DetachFromAnchor();
        slot.FetchWorkItem?.SetStatus(WorkItem.Status.Completed);
        slot.Unlock();
        return stack;
    }

    public static GridCell.State StateAt(int x, int y) => Floor.GetCell(new GridPosition(x, y))!.CurrentState;
}

/// <summary>A worker's part in a claim: it takes the claim of what it is handed, and can carry it.</summary>
internal sealed class TestCarrier : ReferenceableSaveable, ICarrier, ICarryableClaimer
{
    public List<ICarryable> Claimed { get; } = [];

    public bool Legitimate { get; set; } = true;

    public SceneObject gameObject => null!;

    public GridPosition Position => default;

    public Vector3 WorldPosition => default;

    public ICarryable? ClaimedObject => Claimed.LastOrDefault();

    public ICarryable? CarriedObject => null;

    public void PickUp(ICarryable? carryable) { }

    public void PutProductInMachine(SceneObject machine, CarryablePlacement slotPlacement) { }

    public void ClaimCarryable(ICarryable carryable)
    {
        carryable.AcquireClaim(this);
        Claimed.Add(carryable);
    }

    public bool MayHaveLegitimateClaim(ICarryable carryable) => Legitimate;

    public override void Save(SaveData data) { }

    public override void Load(SaveData data) { }
}

/// <summary>A carryable with a footprint of its own making.</summary>
internal sealed class TestCrate : Carryable
{
    private GridObject? footprint;

    public static TestCrate Make(State[,] cells)
    {
        var crate = new SceneObject("Crate").AddComponent(new TestCrate());
        var array = new PlacementGridArray(cells.GetLength(0), cells.GetLength(1));
        for (var x = 0; x < array.Width; x++)
        for (var y = 0; y < array.Height; y++)
            array[x, y] = cells[x, y];
        crate.footprint = new GridObject(crate, crate.Transform, array);
        return crate;
    }

    public override bool IsHeavy => false;

    public override Fabrimo.Game.Core.Money Value => default;

    public override GridObject? GridObject => footprint;

    public override bool AllowedByRules(ContainerContentRules rules) => true;
}

/// <summary>A spot that belongs to a zone, and otherwise only holds what is put on it.</summary>
internal sealed class TestSpot(Zone? zone) : CarryablePlacement
{
    public ICarryable? Lying { get; private set; }

    public override PlacementVerticalPosition VerticalPosition => PlacementVerticalPosition.Middle;

    public override Zone? GetZone(ICarryable carryable) => zone;

    public override void AddCarryable(ICarryable carryable)
    {
        base.AddCarryable(carryable);
        Lying = carryable;
    }

    public override void RemoveCarryable(ICarryable carryable) => Lying = null;

    public override void AttachCarryable(ICarryable carryable) { }

    public override bool HasReservation(ICarryable carryable) => false;

    public override bool CanRelease() => Lying is null;

    public override bool CanReceive(ICarryable carryable) => Lying is null;

    public override bool IsOnPlacement(ICarryable carryable) => ReferenceEquals(carryable, Lying);

    public override Game.Core.VantelAudioEvent? GetPickupSound(ICarryable carryable) => null;

    public override Game.Core.VantelAudioEvent? GetDropSound(ICarryable carryable) => null;

    public override bool ShouldBeMoved(ICarryable carryable) => false;

    public override IEnumerable<Vector3> PickupPositions(ICarryable carryable) => [];

    public override IEnumerable<Vector3> DropPositions(ICarryable carryable) => [];

    public override Vector3 GetFocalPoint(ICarryable carryable) => Vector3.Zero;

    public override Quaternion GetTargetRotation() => Quaternion.Identity;

    public override bool Equals(CarryablePlacement? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => 0;
}
