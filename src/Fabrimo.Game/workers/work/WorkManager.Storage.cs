using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkManager : IStorageWork
{
    public IStorageMove Move(ICarryable carryable, Zone to, WorkCategory category)
    {
        var move = RenewedStorageMove(carryable, to, category) ?? KeptStorageMove(new(carryable, to, category));
        move.HeldByZone = true;
        return move;
    }

    public void LetGo(IStorageMove move)
    {
        if (move is MoveProduct product)
            product.HeldByZone = false;
    }

    public void Relocate(IStorageMove move)
    {
        var item = (MoveWorkItem)move;
        item.Carryable.SetRelocateWorkItem(item);
        AddWorkItem(item);
    }

    public IStorageMove MoveToZone(ICarryable carryable, Zone to, WorkCategory category)
    {
        var item = RenewedStorageMove(carryable, to, category) ?? KeptStorageMove(new(carryable, to, category));
        carryable.SetRelocateWorkItem(item);
        if (carryable.MoveWorkSource is { } source)
            source.AddWorkItem(item);
        else
            AddWorkItem(item);
        return item;
    }

    // Every move into storage and between zones made so far: one that has ended and that nothing points at any longer
    // is made into a later one. A new move looks at a few of them, from where the last one was found, so that the list
    // grows only while nearly all of them are under way: to as many as the factory keeps going at once.
    private const int StorageMovesLookedAt = 64;
    private readonly List<MoveProduct> storageMoves = [];
    private int nextStorageMove;

    private MoveProduct? RenewedStorageMove(ICarryable carryable, Zone to, WorkCategory category)
    {
        var count = storageMoves.Count;
        var looked = Math.Min(count, StorageMovesLookedAt);
        for (var i = 0; i < looked; i++)
        {
            var at = (nextStorageMove + i) % count;
            if (storageMoves[at].CanRenewFor())
            {
                nextStorageMove = (at + 1) % count;
                return storageMoves[at].Renew(carryable, to, category);
            }
        }
        if (count > 0)
            nextStorageMove = (nextStorageMove + looked) % count;
        return null;
    }

    private MoveProduct KeptStorageMove(MoveProduct made)
    {
        storageMoves.Add(made);
        return made;
    }

    public IStorageJob JoinStacks(ProductStack from, int amount, ProductStack onto, IReadOnlyList<IStorageJob?> earlier)
    {
        var item = StackProduct.For(from, amount, onto, earlier);
        AddWorkItem(item);
        return item;
    }

    public void TakeToScrap(ICarryable carryable)
    {
        var item = new MoveScrapProduct(carryable);
        carryable.SetRelocateWorkItem(item);
        AddWorkItem(item);
    }
}
