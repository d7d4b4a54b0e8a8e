/*
 * Creates contracts from fixed terms, from a product's challenge data, from a list of market
 * products, or from another contract. The challenge and market paths share TryRequirements, which
 * has a random product tree built and takes the requirements and unit reward from it; they repeat
 * it a limited number of times and return null if no attempt succeeds. GenerationData carries the
 * available operation types and the product types in progress through the recursion, and the
 * latter marks end cycles in the catalogue. CanBeMadeNow walks the same catalogue without building
 * a tree, to tell whether a product is within reach.
 */
using System.Globalization;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy.ContractGenerationProductTree;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Economy;

/// <summary>
/// Builds new contracts for everyone who offers them: base contracts behind market offers, challenge contracts of
/// random size, contracts to a given definition, and copies. Requirements and the reward per unit come from a product
/// tree built within the work that the workshop's machines can do.
/// </summary>
[Serves(ManagerScope.Level, 310, Entry = BootScenes.FactoryEntry)]
public sealed class ContractGenerator : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    /// <summary>
    /// Trees are built at random, so one failure does not rule out the product; the limit keeps a
    /// hopeless product from looping forever.
    /// </summary>
    private const int Attempts = 5;

    // Chance that a challenge contract is delivered in three runs instead of one.
    [Authored]
    private float flowContractChance = 0.3f;

    private bool flowContractsEnabled = true;

    /// <summary>
    /// Zero until set from outside, and the two factors are multiplied, so either one at zero makes
    /// the market amount zero.
    /// </summary>
    public float MarketAmountTimeFactor { get; set; }
    public float GeneralAmountFactor { get; set; }
    public float MarketAmountFactor => MarketAmountTimeFactor * GeneralAmountFactor;
    public bool FlowContractsEnabled => flowContractsEnabled;

    private static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();

    /// <summary>
    /// Without scenario settings, contracts of several runs stay allowed.
    /// </summary>
    protected override void Initialize() =>
        flowContractsEnabled = Level.Get<LevelManager>().ScenarioSettings?.FlowContractsEnabled ?? true;

    /// <summary>Normally spread around the point that the difficulty picks between the two ends, and kept within them.</summary>
    public int GetRandomAmount(int low, int high, float difficulty)
    {
        var d = Scalar.Clamp01(difficulty);
        // Between 10 and 50, a difficulty of 0.25 gives a mean of 20. The spread grows with the
        // width of the range and shrinks as the constant rises.
        var mean = (high - low) * d + low;
        var spreadConstant = Level.Get<ContractManager>().AmountSpreadConstant;
        var spread = (high - low) / spreadConstant;
        var drawn = (int)Math.Round(MathUtility.NormalDistributionRandom(mean, spread), MidpointRounding.ToEven);
        // Draws beyond the range land on its ends. Math.Clamp throws if low is above high, so the
        // caller must pass them in order.
        return Math.Clamp(drawn, low, high);
    }

    /// <summary>
    /// Takes the terms as given and builds no product tree, so nothing here checks that the product
    /// can be made or that the reward is above zero. An unknown product gives null.
    /// </summary>
    public Contract? GenerateSpecificContract(
        ProductId productId,
        int amount,
        Money rewardPerDelivery,
        float daysPerRun,
        int deliveryRuns,
        AttributeSet? requiredAttributes
    )
    {
        if (Catalogue?.GetProductData(productId) is not { } product)
            return null;
        var contract = NewContract(product);
        contract.TotalRuns = deliveryRuns;
        contract.DaysPerRun = daysPerRun;
        contract.SetProductRequirement(productId, amount);
        contract.RewardPerDelivery = rewardPerDelivery;
        if (requiredAttributes is not null)
        {
            foreach (var (id, value) in requiredAttributes.GetNonZeroAttributes())
                contract.AddAttributeRequirement(id, value.Value);
        }
        return contract;
    }

    public Contract? GenerateChallengeContract(ProductId productId, float challengeAmountFactor) =>
        Catalogue?.GetProductData(productId) is { } product
            ? GenerateChallengeContract(product, challengeAmountFactor)
            : null;

    public Contract? GenerateChallengeContract(ProductDefinition product, float challengeAmountFactor)
    {
        var terms = product.ContractData;
        var amount = GetRandomAmount(terms.ChallengeAmountLow, terms.ChallengeAmountHigh, challengeAmountFactor);
        var contract = NewContract(product);
        var f = Scalar.Clamp01(challengeAmountFactor);
        // The length follows the factor exactly, while the amount only scatters around it: from 5
        // to 15 days, a factor of 0.3 gives 8.
        contract.DaysPerRun = terms.ChallengeLengthLow + f * (terms.ChallengeLengthHigh - terms.ChallengeLengthLow);
        contract.TotalRuns = flowContractsEnabled && Rng.Value < flowContractChance ? 3 : 1;
        contract.SetProductRequirement(product.ProductId, amount);
        string? lastError = null;
        // The contract, with its amount and run count, is kept across attempts; only the
        // generation data is new each time, so no type marks carry over.
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            using var data = GenerationData.CreateDefault();
            if (TryRequirements(contract, product, data, out lastError))
                return contract;
            // The last failure is left to the error below, which also names the product and the
            // difficulty.
            if (attempt < Attempts)
                Log.Warning("Contract generation failed: " + lastError);
        }
        Log.Error(
            string.Format(
                CultureInfo.InvariantCulture,
                "Contract generation failed. Product: {0}, difficulty: {1}: {2}",
                product.ProductId,
                challengeAmountFactor,
                lastError
            )
        );
        return null;
    }

    public Contract? GenerateMarketOfferBaseContract(
        IReadOnlyList<ProductDefinition> listProducts,
        float baseAmountPerDay
    )
    {
        if (listProducts.Count == 0)
        {
            Log.Warning("Trying to generate market offer without any possible products.");
            return null;
        }
        // The product is drawn once, so all attempts are for the same one and a failure does not
        // move on to another in the list.
        var product = listProducts[Rng.Range(0, listProducts.Count)];
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            // Halves round to the even number: factors of 0.5 and 2 on a base of 12.5 give 12.
            var amount = (int)
                Math.Round(MarketAmountTimeFactor * GeneralAmountFactor * baseAmountPerDay, MidpointRounding.ToEven);
            var contract = NewContract(product);
            contract.DaysPerRun = 7;
            contract.TotalRuns = 1;
            contract.SetProductRequirement(product.ProductId, amount);
            // Machine locks are tested against a progress preview raised by the product's own
            // lock, so the tree may use machines that are still shut at the player's present
            // progress.
            var lockState = ICustomerExperience.Required.PreviewProgress();
            lockState.Raise(product.Lock);
            using var data = new GenerationData();
            var machines = Level.Get<MachineManager>();
            using var types = machines.GetAvailableOperationTypes(lockState, static (preview, lockOf) =>
                preview.IsLocked(lockOf)
            );
            data.AddAll(types);
            if (TryRequirements(contract, product, data, out var error))
                return contract;
            Log.Warning("Contract generation failed: " + error);
        }
        Log.Error($"Failed to generate a contract in {Attempts} tries: {product.ProductId}");
        return null;
    }

    /// <summary>
    /// One attempt: a tree that cannot be built, or that is worth nothing, fails it, so that the caller tries again
    /// and never offers a contract that pays nothing.
    /// </summary>
    private static bool TryRequirements(
        Contract contract,
        ProductDefinition product,
        GenerationData data,
        out string? error
    )
    {
        // Nothing of an attempt that failed stays behind for the next.
        contract.SetAttributeRequirement(new AttributeSet());
        contract.ProductGenerationData = null;
        // The zero matters for the test below: RandomRequirements returns quietly without a tree
        // and swallows a failed reward, and both show only as a reward that was never set.
        contract.RewardPerDelivery = Money.Zero;
        try
        {
            RandomRequirements(contract, product, data);
        }
        catch (Exception e)
        {
            // Reached when building the tree throws, since RandomRequirements catches only what
            // comes after that.
            error = e.Message;
            return false;
        }
        if (contract.RewardPerDelivery <= Money.Zero)
        {
            error = $"no way to make {product.ProductId} that is worth anything";
            return false;
        }
        error = null;
        return true;
    }

    /// <summary>Sets the contract's product tree, its requirements and its reward per unit.</summary>
    public static void RandomRequirements(Contract contract, ProductDefinition parameters, GenerationData data)
    {
        // Without a tree the contract is left as it was, so the caller has to look at the reward
        // to notice.
        if (ProductNode.Create(parameters, data) is not { } tree)
            return;
        contract.ProductGenerationData = tree;
        try
        {
            SetRequirementsFromGeneratedData(contract, tree, true);
            contract.RewardPerDelivery = tree.GetReward(true);
        }
        catch (Exception)
        {
            Log.Error("Error: Could not get reward for product: " + parameters.ProductId);
        }
    }

    /// <summary>
    /// Sets values one by one on top of what the contract already asks for; a caller who wants only
    /// the tree's requirements must clear the old ones first. A tree without a source adds nothing.
    /// </summary>
    public static void SetRequirementsFromGeneratedData(
        Contract contract,
        ProductNode productData,
        bool attributeRequirements
    )
    {
        if (!attributeRequirements || productData.Source is not { } source)
            return;
        foreach (var (id, value) in source.GetAttributes().GetNonZeroAttributes())
            contract.AddAttributeRequirement(id, value.Value);
    }

    /// <summary>
    /// Copies the terms only: the copy is not accepted and has no source, project or run of its own
    /// yet. The product tree is the same object in both contracts.
    /// </summary>
    public Contract CloneContract(Contract contract)
    {
        var copy = new Contract
        {
            Title = contract.Title,
            Description = contract.Description,
            DaysPerRun = contract.DaysPerRun,
            TotalRuns = contract.TotalRuns,
            ProductGenerationData = contract.ProductGenerationData,
            RewardPerDelivery = contract.RewardPerDelivery,
        };
        copy.SetProductRequirement(contract.ProductId, contract.TargetAmount);
        // Must come after the initializer, whose Description would clear the key, and after the
        // product and amount, which the text may name.
        if (contract.DescriptionText is { } letter)
            copy.DescriptionText = letter;
        foreach (var (id, value) in contract.AttributeRequirements.GetNonZeroAttributes())
            copy.AddAttributeRequirement(id, value.Value);
        return copy;
    }

    /// <summary>
    /// Whether the product can be made or bought now, all the way down, with the work the open machines do: a challenge
    /// asks only for what the player could deliver, and a product that needs a machine still shut waits for it.
    /// </summary>
    public static bool CanBeMadeNow(ProductDefinition product)
    {
        using var data = GenerationData.CreateDefault();
        return CanBeMade(product, data);
    }

    /// <summary>
    /// A product that can be bought ends the search. Otherwise one workable operation is enough:
    /// shaping needs its single input type, assembly all of its part types, and each of those is
    /// checked through TypeCanBeMade, which calls back here for every variant until one succeeds.
    /// </summary>
    private static bool CanBeMade(ProductDefinition product, GenerationData data)
    {
        if (ProductNode.CheapestUnlockedForSale(product.ProductId) is not null)
            return true;
        foreach (var shaping in product.ShapingOperations ?? [])
        {
            if (data.IsOperationTypeAvailable(shaping.OperationType) && TypeCanBeMade(shaping.InputType, data))
                return true;
        }
        // A part without a type sets no condition, and a missing list of operations counts as
        // empty.
        foreach (var assembly in product.AssemblyOperations ?? [])
        {
            if (
                data.IsOperationTypeAvailable(assembly.OperationType)
                && assembly.Parts.All(part => part.Type is not { } type || TypeCanBeMade(type, data))
            )
                return true;
        }
        return false;
    }

    private static bool TypeCanBeMade(ProductTypeId type, GenerationData data)
    {
        // A type met again below itself cannot help to make itself. If A needs B and B needs A,
        // the inner A answers false, and A then depends on some other way to make or buy it.
        if (data.IsInProgress(type) || data.Catalogue is not { } catalogue)
            return false;
        data.BeginType(type);
        try
        {
            return catalogue.GetAllProductDataOfType(type).Any(variant => CanBeMade(variant, data));
        }
        finally
        {
            // The mark must go even after an early return or an exception. Otherwise a second part
            // of the same type in one assembly would be taken for a cycle and refused.
            data.EndType(type);
        }
    }

    /// <summary>Candidates in random order; the first for which a node can be built.</summary>
    public static ProductNode? GetRandomVariantNode(IEnumerable<ProductDefinition> variants, GenerationData parameters)
    {
        // Works on a pooled copy, so removing tried candidates leaves the caller's collection
        // alone and each is tried at most once.
        using var candidates = ListPool<ProductDefinition>.Get(variants);
        while (candidates.Count > 0)
        {
            var index = Rng.Range(0, candidates.Count);
            var candidate = candidates[index];
            candidates.RemoveAt(index);
            if (ProductNode.Create(candidate, parameters) is { } node)
                return node;
        }
        return null;
    }

    /// <summary>A type already being built further up the tree gives none, so a cyclic catalogue ends the branch.</summary>
    public static ProductNode? GetRandomVariantNodeOfType(ProductTypeId type, GenerationData parameters)
    {
        ProductNode? node = null;
        if (!parameters.IsInProgress(type) && parameters.Catalogue is { } catalogue)
        {
            parameters.BeginType(type);
            try
            {
                node = GetRandomVariantNode(catalogue.GetAllProductDataOfType(type), parameters);
            }
            finally
            {
                parameters.EndType(type);
            }
        }
        // A cycle, a missing catalogue and a type with no buildable variant all end here as null.
        if (node is null)
            Log.Warning("Failed to generate a product of type: " + type);
        return node;
    }

    public static List<KeyValuePair<float, ProductDefinition>> CreateRandomVariantList(
        IEnumerable<ProductDefinition> variants,
        float contractDifficulty
    ) =>
        [
            .. variants.Select(variant => new KeyValuePair<float, ProductDefinition>(
                GetProductVariantWeight(variant, contractDifficulty),
                variant
            )),
        ];

    /// <summary>
    /// The weight is the same for each variant at any difficulty, so the list from
    /// CreateRandomVariantList favours none.
    /// </summary>
    public static float GetProductVariantWeight(ProductDefinition data, float contractDifficulty) => 1;

    /// <summary>
    /// The title is stored as finished text in the language of this moment, unlike a description
    /// set by key, which is worded on each read.
    /// </summary>
    private static Contract NewContract(ProductDefinition product) =>
        new() { Title = TitleOf(product), Description = "" };

    /// <summary>The product's name in the current language; a key without text shows between question marks.</summary>
    private static string TitleOf(ProductDefinition product) => product.DisplayName.Lookup();
}
