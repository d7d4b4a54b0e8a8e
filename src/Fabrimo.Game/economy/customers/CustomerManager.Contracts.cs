/*
 * Builds the contracts that customers bring to the market and keeps the stored ones in each
 * customer's data entry. CreateCustomerContracts gathers a period's list: regular offers come from
 * CreateContract, while unlock and ending contracts are reused or rebuilt through
 * CreateSpecialContract. CheckForSpecialContract separately draws a timed contract and places its
 * call. The two share nextSpecialContract, which the first counts down and the second resets. New
 * contracts pass through ApplyTechs, whose flag on the contract keeps the bonus from being applied
 * twice.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Economy;

public sealed partial class CustomerManager
{
    /// <summary>
    /// Multiplies the reward per delivery: 8.00 becomes 10.00.
    /// </summary>
    private const float HustlerFactor = 1.25f;

    private static bool HustlerUnlocked => ITechs.Required.IsUnlocked(TechId.Hustler) == true;

    /// <summary>The customers' contracts of a new market period: special, unlock, regular and ending ones.</summary>
    public List<Contract> CreateCustomerContracts()
    {
        var result = new List<Contract>();
        var regulars = new List<Customer>();
        var contracts = Level.Get<ContractManager>();
        // Counts down on each call, so call this method once per market period; an extra call
        // shortens the wait for special contracts and for ending contracts below.
        nextSpecialContract--;
        var extra = bonusContractsLock.IsLocked ? 0 : bonusContracts;
        foreach (var customer in Customers)
        {
            if (customer.IsLocked)
                continue;
            var entry = GetCustomerData(customer);
            if (entry.haveCompletedFirstContract)
            {
                // A special contract lasts beyond its period only if it was accepted. Clearing the
                // entry otherwise lets CheckForSpecialContract choose this customer again.
                if (entry.specialContract is { } special)
                {
                    if (contracts?.IsAccepted(special) == true)
                        result.Add(special);
                    else
                        entry.specialContract = null;
                }
                regulars.Add(customer);
                // The limit applies to the drawn count alone and the bonus comes on top: a draw of
                // 5 with a limit of 3 and a bonus of 1 gives 4 tries.
                var count = Math.Clamp(customer.RandomMarketCount, 0, Constants.MaxOffersPerCustomer) + extra;
                var excepted = new HashSet<ProductId>();
                for (var i = 0; i < count; i++)
                {
                    // A failed try is not repeated, so the count is an upper limit on the offers.
                    if (CreateContract(customer, excepted) is not { } contract)
                        continue;
                    // Keeps one customer from offering the same product twice in a period;
                    // different customers may still offer the same one.
                    if (contract.ProductId is { } product)
                        excepted.Add(product);
                    if (!bonusTimeLock.IsLocked)
                    {
                        contract.LongerDeadlinesActive = true;
                        contract.DaysPerRun += bonusTimeDays;
                    }
                    result.Add(contract);
                }
            }
            else
            {
                // The stored unlock contract is listed again while it still fits; otherwise
                // CreateUnlockContract builds a new one and stores it in the entry. The check
                // rejects null, so the forgiving operator holds.
                result.Add(
                    ShouldUseContractForParameters(entry.firstContract, customer.UnlockContract)
                        ? entry.firstContract!
                        : CreateUnlockContract(customer)
                );
            }
            if (entry.endingContract is { } ending)
            {
                result.Add(
                    ShouldUseContractForParameters(ending, customer.EndingContract)
                        ? ending
                        : CreateEndingContract(customer)
                );
            }
            else if (customer.IsMaxLevel && !entry.haveCompletedEndingContract)
            {
                // Runs only at the maximum level while no ending contract is stored. If the
                // product's market is still closed when it reaches zero, it goes on falling, and
                // the contract comes in the first period with an open market.
                entry.endingContractCooldown--;
                if (entry.endingContractCooldown <= 0 && !customer.EndingContract.IsLocked)
                    result.Add(CreateEndingContract(customer));
            }
        }
        // During the first milestone set, tries to leave the player at least one contract that is
        // not yet taken. The number of tries is bounded because CreateContract may return null
        // each time.
        if (IMilestones.Required.CurrentActiveSet == 1 && regulars.Count > 0)
        {
            for (var i = 0; i < Constants.FirstSetAttempts; i++)
            {
                if (result.Exists(contract => contracts?.IsAccepted(contract) != true))
                    break;
                if (CreateContract(regulars[Rng.Range(0, regulars.Count)], null) is { } contract)
                    result.Add(contract);
            }
        }
        return result;
    }

    /// <summary>The special contract of this market period, which rings at once; none while the cooldown runs.</summary>
    public Contract? CheckForSpecialContract(bool force)
    {
        // The flag skips both the cooldown and the chance, but not the checks on each candidate
        // below. With a chance of 0.3, a draw of 0.29 goes on and 0.3 stops.
        if (!force && (nextSpecialContract >= 1 || Rng.Value >= specialContractChance))
            return null;
        // Shuffles the stored list itself, so taking the first suitable entry is a random choice.
        unlockedSpecialContracts.Shuffle();
        foreach (var (customer, timed) in unlockedSpecialContracts)
        {
            var entry = GetCustomerData(customer);
            // A customer holds one special contract at a time, and a closed market rules the
            // candidate out.
            if (entry.specialContract is not null || timed.Contract.IsLocked)
                continue;
            var contract = CreateSpecialContract(customer, timed.Contract, false);
            entry.specialContract = contract;
            entry.currentSpecialContractId = timed.Id;
            PlaceCustomerCall(
                contract,
                timed.PhoneText,
                timed.PhoneAnimation,
                timed.PhoneAudio,
                customer.IdleAnimation,
                0
            );
            // Reset only when a contract was made, so a search without a result can be tried again
            // without a new wait. After a reset to 3, the third later CreateCustomerContracts call
            // opens the way again.
            nextSpecialContract = specialContractCooldown;
            return contract;
        }
        return null;
    }

    public Contract? CreateContract(Customer customer, ICollection<ProductId>? exceptedProducts)
    {
        if (customer.GetRandomMarketProduct(exceptedProducts) is not { } product)
            return null;
        if (
            Level.Get<ContractManager>().ContractGenerator is not { } generator
            || generator.GenerateChallengeContract(product, customer.ChallengeDifficultyFactor) is not { } contract
        )
            return null;
        var difficulty = GetCustomerDifficulty(customer);
        contract.SetCustomer(customer);
        contract.RewardPerDelivery *= customer.ChallengeRewardModifier;
        // The factors multiply: a reward of 10.00 with a modifier of 1.5 and a curve value of 0.2
        // becomes 18.00.
        contract.RewardPerDelivery *= customer.GetPricePerUnitFactor(difficulty) + 1;
        // A curve value of -0.3 turns 10 days into 7 at a modifier of 1; the result never falls
        // below one day.
        contract.DaysPerRun = MathF.Max(
            1,
            customer.ChallengeTimeModifier * contract.DaysPerRun * (customer.GetDeadlineFactor(difficulty) + 1)
        );
        // The cast cuts the fraction, so 0.75 of 9 units gives 6; the lower bound keeps a tiny
        // order from becoming empty.
        contract.TargetAmount = Math.Max(1, (int)(customer.ChallengeAmountModifier * contract.TargetAmount));
        contract.TotalRuns = 1;
        if (customer.RandomContractDescription is { } description)
        {
            contract.DescriptionText = description;
        }
        ApplyTechs(contract);
        return contract;
    }

    /// <summary>
    /// Turns a hand-made definition into a contract. Without a customer the authored reward and
    /// time are not scaled by difficulty, and no notification is sent.
    /// </summary>
    public Contract CreateSpecialContract(
        Customer? customer,
        Customer.SpecialContract definition,
        bool sendNotification
    )
    {
        var generator = Level.Get<ContractManager>().ContractGenerator;
        var contract = (
            definition.ProductID is { } productId
                ? generator?.GenerateSpecificContract(
                    productId,
                    definition.Amount,
                    definition.RewardPerProduct,
                    definition.DaysPerRun,
                    1,
                    null
                )
                : null
        ) ?? PlainContract(definition);
        if (customer is not null)
            contract.SetCustomer(customer);
        contract.DescriptionText = definition.Description;
        contract.OverrideExperience = definition.Reputation;
        contract.IsUnique = true;
        if (customer is not null)
        {
            var difficulty = GetCustomerDifficulty(customer);
            contract.RewardPerDelivery *= customer.GetPricePerUnitFactor(difficulty) + 1;
            contract.DaysPerRun *= customer.GetDeadlineFactor(difficulty) + 1;
        }
        // Replaces only zero or negative times, so half a day stays half a day, unlike in
        // CreateContract. It comes before the bonus days, which are then added to a usable time.
        if (contract.DaysPerRun <= 0)
            contract.DaysPerRun = 1;
        var attributes = new AttributeSet();
        foreach (var attribute in definition.Attributes)
            attributes.Set(attribute.IntegerAttributeId, attribute.Value);
        contract.SetAttributeRequirement(attributes);
        ApplyTechs(contract);
        // Given once, at creation: stored contracts that CreateCustomerContracts lists again do
        // not pass through here.
        if (!bonusTimeLock.IsLocked)
        {
            contract.LongerDeadlinesActive = true;
            contract.Delay(bonusTimeDays);
        }
        // CheckForSpecialContract passes false because it places the call itself; here the call
        // opens only when the notification is clicked.
        if (customer is not null && sendNotification)
        {
            var notification = CreateNotification(customer, new BoxedString(customer.SpecialMessage));
            notification.OnClick = () => CustomerCallAnswered(contract, null, null, null, customer.IdleAnimation);
            Level.Get<NotificationManager>().SendNotification(notification);
        }
        return contract;
    }

    // Without a generator, or for a product the catalogue lacks, the definition's terms stand alone.
    private static Contract PlainContract(Customer.SpecialContract definition)
    {
        var contract = new Contract
        {
            RewardPerDelivery = definition.RewardPerProduct,
            DaysPerRun = definition.DaysPerRun,
            TotalRuns = 1,
        };
        if (definition.ProductID is { } productId)
            contract.SetProductRequirement(productId, definition.Amount);
        return contract;
    }

    public Contract CreateUnlockContract(Customer customer)
    {
        var contract = CreateSpecialContract(customer, customer.UnlockContract, false);
        if (customer.UnlockAchievement.HasValue)
            contract.Achievement = customer.UnlockAchievement.Value;
        GetCustomerData(customer).firstContract = contract;
        return contract;
    }

    public Contract CreateEndingContract(Customer customer)
    {
        var contract = CreateSpecialContract(customer, customer.EndingContract, false);
        if (customer.MaxedAchievement.HasValue)
            contract.Achievement = customer.MaxedAchievement.Value;
        var entry = GetCustomerData(customer);
        // Storing it makes later periods reuse it instead of counting down, and the cooldown set
        // next applies only once the entry is empty again.
        entry.endingContract = contract;
        entry.endingContractCooldown = customer.SpecialContractCooldown;
        return contract;
    }

    /// <summary>A stored contract stays while it is taken, or while it still asks for the definition's product.</summary>
    public static bool ShouldUseContractForParameters(Contract? contract, Customer.SpecialContract definition) =>
        contract is not null
        && (
            Level.Get<ContractManager>().IsAccepted(contract) == true || ContractMatchesParameters(contract, definition)
        );

    /// <summary>
    /// Only the product is compared, so a stored offer stays even if the definition's amount,
    /// reward or time differs.
    /// </summary>
    public static bool ContractMatchesParameters(Contract contract, Customer.SpecialContract definition) =>
        Equals(contract.ProductId, definition.ProductID);

    public void ApplyTechs(Contract customerContract)
    {
        // The flag makes repeated calls harmless, which ApplyHustler relies on when it goes
        // through offers that already have the bonus.
        if (!HustlerUnlocked || customerContract.HustlerTechApplied)
            return;
        customerContract.RewardPerDelivery *= HustlerFactor;
        customerContract.HustlerTechApplied = true;
    }

    /// <summary>Raises the offers that the market lists now; each contract takes the bonus once.</summary>
    public void ApplyHustler()
    {
        var market = Level.Get<MarketManager>();
        if (market is null)
            return;
        foreach (var contract in market.CurrentContracts)
            ApplyTechs(contract);
        // Raised once after the whole pass, even if no reward changed, but not when there is no
        // market.
        ContractRewardsRaised?.Invoke();
    }
}
