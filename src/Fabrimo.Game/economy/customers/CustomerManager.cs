/*
 * Keeps one CustomerSaveData per customer and moves it along as contracts open and end.
 * SimpleStart creates the entries, unlocks the open customers of a new game and fills the pool of
 * timed special contracts. A level-up brings ending and story contracts to the market and places a
 * delayed phone call, whose answer raises CustomerContractShown. The end of a contract comes back
 * through ContractEnded, which steps the difficulty, records success and empties the slot the
 * contract held. GetCustomerData creates a missing entry on demand, so its callers need no null
 * check.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Economy;

/// <summary>
/// The level's customers: each one's progress and difficulty, the contracts they offer each market period, their
/// special, story and ending contracts, and the phone calls that bring them.
/// </summary>
[Serves(ManagerScope.Level, 320, Entry = BootScenes.FactoryEntry)]
public sealed partial class CustomerManager : VantelBehaviour, IReferenceableSaveable
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string FixedId = "CustomerManager";

    /// <summary>The contracts that the market lists now pay more for each delivery.</summary>
    public event Action? ContractRewardsRaised;

    public delegate void CustomerContractShownDelegate(
        Contract contract,
        StringId? overrideText,
        VideoAnimationData? animation,
        VantelAudioEvent? audio,
        VideoAnimationData? idleAnimation
    );

    /// <summary>A customer's call is to be shown: its contract, its own words in place of the contract's, its video and voice.</summary>
    public event CustomerContractShownDelegate? CustomerContractShown;

    public static class Constants
    {
        public const int MaxLevel = 5;

        /// <summary>Seconds before a freshly unlocked customer rings.</summary>
        public const float UnlockCallDelay = 5;

        /// <summary>Seconds before a level-up's calls and its notification.</summary>
        public const float LevelUpCallDelay = 10;

        public const float LevelUpNotificationDelay = 5;

        /// <summary>How often a period tries again for one contract that is not taken yet, in the first milestone set.</summary>
        public const int FirstSetAttempts = 20;

        public const int MaxOffersPerCustomer = 100;
    }

    [Authored]
    private int specialContractCooldown = 2;

    [Authored]
    public float specialContractChance = 0.5f;

    [Authored]
    public LevelLock bonusContractsLock = new();

    [Authored]
    private int bonusContracts = 1;

    [Authored]
    public LevelLock bonusTimeLock = new();

    [Authored]
    private int bonusTimeDays = 1;

    private StaticCustomerManager? staticManager;
    private readonly Dictionary<string, CustomerSaveData> customerData = new(StringComparer.Ordinal);
    private int nextSpecialContract;
    /// <summary>
    /// Pairs each timed contract with its customer. CheckAllTimedContracts adds what a customer's
    /// level has reached, and ContractEnded takes a contract out once it has succeeded.
    /// </summary>
    private readonly MultiList<Customer, Customer.TimedSpecialContract> unlockedSpecialContracts = new();
    /// <summary>
    /// Contracts whose end has been handled. The table compares keys by reference and holds them
    /// weakly, so remembering a finished contract does not keep it in memory.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Contract, Customer> endedContracts = [];
    /// <summary>
    /// This and the contract manager below are kept so that OnDestroying unsubscribes from the same
    /// objects that SimpleStart subscribed to, without asking the level again.
    /// </summary>
    private ICustomerExperience? subscribedExperience;
    private ContractManager? subscribedContracts;

    public List<Customer> FreshlyUnlockedCustomers { get; } = [];

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for CustomerManager is not supported");
    }

    public int NextSpecialContract => nextSpecialContract;

    public ReadOnlyListWrapper<MultiList.Entry<Customer, Customer.TimedSpecialContract>> UnlockedSpecialContracts =>
        unlockedSpecialContracts.Internal;

    /// <summary>
    /// Empty until Initialize has fetched the static manager, so the counts and loops over it give
    /// zero instead of failing.
    /// </summary>
    private IReadOnlyList<Customer> Customers => staticManager?.Customers ?? [];

    /// <summary>
    /// Counts success, not availability: a customer whose unlock contract is still open is left
    /// out, while one opened by ForceUnlock is included.
    /// </summary>
    public int UnlockedCustomerCount => customerData.Values.Count(entry => entry.haveCompletedFirstContract);

    public int CompletedCustomerCount => customerData.Values.Count(entry => entry.haveCompletedEndingContract);

    // Polled every frame by a milestone, so a plain loop over the values.
    public int CompletedCustomerChallenges
    {
        get
        {
            var sum = 0;
            foreach (var entry in customerData.Values)
                sum += entry.completedChallenges;
            return sum;
        }
    }

    public int MaxCustomerLevelCount => Customers.Count(customer => customer.IsMaxLevel);

    /// <summary>
    /// The argument is compared with CurrentLevel as it stands, which is one lower than the number
    /// that a level-up message carries.
    /// </summary>
    public int GetCustomersOfLevelCount(int level) => Customers.Count(customer => customer.CurrentLevel >= level);

    protected override void Initialize()
    {
        staticManager = RunWide.Get<StaticCustomerManager>();
        SaveSystem.Register(this);
    }

    protected override void SimpleStart()
    {
        subscribedContracts = Level.Get<ContractManager>();
        if (subscribedContracts is not null)
            subscribedContracts.OnContractEnded += OnContractEnded;
        foreach (var customer in Customers)
        {
            // Called for its side effect: it creates the entry if neither a save nor an earlier
            // call has done so.
            GetCustomerData(customer);
            // Skipped while a save loads, because UnlockCustomer can build a contract and place a
            // call, whereas a loaded entry gets its open contract from the save.
            if (!SaveSystem.IsLoading && !customer.IsLocked)
                UnlockCustomer(customer);
            CheckAllTimedContracts(customer);
        }
        // Granted again at each start, without sound, so that progress which came from a save also
        // has its achievements.
        var achievements = IAchievements.Required;
        foreach (var customer in Customers)
        {
            var entry = GetCustomerData(customer);
            if (customer.UnlockAchievement.HasValue && entry.haveCompletedFirstContract)
                achievements?.Unlock(customer.UnlockAchievement.Value, muteSound: true);
            if (customer.MaxedAchievement.HasValue && entry.haveCompletedEndingContract)
                achievements?.Unlock(customer.MaxedAchievement.Value, muteSound: true);
        }
        subscribedExperience = ICustomerExperience.Required;
        if (subscribedExperience is not null)
            subscribedExperience.OnCustomerLevelUp += OnCustomerLevelUp;
    }

    protected override void OnDestroying()
    {
        if (subscribedContracts is not null)
            subscribedContracts.OnContractEnded -= OnContractEnded;
        if (subscribedExperience is not null)
            subscribedExperience.OnCustomerLevelUp -= OnCustomerLevelUp;
    }

    /// <summary>
    /// The key is AssetName, which Save also writes, so renaming an asset cuts its customer off
    /// from the saved progress. Asking for a missing entry adds it to customerData, so this must
    /// not be called for a new customer while that dictionary is being enumerated.
    /// </summary>
    public CustomerSaveData GetCustomerData(Customer customer)
    {
        if (!customerData.TryGetValue(customer.AssetName, out var entry))
            entry = CreateCustomerData(customer);
        return entry;
    }

    private CustomerSaveData CreateCustomerData(Customer customer)
    {
        var entry = new CustomerSaveData();
        customerData[customer.AssetName] = entry;
        return entry;
    }

    public float GetCustomerDifficulty(Customer customer) => GetCustomerData(customer).difficulty;

    public void NormalizeCustomer(Customer customer)
    {
        var entry = GetCustomerData(customer);
        entry.difficulty = customer.StepDifficultyNormalize(entry.difficulty);
    }

    /// <summary>
    /// Null means either that the unlock is done or that no unlock contract is open. The flag is
    /// checked first because ForceUnlock sets it without emptying firstContract.
    /// </summary>
    public Contract? GetUnlockContract(Customer customer)
    {
        var entry = GetCustomerData(customer);
        return entry.haveCompletedFirstContract ? null : entry.firstContract;
    }

    public bool IsEndingContract(Contract contract) =>
        contract.Customer is { } customer && IsEndingContract(customer, contract);

    /// <summary>
    /// True only while the contract holds the slot. ContractEnded empties it, so whoever asks after
    /// that gets false even for the contract that has just ended.
    /// </summary>
    public bool IsEndingContract(Customer customer, Contract contract) =>
        GetCustomerData(customer).endingContract == contract;

    public bool IsSpecialContract(Contract contract) => IsSpecialContract(contract, out _);

    /// <summary>
    /// Two things must match: the contract has to hold its customer's special slot, and the stored
    /// id has to lead to parameters on the customer. If the id finds none, the answer is false
    /// although the slot matches.
    /// </summary>
    public bool IsSpecialContract(Contract contract, out Customer.TimedSpecialContract? contractParameters)
    {
        contractParameters = null;
        if (contract.Customer is not { } customer)
            return false;
        var entry = GetCustomerData(customer);
        if (entry.specialContract != contract)
            return false;
        contractParameters = customer.GetSpecialContract(entry.currentSpecialContractId);
        return contractParameters is not null;
    }

    /// <summary>
    /// Sets the flag and nothing else. The customer's timed contracts join the pool at the next
    /// CheckAllTimedContracts, for example on its next level-up.
    /// </summary>
    public void ForceUnlock(Customer customer) => GetCustomerData(customer).haveCompletedFirstContract = true;

    /// <summary>The unlock contract is built once and rings once; while it is open it is offered on the market.</summary>
    public void UnlockCustomer(Customer customer)
    {
        var entry = GetCustomerData(customer);
        if (!entry.haveCompletedFirstContract)
        {
            if (entry.firstContract is null)
            {
                var contract = CreateUnlockContract(customer);
                if (customer.UnlockContractCall)
                {
                    PlaceCustomerCall(
                        contract,
                        customer.UnlockMessage,
                        customer.UnlockAnimation,
                        customer.UnlockAudio,
                        customer.IdleAnimation,
                        Constants.UnlockCallDelay
                    );
                }
            }
            // Reads the slot again instead of using the local above, which covers both a contract
            // just built and one still open from an earlier call.
            if (entry.firstContract is { } open)
                Level.Get<MarketManager>().AddCustomerContract(open);
        }
        var experience = ICustomerExperience.Required;
        // Experience is asked for across all levels, so a customer that has earned some before
        // does not count as fresh. The Contains check keeps repeated unlocks from listing it
        // twice.
        if (
            Level.TutorialCompleted == true
            && !SaveSystem.IsLoading
            && experience.GetCustomerExperience(customer, currentLevelOnly: false).IsZero
            && !FreshlyUnlockedCustomers.Contains(customer)
        )
            FreshlyUnlockedCustomers.Add(customer);
    }

    /// <summary>
    /// One event may stand for a rise of several levels. Only the story contract of the level
    /// reached is offered, while CheckAllTimedContracts at the end catches up on each threshold
    /// passed. A top level with a story contract and an open ending contract places two calls with
    /// the same delay of 10 seconds.
    /// </summary>
    public void OnCustomerLevelUp(Customer customer)
    {
        if (customer.LevelUpMessage is { } message)
        {
            // CurrentLevel counts from zero and the message from one: a customer whose
            // CurrentLevel is 2 is announced with the number 3.
            var notification = CreateNotification(customer, new BoxedString(message, customer.CurrentLevel + 1));
            Level.Get<NotificationManager>().SendNotification(notification, Constants.LevelUpNotificationDelay);
        }
        var market = Level.Get<MarketManager>();
        if (customer.IsMaxLevel && !customer.EndingContract.IsLocked)
        {
            var ending = CreateEndingContract(customer);
            market?.AddCustomerContract(ending);
            PlaceCustomerCall(
                ending,
                customer.EndingContractMessage,
                customer.EndingContractAnimation,
                customer.EndingContractAudio,
                customer.IdleAnimation,
                Constants.LevelUpCallDelay
            );
        }
        if (customer.CurrentLevelParameters.hasStoryContract)
        {
            var story = CreateSpecialContract(customer, customer.CurrentLevelParameters.storyContract, false);
            market?.AddCustomerContract(story);
            // No words or voice of its own, but the customer's face still idles beside the order.
            PlaceCustomerCall(story, null, null, null, customer.IdleAnimation, Constants.LevelUpCallDelay);
        }
        CheckAllTimedContracts(customer);
    }

    /// <summary>
    /// A finished contract is counted once. Its customer source and the contract manager both report the end; the
    /// second report finds the contract already handled and is ignored.
    /// </summary>
    public void ContractEnded(Contract contract, Customer customer)
    {
        // This has to come before anything is counted. The slots cannot reveal a repeat, since
        // difficulty and completedChallenges change for contracts that hold no slot too.
        if (!endedContracts.TryAdd(contract, customer))
            return;
        var entry = GetCustomerData(customer);
        var successful = contract.IsRunSuccessful;
        // Contracts that end during the tutorial leave difficulty and the challenge count alone,
        // but their slots are still handled below.
        if (Level.TutorialCompleted == true)
        {
            if (successful)
            {
                entry.difficulty = customer.StepDifficultyCompleted(entry.difficulty, contract);
                entry.completedChallenges++;
            }
            else
                entry.difficulty = customer.StepDifficultyFail(entry.difficulty, contract);
        }
        // A failed unlock contract empties the slot without setting the flag, so the next
        // UnlockCustomer builds a new one. The pool is checked after the flag is set, because
        // CheckAllTimedContracts returns at once while it is not.
        if (entry.firstContract == contract && !entry.haveCompletedFirstContract)
        {
            if (successful)
                entry.haveCompletedFirstContract = true;
            entry.firstContract = null;
            CheckAllTimedContracts(customer);
        }
        if (entry.endingContract == contract)
        {
            if (successful)
                entry.haveCompletedEndingContract = true;
            entry.endingContract = null;
        }
        if (entry.specialContract == contract)
        {
            // Only success records the id and takes the contract out of the pool; after a failure
            // it stays there. The id itself is left in the entry, so specialContract alone tells
            // whether one is open.
            if (successful && entry.currentSpecialContractId is { } id)
            {
                entry.completedSpecialContracts.Add(id);
                // Runs backwards because RemoveAt moves later pairs down. With matches at 1 and 2,
                // a forward loop would remove 1, find the other moved to 1 and step past it.
                for (var i = unlockedSpecialContracts.Count - 1; i >= 0; i--)
                {
                    var pair = unlockedSpecialContracts.Get(i);
                    if (pair.First == customer && pair.Second.Id.Equals(id))
                        unlockedSpecialContracts.RemoveAt(i);
                }
            }
            entry.specialContract = null;
        }
    }

    public void OnContractEnded(Contract contract)
    {
        if (contract.Customer is { } customer)
            ContractEnded(contract, customer);
    }

    /// <summary>Adds the customer's timed special contracts that its level has reached and the pool lacks.</summary>
    public void CheckAllTimedContracts(Customer customer)
    {
        if (!GetCustomerData(customer).haveCompletedFirstContract)
            return;
        foreach (var timed in customer.TimedSpecialContracts)
        {
            // LevelThreshold counts from one and CurrentLevel from zero: a threshold of 3 is met
            // from CurrentLevel 2 on. ContainsSecond keeps repeated calls from adding the same
            // contract again.
            if (customer.CurrentLevel >= timed.LevelThreshold - 1 && !unlockedSpecialContracts.ContainsSecond(timed))
                unlockedSpecialContracts.Add(customer, timed);
        }
    }

    public void CustomerCallAnswered(
        Contract contract,
        StringId? overrideText,
        VideoAnimationData? animation,
        VantelAudioEvent? audio,
        VideoAnimationData? idleAnimation
    ) => ShowCustomerContract(contract, overrideText, animation, audio, idleAnimation);

    /// <summary>Opens the customer call view for the contract, as the play screen shows it.</summary>
    public void ShowCustomerContract(
        Contract contract,
        StringId? overrideText,
        VideoAnimationData? animation,
        VantelAudioEvent? audio,
        VideoAnimationData? idleAnimation
    ) => CustomerContractShown?.Invoke(contract, overrideText, animation, audio, idleAnimation);

    public Notification CreateNotification(Customer customer, BoxedString notificationText) =>
        new(notificationText) { Image = customer.Portrait, Style = Notification.VisualStyle.Default };

    public void DebugSpecialContracts() { }

    private void PlaceCustomerCall(
        Contract? contract,
        StringId? text,
        VideoAnimationData? animation,
        VantelAudioEvent? audio,
        VideoAnimationData? idle,
        float delay
    )
    {
        // Without a contract there is nothing to show on answering, so no call is placed.
        if (contract is null)
            return;
        // The lambda holds the contract and its media until the call is answered, and only then is
        // CustomerContractShown raised. The delay is in seconds.
        Level
            .Get<PhoneManager>()
            .PlaceCall(() => CustomerCallAnswered(contract, text, animation, audio, idle), delay, null);
    }
}
