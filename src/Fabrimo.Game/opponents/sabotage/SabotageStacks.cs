using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

/// <summary>The stacks of a shipment that have not yet left: live stacks in the world, marked sold while reserved.</summary>
public sealed class SabotageStacks : Saveable
{
    private List<ProductStack> products = [];

    public IReadOnlyList<ProductStack> Products => products;

    public static SabotageStacks Create(List<ProductStack> stacks) => new() { products = stacks };

    /// <summary>
    /// The stacks to load. One that is gone meanwhile, its products taken into another stack while a worker carried it,
    /// is dropped from the shipment: the truck would wait for it for ever.
    /// </summary>
    public PooledList<ICarryable> GetDeliveryCarryables()
    {
        products.RemoveAll(stack => !stack.IsAlive());
        var copy = ListPool<ICarryable>.Get();
        foreach (var stack in products)
            copy.Add(stack);
        return copy;
    }

    /// <summary>
    /// Consumes the stacks that were loaded and hands back those that were missed, which return to stock. Returns the
    /// exported goods that belong to no stack of the shipment.
    /// </summary>
    public List<ICarryable> Deliver(List<ICarryable> exported, out SabotageVariants variants)
    {
        var passThrough = new List<ICarryable>();
        var delivered = new List<ProductStack>();
        foreach (var carryable in exported)
        {
            if (carryable is ProductStack stack && products.Remove(stack))
                delivered.Add(stack);
            else
                passThrough.Add(carryable);
        }
        using var notDelivered = ListPool<ProductStack>.Get(products);
        products.Clear();
        variants = SabotageVariants.Create(delivered);
        foreach (var stack in delivered)
        {
            while (stack.AvailableAmount > 0)
            {
                var product = stack.Products[0];
                product.RemoveFromStack();
                product.SceneObject.Destroy();
            }
            stack.DestroyCarryable();
        }
        foreach (var stack in notDelivered)
        {
            if (stack.IsAlive())
                stack.MissedSabotageDelivery(this);
        }
        return passThrough;
    }

    public override void Save(SaveData data) =>
        data.Data.SetSaveableReferenceList(QVSaveDataNameKey.products, products);

    public override void Load(SaveData data) { }

    // A stack that is gone from the save is dropped; the rest of the shipment still leaves.
    public override void ResolveReferences(SaveData data)
    {
        products.Clear();
        foreach (var stack in data.Data.GetSaveableReferenceList<ProductStack>(QVSaveDataNameKey.products, true))
        {
            if (stack is not null)
                products.Add(stack);
        }
    }
}
