using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Economy;

public sealed partial class MarketOffer
{
    public const int HugeOrderAmount = 50;
    public static readonly Money ExpensiveProductPrice = Money.FromUnits(2500);
    private static readonly StringId ProductsSoldText = new("S_PROJECTTRACKER_OFFER_PRODUCTS_SOLD");

    /// <summary>
    /// Sells up to the amount of the variant from stock at the current price through the bay: the stacks go to the
    /// truck, which pays when it leaves. Counters, experience, achievements and the tech points follow the units sold.
    /// </summary>
    /// <returns>The units sold, which are fewer than asked when the stock holds fewer that the offer may take.</returns>
    public int Deliver(ProductVariant variant, int amount, LoadingBay? bay)
    {
        var sold = SellFromStock(variant, amount, bay);
        if (sold == 0)
            return 0;
        var achievements = IAchievements.Required;
        if (sold >= HugeOrderAmount)
            achievements?.Unlock(AchievementId.Market_HugeOrder);
        if (Price >= ExpensiveProductPrice)
            achievements?.Unlock(AchievementId.Market_ExpensiveProduct);
        deliveredProductVariant = variant;
        updatesSinceAccepted = 0;
        var name = RunWide.Get<StaticProductManager>().GetProductData(variant.ProductId)?.DisplayName;
        Level
            .Get<NotificationManager>()
            .SendNotification(new Notification(new BoxedString(ProductsSoldText, sold, name)) { Image = variant.Icon });
        amountAcceptedThisPeriod += sold;
        amountAccepted += sold;
        IExperience.Required.AwardExperience(Contract.CalculateExperience(sold, variant.ProductId));
        executedOrCompleted = true;
        OnDeliveryRequested?.Invoke(this, sold);
        return sold;
    }

    private int SellFromStock(ProductVariant variant, int amount, LoadingBay? bay)
    {
        if (amount <= 0)
            return 0;
        var stock = Level.Get<ActiveProductManager>();
        var price = Price;
        using var stacks = ListPool<ProductStack>.Get();
        stacks.AddRange(stock.GetProductStacksOfVariant(variant));
        var remaining = amount;
        foreach (var stack in stacks)
        {
            if (remaining <= 0)
                break;
            if (!stack.IsAlive() || !IsStackValid(stack) || stack.AvailableAmount == 0)
                continue;
            if (stack.AvailableAmount > remaining)
            {
                stack.CreateChildStack(remaining)?.Sell(price, bay);
                remaining = 0;
                break;
            }
            remaining -= stack.AvailableAmount;
            stack.Sell(price, bay);
        }
        return amount - remaining;
    }

    /// <summary>
    /// A stack may go to the market unless it is sold already or belongs to a project that produces for an accepted
    /// contract.
    /// </summary>
    public bool IsStackValid(ProductStack stack)
    {
        if (stack.IsSold)
            return false;
        if ((stack.ProjectPart?.Project as Project)?.LinkedContract is not Contract contract)
            return true;
        return !Level.Get<ContractManager>().IsAccepted(contract);
    }

    /// <summary>
    /// Whether the market points the player to this offer: its price is high enough, its demand is not in the red, and
    /// its product stands after the first entry of the recommended products.
    /// </summary>
    public bool IsRecommended()
    {
        if (Market is not { } market)
            return false;
        if (CurrentPriceFactorNormalized < market.RecommendationThreshold || updatesInTheRed != 0)
            return false;
        return Array.IndexOf(market.RecommendedProducts, ProductId) > 0;
    }

    /// <summary>Turns part of the offer into an accepted contract at the current price, due with the offer's duration.</summary>
    public void AcceptOffer(int amount)
    {
        if (Level.Get<ContractManager>().ContractGenerator is not { } generator)
            return;
        var contract = generator.CloneContract(baseContract);
        contract.SetProductRequirement(ProductId, amount);
        contract.RewardPerDelivery = Price;
        contract.DaysPerRun = ContractDuration.Days;
        Level.Get<ContractManager>().AcceptContract(contract);
        updatesSinceAccepted = 0;
        amountAcceptedThisPeriod += amount;
        amountAccepted += amount;
    }
}
