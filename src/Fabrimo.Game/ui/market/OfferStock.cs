using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// A running count of the stock that an offer may take: its product's stacks that meet its requirements and are not
/// sold. A stack that is sold is looked at again, so nobody counts the stacks each frame.
/// </summary>
public sealed class OfferStock : ProductTracker
{
    private readonly MarketOffer offer;
    private int total;

    public OfferStock(MarketOffer offer)
    {
        this.offer = offer;
        OnAmountChanged += (_, _) => total = Sum();
        CatchUpExistingStacks();
        total = Sum();
    }

    public MarketOffer Offer => offer;

    /// <summary>Units that the offer may take now.</summary>
    public int Available => total;

    public override bool StackMatches(ProductStack stack) =>
        stack.IsAlive()
        && stack.ProductId == offer.ProductId
        && offer.VariantMatchesRequirements(stack.Variant)
        && offer.IsStackValid(stack);

    protected override bool TestsSale => true;

    private int Sum()
    {
        var sum = 0;
        for (var i = 0; i < MatchingCounts.Count; i++)
            sum += Math.Max(0, MatchingCounts.GetSecond(i));
        return sum;
    }
}
