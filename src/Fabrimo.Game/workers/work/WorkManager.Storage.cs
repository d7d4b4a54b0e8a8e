using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkManager : IStorageWork
{
    public IStorageMove Move(ICarryable carryable, Zone to, WorkCategory category) =>
        new MoveProduct(carryable, to, category);

    public void Relocate(IStorageMove move)
    {
        var item = (MoveWorkItem)move;
        item.Carryable.SetRelocateWorkItem(item);
        AddWorkItem(item);
    }

    public IStorageMove MoveToZone(ICarryable carryable, Zone to, WorkCategory category)
    {
        var item = new MoveProduct(carryable, to, category);
        carryable.SetRelocateWorkItem(item);
        if (carryable.MoveWorkSource is { } source)
            source.AddWorkItem(item);
        else
            AddWorkItem(item);
        return item;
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
