/*
 * Builds the contracts that are offered as challenges and works out their evil points. A due
 * proposal takes either the ordinary path or the sabotage path: shuffle the candidates, take the
 * first that yields a contract, scale it in Shape and publish it through Offer. The intro
 * challenge skips Shape, since it brings its own terms, but is published the same way. When a
 * challenge ends, its source calls back here and the points are paid from what was delivered.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

public sealed partial class EvilChallengeManager
{
    public const string NoProductsError = "No possible challenge products!";
    public const string NoProductError = "Product id is null!";
    public const string FailedContractError = "Failed to create contract for product ";

    private static StaticProductManager Catalogue => RunWide.Get<StaticProductManager>();

    private static ContractGenerator Generator => Level.Get<ContractGenerator>();

    /// <summary>The story's intro challenge, which asks for its own amount and time and ignores the product's lock.</summary>
    public Contract? AddSpecificChallenge(
        ProductId? product,
        StringId description,
        float daysPerRun,
        int targetAmount,
        Contract.OnDeliveredDelegate? onDelivered
    )
    {
        // Either failure below is logged and returns null with nothing offered, so callers must
        // handle a missing contract.
        if (product is null || !product.IsSet)
        {
            Log.Error(NoProductError);
            return null;
        }
        if (Generator.GenerateChallengeContract(product, ChallengeDifficultyFactor) is not { } contract)
        {
            Log.Error(FailedContractError + product.Debug_Name);
            return null;
        }
        contract.SetSource(new EvilChallengeContractSource());
        // Only the reward is scaled here; time and amount are taken exactly as given, without the
        // minimum of 1 that Shape applies.
        contract.RewardPerDelivery *= challengeRewardModifier;
        contract.DaysPerRun = daysPerRun;
        contract.SetProductRequirement(contract.ProductId, targetAmount);
        contract.TotalRuns = 1;
        contract.DescriptionText = description;
        // The handler hangs on the contract's end, so it does not run at each delivery.
        if (onDelivered is not null)
            contract.OnEnded.Add(onDelivered);
        Offer(contract);
        return contract;
    }

    private void CreateChallengeContract()
    {
        if (possibleChallengeProducts.Count == 0)
        {
            Log.Error(NoProductsError);
            return;
        }
        // Shuffles the shared pool in place, which is harmless because its order carries no
        // meaning; the loop then takes the first product that works.
        Shuffle(possibleChallengeProducts);
        Contract? contract = null;
        StringId description = StringId.Empty;
        foreach (var entry in possibleChallengeProducts)
        {
            if (Catalogue.GetProductData(entry.Product) is not { } definition || definition.Lock.IsLocked)
            {
                Log.Error(NoProductError);
                continue;
            }
            // A good whose machines the lair has not opened yet waits for a later challenge.
            if (!ContractGenerator.CanBeMadeNow(definition))
                continue;
            // Set before generating, so that on the break it belongs to the product whose contract
            // succeeded.
            description = entry.Description;
            contract = Generator.GenerateChallengeContract(entry.Product, ChallengeDifficultyFactor);
            if (contract is not null)
                break;
            Log.Error(FailedContractError + entry.Product.Debug_Name);
        }
        if (contract is null)
            return;
        Shape(contract, new EvilChallengeContractSource());
        contract.DescriptionText = description;
        Offer(contract);
    }

    /// <summary>
    /// Unlike the ordinary path, locked or missing products are passed over silently, and if none
    /// is usable no offer is made.
    /// </summary>
    private void CreateVorskSabotageContract(OpponentRuntime fromOpponent)
    {
        // A copy, so that the shuffle leaves the authored array in its order.
        var products = vorskSabotageProducts.ToList();
        Shuffle(products);
        Contract? contract = null;
        foreach (var product in products)
        {
            if (
                Catalogue.GetProductData(product) is not { } definition
                || definition.Lock.IsLocked
                || !ContractGenerator.CanBeMadeNow(definition)
            )
                continue;
            contract = Generator.GenerateChallengeContract(product, ChallengeDifficultyFactor);
            if (contract is not null)
                break;
            Log.Error(FailedContractError + product.Debug_Name);
        }
        if (contract is null)
            return;
        Shape(contract, new VorskSabotageContractSource(fromOpponent));
        contract.Description = "";
        Offer(contract);
    }

    private void Shape(Contract contract, IContractSource source)
    {
        contract.SetSource(source);
        contract.RewardPerDelivery *= challengeRewardModifier;
        // The curve gives an extra share of time: 0.5 turns 4 days into 6 at a time modifier of 1.
        // A curve without keys adds nothing, and the result never drops below one day.
        var extra = difficultyDeadline.Keys.Count > 0 ? difficultyDeadline.Evaluate(currentChallengeDifficulty) : 0;
        contract.DaysPerRun = Math.Max(1, contract.DaysPerRun * challengeTimeModifier * (extra + 1));
        // The cast cuts off the fraction, so 5 at a modifier of 0.5 becomes 2; the floor of 1
        // keeps a small amount from becoming 0.
        contract.SetProductRequirement(
            contract.ProductId,
            Math.Max(1, (int)(challengeAmountModifier * contract.TargetAmount))
        );
        contract.TotalRuns = 1;
    }

    /// <summary>
    /// The offer joins the list before the event fires, so listeners that ask for its remaining
    /// time get the full timeout rather than 0.
    /// </summary>
    private void Offer(Contract contract)
    {
        currentChallenges.Add(new ChallengeData { Contract = contract, Time = 0 });
        onChallengeAdded.Invoke(contract);
    }

    private static void Shuffle<T>(List<T> list)
    {
        // Swaps each place, from the last down, with a random one at or below it; lists of zero or
        // one entry are left alone.
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>The evil points of what a contract has had delivered, whatever share that was.</summary>
    public TechCurrencyValue CalculateEvilPointReward(Contract contract)
    {
        var sum = 0;
        foreach (var attribute in evilAttributes)
            sum += contract.DeliveredProducts.GetSumOfAttribute(attribute);
        return CalculateEvilPointReward(sum);
    }

    /// <summary>
    /// One hundred evil attributes make one point before the modifier: 250 at a modifier of 2 gives
    /// 5.
    /// </summary>
    public TechCurrencyValue CalculateEvilPointReward(int totalEvilAttributes) =>
        TechCurrencyValue.FromFloat(totalEvilAttributes / 100f * challengeEvilRewardModifier);

    /// <summary>What a full delivery of the contract would pay in evil points.</summary>
    public TechCurrencyValue CalculatePotentialEvilPointReward(Contract contract)
    {
        // Sums the required values per unit, then multiplies by the target amount: requirements of
        // 2 and 3 over 40 units give 200, or 2 points at a modifier of 1. Attributes the contract
        // does not require add nothing.
        var required = 0;
        foreach (var attribute in evilAttributes)
        {
            if (contract.AttributeRequirements.TryGet(attribute, out var value))
                required += value.Value;
        }
        return TechCurrencyValue.FromFloat(challengeEvilRewardModifier * (required * contract.TargetAmount / 100f));
    }

    /// <summary>
    /// Pays without checking for success, so a failed contract still earns points for what it
    /// delivered.
    /// </summary>
    public void ContractEnded(Contract contract) =>
        Level.Get<TechManager>().GiveCurrency(TechCurrency.Evil, CalculateEvilPointReward(contract));
}
