/*
 * Gives contracts, their manager and the market extra members from outside, through extension
 * blocks. The values of a contract or market sit in weak tables keyed by the object itself, so
 * they last as long as it does, and nothing here writes them to a save. Members without stored
 * state return fixed answers or do nothing. An instance member that fits a call is chosen before
 * an extension of the same name, and such a call does not touch the tables. Accepting and ending
 * are announced through static events, which are emptied when the engine loop stops.
 */
using System.Runtime.CompilerServices;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

// The least of what customers, calls and trackers need of contracts, their manager, generator and the market, which are
// being written beside them. The real members take over by their names; until then a contract keeps its few values here.

namespace Fabrimo.Game.Economy;

// TODO(economy/contracts): whoever a contract is for: its truck, its looks and its thanks
public interface IContractSource
{
    DeliveryVehicle? Vehicle { get; }

    Sprite? PortraitFramed { get; }

    Sprite? Icon { get; }

    Color BaseColor { get; }

    Localisation.BoxedString GetContractCompletionText(Contract contract);
}

// TODO(economy/contracts): a contract's terms, runs and delivery
public static class ContractWaiting
{
    /// <summary>
    /// The stored values of one contract. The initial values here are what a contract reports
    /// before anything is set, such as one run of one day.
    /// </summary>
    private sealed class Terms
    {
        public ProductId? productId;
        public int amount;
        public Money reward;
        public float daysPerRun = 1;
        public string description = "";
        public Customer? customer;
        public int overrideExperience = -1;
        public bool unique;
        public bool longerDeadlines;
        public bool hustler;
        public int totalRuns = 1;
        public LoadingBay? loadingBay;
        public AttributeSet? attributes;
        public Progression.OptionalAchievement? achievement;
    }

    /// <summary>
    /// Keys are compared by reference and held weakly: two contracts with equal terms have separate
    /// entries, and an entry does not keep its contract alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Contract, Terms> terms = [];

    extension(Contract contract)
    {
        // Creates the entry on first use, even when that use is a read, so the properties below
        // never meet a missing one. Later calls get the same object, which is why a write through
        // it lasts.
        private Terms T => terms.GetValue(contract, static _ => new());

        public ProductId? ProductId
        {
            get => contract.T.productId;
            set => contract.T.productId = value;
        }

        public int Amount
        {
            get => contract.T.amount;
            set => contract.T.amount = value;
        }

        public Money RewardPerDelivery
        {
            get => contract.T.reward;
            set => contract.T.reward = value;
        }

        public float DaysPerRun
        {
            get => contract.T.daysPerRun;
            set => contract.T.daysPerRun = value;
        }

        public int TotalRuns
        {
            get => contract.T.totalRuns;
            set => contract.T.totalRuns = value;
        }

        public string Description
        {
            get => contract.T.description;
            set => contract.T.description = value;
        }

        public int OverrideExperience
        {
            get => contract.T.overrideExperience;
            set => contract.T.overrideExperience = value;
        }

        public bool IsUnique
        {
            get => contract.T.unique;
            set => contract.T.unique = value;
        }

        public bool LongerDeadlinesActive
        {
            get => contract.T.longerDeadlines;
            set => contract.T.longerDeadlines = value;
        }

        public bool HustlerTechApplied
        {
            get => contract.T.hustler;
            set => contract.T.hustler = value;
        }

        public AttributeSet? AttributeRequirements
        {
            get => contract.T.attributes;
            set => contract.T.attributes = value;
        }

        public Progression.OptionalAchievement? Achievement
        {
            get => contract.T.achievement;
            set => contract.T.achievement = value;
        }

        public LoadingBay? LoadingBay
        {
            get => contract.T.loadingBay;
            set => contract.T.loadingBay = value;
        }

        // Read-only here; SetCustomer is the way to change the stored customer.
        public Customer? Customer => contract.T.customer;

        public IContractSource? Source => null;

        public IDeliveryRecipient? Recipient => null;

        public void SetCustomer(Customer? customer) => contract.T.customer = customer;

        // Lengthens the stored run, which Timeleft reads: a stored length of 1 and a delay of 2
        // give 3 days. A negative number shortens it, with no lower limit.
        public void Delay(int days) => contract.T.daysPerRun += days;

        // This and the other progress, amount and state members answer 0 or false whatever the
        // contract holds, so code that relies on them sees a run with nothing delivered and no
        // deadline passed.
        public float TimeProgress => 0;

        public float EstimatedTotalProgress => 0;

        public bool IsRunSuccessful => false;

        // The full stored run length in minutes, not a countdown: 2 days give 2 * 24 * 60 = 2880
        // at every read.
        public Duration Timeleft => new(contract.T.daysPerRun * 24 * 60);

        public bool RunExpired => false;

        public bool CanComplete => false;

        public int CurrentAmount => 0;

        public float DeliveredProgress => 0;

        public bool IsDelivering => false;

        // True as long as the contract's project reference resolves to a project; there is no
        // separate flag to keep in step.
        public bool HasPlan => contract.LinkedProject is not null;

        public Project? LinkedProject => contract.ProjectRef.Reference;

        public Sprite? Icon => null;

        public void StartDelivery(bool deliveredEarly) { }
    }
}

// TODO(economy/contracts): the contracts that the player took, and their end
public static class ContractManagerWaiting
{
    extension(ContractManager manager)
    {
        public bool IsAccepted(Contract? contract) => false;

        public VantelAudioEvent? readyToDeliverSound => null;

        public VantelAudioEvent? deliveredSound => null;

        public void ResolveContract(Contract contract, bool cancelProject) { }
    }
}

// TODO(economy/contracts): raised when the player accepts a contract and when one ends
public static class ContractEvents
{
    public static event Action<Contract>? OnContractAccepted;

    public static event Action<Contract>? OnContractEnded;

    /// <summary>
    /// Static events outlive a level and would keep their subscribers alive and called in the next
    /// session, so both are emptied when the loop stops. The hook is added once, before the class
    /// is first used; whoever still needs the events after a stop must subscribe again.
    /// </summary>
    static ContractEvents() =>
        Engine.EngineLoop.Stopped += () =>
        {
            OnContractAccepted = null;
            OnContractEnded = null;
        };

    /// <summary>
    /// An event can be raised only inside its own class, so other code announces an acceptance
    /// through this method. With no subscribers nothing happens.
    /// </summary>
    public static void Accepted(Contract contract) => OnContractAccepted?.Invoke(contract);

    public static void Ended(Contract contract) => OnContractEnded?.Invoke(contract);
}

// TODO(economy/contracts): contracts made from a product, its amount, reward and time
public static class ContractGenerator
{
    /// <summary>
    /// Yields no contract for any product or difficulty, so callers must be ready for null.
    /// </summary>
    public static Contract? GenerateChallengeContract(ProductId productId, float difficulty) => null;

    /// <summary>
    /// Copies the terms as given, without checking ranges or working out a price. The whole days
    /// widen to the float that DaysPerRun holds, and terms that are not passed keep their initial
    /// values.
    /// </summary>
    public static Contract GenerateSpecificContract(
        ProductId? productId,
        int amount,
        Money rewardPerProduct,
        int daysPerRun,
        int runs,
        AttributeSet? attributes
    ) =>
        new()
        {
            ProductId = productId,
            Amount = amount,
            RewardPerDelivery = rewardPerProduct,
            DaysPerRun = daysPerRun,
            TotalRuns = runs,
            AttributeRequirements = attributes,
        };
}

// TODO(economy/market): the market's offers of the period
public static class MarketManagerWaiting
{
    /// <summary>
    /// One list for each market, dropped together with it, so a new market starts with no offers.
    /// </summary>
    private static readonly ConditionalWeakTable<MarketManager, List<Contract>> offers = [];

    extension(MarketManager market)
    {
        // Hands out the stored list itself, not a copy: contracts added later show up in it, and
        // adding one while a caller loops over it breaks that loop.
        public IReadOnlyList<Contract> CustomerContracts => offers.GetValue(market, static _ => []);

        public void AddCustomerContract(Contract contract)
        {
            var list = offers.GetValue(market, static _ => []);
            // Adding the same contract again changes nothing, so callers need not check first.
            if (!list.Contains(contract))
                list.Add(contract);
        }
    }
}
