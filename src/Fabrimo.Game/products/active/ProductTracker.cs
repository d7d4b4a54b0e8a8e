using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>
/// A live count per variant of the products available in every stack that passes a test. It follows the level's
/// stacks and each counted stack's amount, so it never has to count again.
/// </summary>
public abstract class ProductTracker : IDisposable
{
    private readonly DictionaryList<ProductVariant, int> matchingCounts = new();
    private readonly List<ProductStack> matchingStacks = [];

    protected ProductTracker()
    {
        if (Manager is not { } manager)
            return;
        manager.OnStackRegistered += StackRegistered;
        manager.OnStackUnregistered += StackUnregistered;
    }

    public event Action<ProductVariant, int>? OnAmountChanged;

    public DictionaryList<ProductVariant, int> MatchingCounts => matchingCounts;

    public IReadOnlyList<ProductStack> MatchingStacks => matchingStacks;

    private static ActiveProductManager? Manager => Level.Get<ActiveProductManager>();

    public abstract bool StackMatches(ProductStack stack);

    /// <summary>Whether a test reads the stack's sale, so that a stack is looked at again when it is sold or freed.</summary>
    protected virtual bool TestsSale => false;

    public int CountOf(ProductVariant variant) => matchingCounts.TryGetSecond(variant, out var count) ? count : 0;

    public void CatchUpExistingStacks()
    {
        if (Manager is not { } manager)
            return;
        foreach (var stack in manager.Stacks)
        {
            if (!matchingStacks.Contains(stack) && StackMatches(stack))
                AddStack(stack);
        }
    }

    private void StackRegistered(ProductStack stack)
    {
        if (StackMatches(stack))
            AddStack(stack);
    }

    private void StackUnregistered(ProductStack stack)
    {
        if (matchingStacks.Contains(stack))
            RemoveStack(stack);
    }

    /// <summary>Looks at one stack again after something the test reads has changed.</summary>
    public void CheckStack(ProductStack stack)
    {
        var counted = matchingStacks.Contains(stack);
        var matches = StackMatches(stack);
        if (matches && !counted)
            AddStack(stack);
        else if (!matches && counted)
            RemoveStack(stack);
    }

    // One delegate for every stack, since a method group makes a new one each time it is handed over; a copy of the
    // tracker makes its own.
    private StackAmountEvent AvailableAmountChanged =>
        availableAmountChanged?.Target == this
            ? availableAmountChanged
            : availableAmountChanged = StackAvailableAmountChanged;

    private StackAmountEvent? availableAmountChanged;

    private Action<Carryable> SaleChanged => saleChanged?.Target == this ? saleChanged : saleChanged = StackSaleChanged;

    private Action<Carryable>? saleChanged;

    protected virtual void AddStack(ProductStack stack)
    {
        matchingStacks.Add(stack);
        stack.OnProductAvailableAmountChanged += AvailableAmountChanged;
        UpdateValue(stack.Variant, stack.AvailableAmount);
        if (TestsSale)
            stack.OnSoldChanged += SaleChanged;
    }

    protected virtual void RemoveStack(ProductStack stack)
    {
        matchingStacks.Remove(stack);
        stack.OnProductAvailableAmountChanged -= AvailableAmountChanged;
        UpdateValue(stack.Variant, -stack.AvailableAmount);
        if (TestsSale)
            stack.OnSoldChanged -= SaleChanged;
    }

    private void StackAvailableAmountChanged(ProductStack stack, int delta) => UpdateValue(stack.Variant, delta);

    private void StackSaleChanged(Carryable changed)
    {
        if (changed is ProductStack stack)
            CheckStack(stack);
    }

    private void UpdateValue(ProductVariant variant, int delta)
    {
        var count = CountOf(variant) + delta;
        matchingCounts.SetOrAdd(variant, count);
        OnAmountChanged?.Invoke(variant, count);
    }

    public virtual void Dispose()
    {
        // A tracker dropped with its level has no manager left to stop listening to.
        if (Level.TryGet<ActiveProductManager>(out var manager))
        {
            manager.OnStackRegistered -= StackRegistered;
            manager.OnStackUnregistered -= StackUnregistered;
        }
        for (var i = matchingStacks.Count - 1; i >= 0; i--)
            RemoveStack(matchingStacks[i]);
        GC.SuppressFinalize(this);
    }
}

/// <summary>A tracker whose test is a function.</summary>
public sealed class GenericProductTracker(Func<ProductStack, bool> filter) : ProductTracker
{
    public override bool StackMatches(ProductStack stack) => filter(stack);
}
