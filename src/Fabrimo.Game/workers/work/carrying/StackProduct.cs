using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>Carries part of one stack onto another of the same products, so that a zone holds fewer, fuller stacks.</summary>
public sealed class StackProduct : WorkItem
{
    private readonly CarryablePlacementReference targetPlacement = new();
    private ProductStack? productStack;
    private int amount;
    private ProductStack? targetStack;
    private ProductStack? claimedProductStack;
    private GridPosition position;

    public StackProduct() => targetPlacement.SetManagingObject(CarryingWork.ManagingObject);

    public StackProduct(ProductStack productStack, int amount, ProductStack targetStack)
        : this()
    {
        (this.productStack, this.amount, this.targetStack) = (productStack, amount, targetStack);
        position = productStack.Position;
    }

    /// <summary>
    /// A join of part of the one stack onto the other. The first earlier join that has ended, that nothing holds any
    /// longer and that books no placement is taken again; it draws its id where a new one would and starts as a new one
    /// does.
    /// </summary>
    public static StackProduct For(ProductStack from, int amount, ProductStack onto, IReadOnlyList<object?> earlier)
    {
        StackProduct? spent = null;
        for (var i = 0; spent is null && i < earlier.Count; i++)
        {
            if (earlier[i] is StackProduct { IsSpent: true, targetPlacement.Value: null } ended)
                spent = ended;
        }
        if (spent is null)
            return new StackProduct(from, amount, onto);
        spent.Renew();
        (spent.productStack, spent.amount, spent.targetStack, spent.claimedProductStack) = (from, amount, onto, null);
        spent.position = from.Position;
        return spent;
    }

    public ProductStack? ProductStack => productStack.IfAlive();

    public int Amount => amount;

    public ProductStack? TargetStack => targetStack.IfAlive();

    public ProductStack? ClaimedStack
    {
        get => claimedProductStack.IfAlive();
        set => claimedProductStack = value;
    }

    public CarryablePlacement? TargetPlacement => targetPlacement.Value;

    public override string Name => nameof(StackProduct);

    public override GridPosition StartPosition => position;

    internal override bool StartsWhereMade => true;

    public override WorkCategory WorkCategory => WorkCategory.Hauling;

    public override void Update() { }

    public override bool SetupBehavior(BehaviourTree behaviorTree)
    {
        if (targetPlacement.Value is not null)
            return true;
        if (ProductStack is not { } from || TargetStack is not { } onto || Worker is not { } worker || from.IsClaimed)
            return false;
        if (from.AvailableAmount < amount || onto.IsClaimed)
            return false;
        if (from.Claim(amount, worker) is not { } claimed)
            return false;
        claimedProductStack = claimed;
        if (((ICarryableContainer)onto).GetPlacement(claimed, PlacementType.Stacking) is not { } placement)
        {
            ReturnClaimed();
            return false;
        }
        targetPlacement.Value = placement;
        placement.Reserve(claimed);
        return true;
    }

    public override void Fail()
    {
        if (ProductStack is { } from)
            Level.Get<ZoneManager>().UpdateStorageStatus(from, false);
        base.Fail();
    }

    public override void Finally()
    {
        CarryingWork.Unbook(targetPlacement, claimedProductStack);
        ReturnClaimed();
        base.Finally();
    }

    /// <summary>
    /// A split-off part that was never put down goes back onto its stack: letting go of the claim is enough, since a
    /// free child stack merges into its parent by itself. One in the worker's hands is the worker's to drop.
    /// </summary>
    private void ReturnClaimed()
    {
        if (ClaimedStack is not { } claimed || claimed.PlacementReference.Value is not null)
            return;
        var worker = Worker;
        if (worker?.CarriedObject == claimed)
            return;
        if (worker?.ClaimedObject == claimed)
            worker.ClearClaimedObject();
        else if (claimed.Claimer is { } claimer)
            claimed.ReleaseClaim(claimer);
        claimed.Wake();
        claimedProductStack = null;
    }

    internal override void ReadyForSaving()
    {
        base.ReadyForSaving();
        _ = productStack?.Id;
        _ = targetStack?.Id;
        _ = claimedProductStack?.Id;
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        if (productStack is not null)
            data.Data.SetString(Key.productStack, productStack.Id);
        if (targetStack is not null)
            data.Data.SetString(Key.targetStack, targetStack.Id);
        if (claimedProductStack is not null)
            data.Data.SetString(Key.claimedProductStack, claimedProductStack.Id);
        data.Data.SetInt(Key.amount, amount);
        data.Data.SetGridPosition(Key.position, position);
        data.Data.SetSaveable(Key.targetPlacement, targetPlacement);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        amount = data.Data.GetInt(Key.amount);
        position = data.Data.GetGridPosition(Key.position);
        data.Data.LoadSaveableInPlace(Key.targetPlacement, targetPlacement);
    }

    public override void ResolveReferences(SaveData data)
    {
        productStack = data.Data.GetSaveableReference<ProductStack>(Key.productStack, allowNull: true);
        targetStack = data.Data.GetSaveableReference<ProductStack>(Key.targetStack, allowNull: true);
        claimedProductStack = data.Data.GetSaveableReference<ProductStack>(Key.claimedProductStack, allowNull: true);
        base.ResolveReferences(data);
    }
}
