/*
 * Holds the terms, the run state and the links of one order, and derives deadlines, progress, pay
 * and experience from them on demand. Accept fixes contractStart, and the deadlines follow from
 * that, daysPerRun and runsCompleted, so EndRun moves on to the next deadline simply by counting a
 * run. Deliver raises the delivered amount in currentRun, from which the reward, the experience
 * and the success of the run are read. StartRun replaces currentRun with an empty one, so whatever
 * depends on the old run must be settled before that call.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using ProductNode = Fabrimo.Game.Economy.ContractGenerationProductTree.ProductNode;

namespace Fabrimo.Game.Economy;

/// <summary>
/// An order for units of one product, with the attribute values they must meet, paid per delivered unit and delivered
/// in runs, each with its own deadline. Once accepted it belongs to the contract manager, which starts its runs, calls
/// the truck and pays; the planning board makes a project for it, and the truck loads what that project made.
/// </summary>
public sealed partial class Contract
    : ReferenceableSaveable,
        IPlanTarget,
        IDeliveryRecipient,
        IProjectContract,
        IContractDelivery
{
    public delegate void OnDeliveredDelegate();

    /// <summary>
    /// Share of the amount from which a run counts as successful: of 20 units, 18 are enough and 17
    /// are not.
    /// </summary>
    public const float SuccessfulShare = 0.9f;

    private bool longerDeadlinesActive;
    private string title = "";
    /// <summary>
    /// Finished walks a copy of this list, so a callback may add or remove entries while it runs.
    /// </summary>
    private List<OnDeliveredDelegate> onEnded = [];
    private string description = "";

    // A letter from the texts is worded again in the language of the moment; a plain description stays as it was given.
    private StringId? descriptionText;
    private IContractSource? source;
    private AchievementId? achievement;
    private bool isAccepted;
    private bool isUnique;
    private int overrideExperience;
    private bool hustlerTechApplied;
    private LoadingBay? loadingBay;
    private readonly ProductVariantSet deliveredProducts = [];
    private Money reward;
    private ContractSignifier signifier = new();
    private ProductId? productId;
    private int contractAmount;
    private Money rewardPerDelivery;
    private ProductNode? productGenerationData;
    private AttributeSet attributeRequirements = new();
    private Timestamp contractStart;
    private float daysPerRun = 1;
    private int totalRuns = 2;
    private int runsCompleted;
    private ContractRun? currentRun;
    private readonly OneToOneReference<IProjectContract, Project> linkedProjectRef;
    private Plan? plan;
    private Contract? followupContract;
    private Timestamp lastRunStart;
    private float clientSatisfaction = 1;

    /// <summary>
    /// Created here because the reference needs its owner, and a field initializer cannot use this.
    /// </summary>
    public Contract() => linkedProjectRef = new(this);

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    private static Duration Days(float days) => new(days, Duration.Unit.Days);

    public IContractSource? Source => source;

    DeliveryVehicle? IContractDelivery.Vehicle => source?.Vehicle;

    public string Title
    {
        get => title;
        set => title = value ?? "";
    }

    public string Description
    {
        get => descriptionText is { } key && key.IsValid() ? Manager.Format(DescriptionOf(key)) : description;
        // A plain description drops the text key, or the getter would go on preferring the key.
        // Whichever of the two properties is set last therefore wins.
        set => (description, descriptionText) = (value ?? "", null);
    }

    /// <summary>The description as a text of the table, which may name the product ({0}) and the amount ({1}).</summary>
    public StringId? DescriptionText
    {
        get => descriptionText;
        set
        {
            descriptionText = value;
            // A worded copy is kept for saving beside the key. It uses the product and amount of
            // this moment, so set those first; the getter words a valid key again on each read. A
            // null or invalid key clears the plain text too.
            description = value is { } key && key.IsValid() ? Manager.Format(DescriptionOf(key)) : "";
        }
    }

    private BoxedString DescriptionOf(StringId key) =>
        new(
            key,
            RunWide.Get<StaticProductManager>().GetProductData(ProductId)?.DisplayName ?? new StringId(""),
            TargetAmount
        );

    public bool IsAccepted => isAccepted;

    public bool IsUnique
    {
        get => isUnique;
        set => isUnique = value;
    }

    /// <summary>
    /// Hides a missing id from callers. The stock queries test the field itself, so a contract
    /// without a product matches no stacks.
    /// </summary>
    public ProductId ProductId => productId ?? new ProductId("");
    public AttributeSet AttributeRequirements => attributeRequirements;

    public Money RewardPerDelivery
    {
        get => rewardPerDelivery;
        set => rewardPerDelivery = value;
    }

    public int TotalRuns
    {
        get => totalRuns;
        set => totalRuns = value;
    }

    public int RunsCompleted => runsCompleted;

    public float DaysPerRun
    {
        get => daysPerRun;
        set => daysPerRun = value;
    }

    public float ClientSatisfaction => clientSatisfaction;
    public ProductVariantSet DeliveredProducts => deliveredProducts;
    public OneToOneReference<IProjectContract, Project> LinkedProjectRef => linkedProjectRef;

    /// <summary>The link under the name that projects use for it.</summary>
    public OneToOneReference<IProjectContract, Project> ProjectRef => linkedProjectRef;

    public LoadingBay? LoadingBay
    {
        get => loadingBay;
        set => loadingBay = value;
    }

    public Contract? FollowupContract
    {
        get => followupContract;
        set => followupContract = value;
    }

    public int OverrideExperience
    {
        get => overrideExperience;
        set => overrideExperience = value;
    }

    public bool HustlerTechApplied
    {
        get => hustlerTechApplied;
        set => hustlerTechApplied = value;
    }

    public bool LongerDeadlinesActive
    {
        get => longerDeadlinesActive;
        set => longerDeadlinesActive = value;
    }

    public ProductNode? ProductGenerationData
    {
        get => productGenerationData;
        set => productGenerationData = value;
    }

    public AchievementId? Achievement
    {
        get => achievement;
        set => achievement = value;
    }

    /// <summary>Called once when the contract has finished its last run; not saved, so owners add theirs again after a load.</summary>
    public List<OnDeliveredDelegate> OnEnded
    {
        get => onEnded;
        set => onEnded = value ?? [];
    }

    public ContractSignifier Signifier
    {
        get => signifier;
        set => signifier = value ?? new();
    }

    /// <summary>
    /// Null when there is no source or when the source is not a customer.
    /// </summary>
    public Customer? Customer => (source as CustomerContractSource)?.Customer;

    public Sprite? Icon => Catalogue?.GetProductIcon(ProductId);

    public int TargetAmount
    {
        get => contractAmount;
        set => contractAmount = value;
    }

    /// <summary>
    /// Pay for one full run, not for the whole contract: 10 units at 5 each give 50, however many
    /// runs there are.
    /// </summary>
    public Money Reward => rewardPerDelivery * contractAmount;
    public Money DeliveredReward => rewardPerDelivery * DeliveredAmount;
    /// <summary>
    /// Still gives the count of an ended run until StartRun replaces it, which lets the run be paid
    /// and judged after EndRun.
    /// </summary>
    public int DeliveredAmount => currentRun?.DeliveredAmount ?? 0;
    public ContractRun? CurrentRun => currentRun;
    public Duration RunDuration => Days(daysPerRun);
    public Timestamp FirstRunStartTime => contractStart;
    public Timestamp LastRunStart => lastRunStart;

    /// <summary>The deadline of the run in progress, or of the next one once a run has ended.</summary>
    public Timestamp DeliveryTime => contractStart + Days(daysPerRun * (runsCompleted + 1));

    /// <summary>A run that has ended is followed by the next a day after its deadline, not at it.</summary>
    public Timestamp NextRunStart => contractStart + Days(daysPerRun * runsCompleted + 1);

    public Timestamp LastDeliveryTime => contractStart + Days(daysPerRun * totalRuns);

    /// <summary>
    /// Never negative: once the deadline has passed it stays at zero, and RunExpired is true from
    /// the deadline itself onwards.
    /// </summary>
    public Duration Timeleft => DeliveryTime - Now is var left && left.Value > 0 ? left : Duration.Zero;

    public bool RunExpired => Timeleft.Value <= 0;

    public float TimeProgress
    {
        get
        {
            // Measured from the actual start of the run, which need not be the previous deadline.
            // A second seven-day run started on day 8 is due on day 14, so its span is 6 days and
            // on day 11 it stands at one half.
            var span = DeliveryTime - lastRunStart;
            var r = Timeleft / span;
            // Zero time left over a zero span gives NaN, which counts as fully elapsed.
            if (float.IsNaN(r))
                return 1;
            return r < 0 ? 1 : 1 - MathF.Min(r, 1);
        }
    }

    public bool HasTimeRestriction => true;
    public bool IsRunning => currentRun is { IsRunning: true };
    public bool IsDelivering => currentRun is { IsRunning: true, IsDelivering: true };
    public bool IsRunDeliveredEarly => currentRun?.DeliveredEarly ?? false;

    /// <summary>
    /// The cast keeps the division from cutting to whole numbers, and an amount of zero gives no
    /// progress, so such a run is never successful.
    /// </summary>
    public float DeliveredProgress => contractAmount <= 0 ? 0 : Scalar.Clamp01(DeliveredAmount / (float)contractAmount);

    public bool IsRunSuccessful => DeliveredProgress >= SuccessfulShare;
    public bool AllRunsCompleted => runsCompleted >= totalRuns;
    public bool IsFlowContract => totalRuns > 1;
    /// <summary>
    /// One project at a time: EndRun clears the link and counts the run, which opens the contract
    /// to another project while runs remain.
    /// </summary>
    public bool CanAcceptProject => linkedProjectRef.Reference is null && runsCompleted < totalRuns;
    public Project? LinkedProject => linkedProjectRef.Reference;
    public Plan? Plan => plan;
    public PlanTargetPriority PlanTargetPriority => PlanTargetPriority.Contract;

    public int CurrentAmount => Math.Min(GetAmountOfMatchingProducts(), contractAmount);

    public float AvailableProgress =>
        contractAmount <= 0 ? 0 : Scalar.Clamp01(GetAmountOfMatchingProducts() / (float)contractAmount);

    /// <summary>
    /// Looks at goods in stock and asks for the full amount, so it is stricter than
    /// IsRunSuccessful, which looks at delivered units and accepts nine tenths.
    /// </summary>
    public bool CanComplete => IsRunning && GetAmountOfMatchingProducts() >= contractAmount;

    /// <summary>
    /// An override of zero means none is set; any other value replaces the calculation, whatever
    /// the amount.
    /// </summary>
    public Experience PotentialExperience =>
        overrideExperience != 0 ? new(overrideExperience) : CalculateExperience(contractAmount, ProductId);

    public Experience DeliveredExperience =>
        overrideExperience != 0 ? new(overrideExperience) : CalculateExperience(DeliveredAmount, ProductId);

    public float EstimatedTotalProgress => GetEstimatedTotalProgress();

    private static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();

    /// <summary>
    /// A product without catalogue data is worth no experience.
    /// </summary>
    public static Experience CalculateExperience(int productAmount, ProductId? productId) =>
        new(productAmount * (Catalogue?.GetProductData(productId)?.Experience ?? 0));

    public void SetCustomer(Customer customer) => source = new CustomerContractSource(customer);

    public void SetSource(IContractSource? newSource) => source = newSource;

    public void SetProductRequirement(ProductId id, int amount)
    {
        productId = id;
        contractAmount = amount;
    }

    public void AddAttributeRequirement(IntegerAttributeId attributeId, int value) =>
        attributeRequirements.Set(attributeId, value);

    /// <summary>
    /// Cloned, so requirements added to this contract later do not reach the caller's set.
    /// </summary>
    public void SetAttributeRequirement(AttributeSet attributeSet) => attributeRequirements = attributeSet.Clone();

    /// <summary>
    /// Deadlines are computed from this length each time, so changing it on an accepted contract
    /// moves the current deadline as well.
    /// </summary>
    public void SetTimeRestriction(float days) => daysPerRun = days;

    /// <summary>Every deadline is a multiple of the run length, so run k's deadline moves by (k + 1) days.</summary>
    public void Delay(float days) => daysPerRun += days;

    /// <summary>
    /// Pays for the units of the current run only, so it has to be called before StartRun puts a
    /// new run in place.
    /// </summary>
    public void GiveReward() => Level.Get<EconomyManager>().Add(DeliveredReward, EconomyCategory.Payment);

    public override string ToString() =>
        $"Contract for {contractAmount} {productId} ({runsCompleted}/{totalRuns} runs)";
}
