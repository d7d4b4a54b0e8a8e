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

    // The last moves into storage and between zones, which are made into later ones once they have ended and nothing
    // points at them any longer.
    private const int StorageMovesKept = 256;
    private readonly List<MoveProduct> storageMoves = [];
    private int oldestStorageMove;

    private MoveProduct? RenewedStorageMove(ICarryable carryable, Zone to, WorkCategory category)
    {
        foreach (var move in storageMoves)
        {
            if (move.CanRenewFor())
                return move.Renew(carryable, to, category);
        }
        return null;
    }

    private MoveProduct KeptStorageMove(MoveProduct made)
    {
        if (storageMoves.Count < StorageMovesKept)
            storageMoves.Add(made);
        else
        {
            storageMoves[oldestStorageMove] = made;
            oldestStorageMove = (oldestStorageMove + 1) % StorageMovesKept;
        }
        return made;
    }

    public IStorageJob JoinStacks(ProductStack from, int amount, ProductStack onto, IStorageJob? earlier)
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
