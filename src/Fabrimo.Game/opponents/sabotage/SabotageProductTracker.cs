using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Opponents;

/// <summary>Counts the sabotage products that could be sent: not sold, not scrap, not owed to an accepted contract.</summary>
public sealed class SabotageProductTracker : ProductTracker
{
    public override bool StackMatches(ProductStack stack) =>
        SabotageManager.IsSabotageProduct(stack) && SabotageManager.IsAvailableSabotage(stack);

    protected override bool TestsSale => true;
}

/// <summary>
/// Watches every sabotage-product stack, sold or not, so that a stack reserved for a shipment, which the count above
/// has dropped, is counted again when a missed truck hands it back.
/// </summary>
public sealed class SoldSabotageProductTracker(SabotageProductTracker sabotageTracker) : ProductTracker
{
    public override bool StackMatches(ProductStack stack) => SabotageManager.IsSabotageProduct(stack);

    protected override void AddStack(ProductStack stack)
    {
        base.AddStack(stack);
        stack.OnSoldChanged += SoldChanged;
    }

    protected override void RemoveStack(ProductStack stack)
    {
        base.RemoveStack(stack);
        stack.OnSoldChanged -= SoldChanged;
        sabotageTracker.CheckStack(stack);
    }

    private void SoldChanged(Carryable changed)
    {
        if (changed is ProductStack stack)
            sabotageTracker.CheckStack(stack);
    }
}
