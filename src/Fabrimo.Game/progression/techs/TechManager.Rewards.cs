/*
 * Pays out Basic tech points for delivered goods and supplies the numbers for tech effect texts.
 * Both payouts multiply the product's points per unit by the units delivered and hand the sum to
 * GiveCurrency, which changes the balance and tells the listeners. Market deliveries come in
 * through the event that Initialize subscribes to, while the contract path also returns text to
 * show. The tooltip path reads the managers' factors at the time of the call.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

public sealed partial class TechManager
{
    public static class Constants
    {
        /// <summary>
        /// The Hustler tooltip gives this bonus as a literal 25, so the two must change together.
        /// </summary>
        public const float HustlerRewardFactor = 1.25f;
        public static readonly StringId MassSpecializationString = new("S_CONTRACT_END_CURRENCY_GAINED");
    }

    /// <summary>The numbers that a tech's effect text is filled with, from the live factors of the managers.</summary>
    public object[] GetTechTooltipData(TechId id)
    {
        var economy = Level.Get<EconomyManager>();
        var (areas, workers, machines) = (
            Level.Get<AreaManager>(),
            Level.Get<WorkerManager>(),
            Level.Get<MachineManager>()
        );
        var (abilities, market) = (Level.Get<ActivatedAbilityManager>(), Level.Get<MarketManager>());
        // Reductions show as 1 minus the factor, so 0.9 gives 10, and bonuses as the factor minus
        // 1, so 1.2 gives 20. The cap lookup needs the three WorkerCap ids to stay consecutive:
        // WorkerCap1 reads index 1, WorkerCap3 index 3.
        return id switch
        {
            TechId.AntiSlipperyBoots => [50],
            TechId.Hustler => [25],
            TechId.BefriendTheMayor => [Percent(1 - economy.ReducedRentFactor), Percent(1 - areas.DiscountFactor)],
            TechId.MassEmployment =>
            [
                Percent(1 - economy.BasicWageReductionBonusFactor),
                Percent(1 - workers.EmploymentCostReductionFactor),
            ],
            TechId.WorkerSpecialization => ["25", Percent(1 - economy.SpecialistWageReductionBonusFactor)],
            TechId.DirtTolerance => [Percent(1 - machines.MachineComfortBonusFactor)],
            TechId.ServiceRoutines => [Percent(1 - machines.DegradationBonusFactor)],
            TechId.WorkstationOptimization => [Percent(machines.MachinePerformanceBonus - 1)],
            TechId.WorkerCap1 or TechId.WorkerCap2 or TechId.WorkerCap3 => CapOf(workers, id - TechId.WorkerCap1 + 1),
            TechId.WorkplaceTraining =>
            [
                Percent(workers.PickupSpeedBonus - 1),
                Percent(workers.WorkerMovespeedBonus - 1),
            ],
            TechId.CodeRed or TechId.EvilDLC_CodeRed => abilities.WorkerOverdrive.TooltipParameters,
            TechId.DelayTransport => abilities.DelayTransport.TooltipParameters,
            TechId.MarketManipulation => abilities.MarketManipulation.TooltipParameters,
            TechId.TurboOverdrive => abilities.MachineOverdrive.TooltipParameters,
            TechId.Volunteers => abilities.Volunteers.TooltipParameters,
            TechId.MarketExpansion =>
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
        if (RunWide.Get<StaticProductManager>().GetProductData(offer.ProductId) is not { } product)
            return;
        var points = product.ContractData.SpecializationPoints * amount;
        // The bonus is added once for a delivery that finds nothing left, not per unit: 10 units
        // at 2 points with a bonus of 5 give 25.
        if (
            offer.LeftToOfferThisPeriod == 0
            && Level.Get<MarketManager>().GetCategoryForProduct(product) is { } category
        )
            points += category.SaturationSpecializationBonus;
        GiveCurrency(TechCurrency.Basic, points);
    }

    /// <summary>The lines that tell what a finished customer contract earned in tech points.</summary>
    public BoxedString AwardPointsForContract(Contract contract)
    {
        var product = RunWide.Get<StaticProductManager>().GetProductData(contract.ProductId);
        if (contract.Customer is null || product is null)
            return BoxedString.MultiString("\n");
        // Counts the units delivered and pays on every call, so call this once per finished
        // contract.
        var points = product.ContractData.SpecializationPoints * contract.DeliveredAmount;
        GiveCurrency(TechCurrency.Basic, points);
        var currency = RunWide.Get<StaticTechManager>().GetData(TechCurrency.Basic).Name;
        return BoxedString.MultiString(
            "\n",
            new BoxedString(Constants.MassSpecializationString, currency ?? StringId.Empty, points)
        );
    }

    /// <summary>
    /// A cap list too short for the index yields no values instead of throwing.
    /// </summary>
    private static object[] CapOf(Workers.WorkerManager workers, int index) =>
        index < workers.employeeCaps.Count ? [workers.employeeCaps[index].MaxHiredWorkers] : [];

    /// <summary>
    /// Rounds because float factors can fall just short: 1 - 0.8f times 100 is about 19.999998,
    /// which a plain cast would cut to 19. Exact halves go to the even number, so 12.5 gives 12.
    /// </summary>
    private static int Percent(float factor) => (int)Math.Round((double)(factor * 100), MidpointRounding.ToEven);
}
