using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Economy;

public sealed partial class Contract
{
    private static ActiveProductManager? Stock => Level.Get<ActiveProductManager>();

    /// <summary>Only goods made for the project linked to this very contract count, and only variants that meet it.</summary>
    public bool StackMatches(ProductStack stack) =>
        stack.ProjectPart?.Project is Project project
        && ReferenceEquals(project.LinkedContract, this)
        && stack.Variant.MatchesRequirement(productId, attributeRequirements);

    public IEnumerable<ProductStack> GetMatchingProductStacks()
    {
        if (Stock is not { } stock || productId is null)
            yield break;
        foreach (var stack in stock.GetProductStacksOfType(productId))
        {
            if (stack.IsAlive() && StackMatches(stack))
                yield return stack;
        }
    }

    public IEnumerable<ProductStack> GetMatchingProductStackPrioritized() => GetMatchingProductStacks();

    public int GetAmountOfMatchingProducts()
    {
        if (Stock is not { } stock || productId is null)
            return 0;
        var amount = 0;
        foreach (var stack in stock.GetProductStacksOfType(productId))
        {
            if (stack.IsAlive() && StackMatches(stack))
                amount += stack.AvailableAmount;
        }
        return amount;
    }

    /// <summary>Whole stacks while they fit into the amount, the last one cut to what is still missing, then none.</summary>
    public PooledList<ICarryable> GetDeliveryCarryables()
    {
        var list = ListPool<ICarryable>.Get();
        var remaining = contractAmount;
        using var matching = ListPool<ProductStack>.Get(GetMatchingProductStacks());
        foreach (var stack in matching)
        {
            if (stack.AvailableAmount <= remaining)
            {
                list.Add(stack);
                remaining -= stack.AvailableAmount;
            }
            else if (remaining >= 1)
            {
                list.Add(ProductStack.CreateChildStack(stack, remaining));
                remaining = 0;
            }
        }
        return list;
    }

    /// <summary>
    /// Takes what the truck loaded, unit by unit up to the amount, and resolves the run. What is not this contract's
    /// product, or does not meet it, goes back to the bay untouched, as does what is left over the amount.
    /// </summary>
    public List<ICarryable> Deliver(List<ICarryable> carryables)
    {
        var leftovers = new List<ICarryable>();
        // A run that was already resolved, say by cancelling its project while the truck stood at the bay, takes nothing.
        var running = IsRunning;
        foreach (var carryable in carryables)
        {
            if (
                !running
                || carryable is not ProductStack stack
                || !stack.Variant.MatchesRequirement(productId, attributeRequirements)
            )
            {
                leftovers.Add(carryable);
                continue;
            }
            while (stack.AvailableAmount >= 1 && currentRun is { } run && run.DeliveredAmount < contractAmount)
            {
                var product = stack.Products[0];
                product.RemoveFromStack();
                deliveredProducts.Increment(product.ProductVariant, 1);
                product.SceneObject.Destroy();
                run.DeliveredAmount++;
            }
            if (stack.AvailableAmount > 0)
                leftovers.Add(stack);
            else
                stack.DestroyCarryable();
        }
        if (running)
            Level.Get<ContractManager>().ResolveContract(this, cancelProject: false);
        return leftovers;
    }
}
