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
        var level = SystemManager.Instance;
        var economy = level?.EconomyManager;
        var (areas, workers, machines) = (level?.AreaManager, level?.WorkerManager, level?.MachineManager);
        return id switch
        {
            TechId.AntiSlipperyBoots => [50],
            TechId.Hustler => [25],
            TechId.BefriendTheMayor when economy is not null && areas is not null =>
            [
                Percent(1 - economy.ReducedRentFactor),
                Percent(1 - areas.DiscountFactor),
            ],
            TechId.MassEmployment when economy is not null && workers is not null =>
            [
                Percent(1 - economy.BasicWageReductionBonusFactor),
                Percent(1 - workers.EmploymentCostReductionFactor),
            ],
            TechId.WorkerSpecialization when economy is not null =>
            [
                "25",
                Percent(1 - economy.SpecialistWageReductionBonusFactor),
            ],
            TechId.DirtTolerance when machines is not null => [Percent(1 - machines.MachineComfortBonusFactor)],
            TechId.ServiceRoutines when machines is not null => [Percent(1 - machines.DegradationBonusFactor)],
            TechId.WorkstationOptimization when machines is not null => [Percent(machines.MachinePerformanceBonus - 1)],
            TechId.WorkerCap1 or TechId.WorkerCap2 or TechId.WorkerCap3 when workers is not null => CapOf(
                workers,
                id - TechId.WorkerCap1 + 1
            ),
            TechId.WorkplaceTraining when workers is not null =>
            [
                Percent(workers.PickupSpeedBonus - 1),
                Percent(workers.WorkerMovespeedBonus - 1),
            ],
            TechId.CodeRed or TechId.EvilDLC_CodeRed when level?.ActivatedAbilityManager is { } abilities => abilities
                .WorkerOverdrive
                .TooltipParameters,
            TechId.DelayTransport when level?.ActivatedAbilityManager is { } abilities => abilities
                .DelayTransport
                .TooltipParameters,
            TechId.MarketManipulation when level?.ActivatedAbilityManager is { } abilities => abilities
                .MarketManipulation
                .TooltipParameters,
            TechId.TurboOverdrive when level?.ActivatedAbilityManager is { } abilities => abilities
                .MachineOverdrive
                .TooltipParameters,
            TechId.Volunteers when level?.ActivatedAbilityManager is { } abilities => abilities
                .Volunteers
                .TooltipParameters,
            TechId.MarketExpansion when level?.MarketManager is { } market =>
            [
                Percent(market.BasicCategory.AmountBonusFactor - 1),
                Percent(market.MediumCategory.AmountBonusFactor - 1),
                Percent(market.AdvancedCategory.AmountBonusFactor - 1),
            ],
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
        var product = StaticManagers.HasInstance
            ? StaticManagers.Instance.ProductManager?.GetProductData(contract.ProductId)
            : null;
        if (contract.Customer is null || product is null)
            return BoxedString.MultiString("\n");
        var points = product.ContractData.SpecializationPoints * contract.DeliveredAmount;
        GiveCurrency(TechCurrency.Basic, points);
        var currency = StaticManagers.HasInstance
            ? StaticManagers.Instance.TechManager?.GetData(TechCurrency.Basic).Name
            : null;
        return BoxedString.MultiString(
            "\n",
            new BoxedString(Constants.MassSpecializationString, currency ?? StringId.Empty, points)
        );
    }

    private static object[] CapOf(Workers.WorkerManager workers, int index) =>
        index < workers.employeeCaps.Count ? [workers.employeeCaps[index].MaxHiredWorkers] : [];

    private static int Percent(float factor) => (int)Math.Round((double)(factor * 100), MidpointRounding.ToEven);
}
