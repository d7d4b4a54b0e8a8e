using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Progression;

public sealed partial class TechManager
{
    public static class Constants
    {
        public const float HustlerRewardFactor = 1.25f;
        public static readonly StringId MassSpecializationString = new("S_CONTRACT_END_CURRENCY_GAINED");
    }

    /// <summary>The numbers that a tech's effect text is filled with, from the live factors of the managers.</summary>
    public object[] GetTechTooltipData(TechId id)
    {
        var economy = SystemManager.Instance?.EconomyManager;
        return id switch
        {
            TechId.AntiSlipperyBoots => [50],
            TechId.Hustler => [25],
            // TODO(world): the area manager's plot discount, the second number of this text
            TechId.BefriendTheMayor when economy is not null => [Percent(1 - economy.ReducedRentFactor)],
            // TODO(workers): the worker manager's employment cost reduction, the second number of this text
            TechId.MassEmployment when economy is not null => [Percent(1 - economy.BasicWageReductionBonusFactor)],
            TechId.WorkerSpecialization when economy is not null =>
            [
                "25",
                Percent(1 - economy.SpecialistWageReductionBonusFactor),
            ],
            // TODO(progression): the abilities' durations for CodeRed, EvilDLC_CodeRed, DelayTransport,
            // MarketManipulation, TurboOverdrive and Volunteers
            // TODO(machines): the comfort, condition and performance factors for DirtTolerance, ServiceRoutines and
            // WorkstationOptimization
            // TODO(economy): the market categories' amount bonus for MarketExpansion
            // TODO(workers): the employee caps for WorkerCap1 to WorkerCap3 and the speed factors for WorkplaceTraining
            _ => [],
        };
    }

    /// <summary>Points per unit of the product delivered, and the category's bonus once the offer is sold out.</summary>
    public void OnMarketOfferDeliveryRequested(MarketOffer offer, int amount)
    {
        if (
            !StaticManagers.HasInstance
            || StaticManagers.Instance.ProductManager?.GetProductData(offer.ProductId) is not { } product
        )
            return;
        var points = product.ContractData.SpecializationPoints * amount;
        if (
            offer.LeftToOfferThisPeriod == 0
            && SystemManager.Instance?.MarketManager?.GetCategoryForProduct(product) is { } category
        )
            points += category.SaturationSpecializationBonus;
        GiveCurrency(TechCurrency.Basic, points);
    }

    /// <summary>The lines that tell what a finished customer contract earned in tech points.</summary>
    public BoxedString AwardPointsForContract(Contract contract)
    {
        // TODO(economy): with a customer, give the product's specialisation points times the delivered amount, and
        // put MassSpecializationString with the currency's name and the points first
        return BoxedString.MultiString("\n");
    }

    private static int Percent(float factor) => (int)Math.Round((double)(factor * 100), MidpointRounding.ToEven);
}
