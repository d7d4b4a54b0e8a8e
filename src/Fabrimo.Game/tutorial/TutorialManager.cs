using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): the start sequence, the per-frame update, advancing, completing, exiting and skipping, the blocker
// and help-box registries, the tutorial messages and the saved record. Until then the manager keeps no help boxes or
// blockers, so a blocker keeps whatever state it has.
/// <summary>
/// Runs the level's tutorial: a fixed chain of steps, one after the other, that unlock the play screen as they teach
/// it. Keeps the registries of open help boxes and blockers, and the two scripted tutorial contracts.
/// </summary>
public sealed partial class TutorialManager : VantelBehaviour
{
    [Authored]
    private TutorialFullscreenUI? fullscreenPrefab;

    [Authored]
    private MachineId firstMachine = new();

    [Authored]
    private MachineId secondMachine = new();

    [Authored]
    private Customer? tutorialCustomer;

    [Authored]
    private Customer.SpecialContract? secondContractData;

    [Authored]
    private Customer.SpecialContract? thirdContractData;

    [Authored]
    private SceneObject? lockPrefab;

    [Authored]
    private VantelAudioEvent? workerExhaustedSound;

    [Authored]
    private MarketCategory? offerCategory;

    [Authored]
    private Customer.SpecialContract? goodOffer;

    [Authored]
    private Customer.SpecialContract? badOffer;

    [Authored]
    private WorkerRole? operatorWorkerRole;

    [Authored]
    private WorkerRole? haulerWorkerRole;

    [Authored]
    private TechCurrencyValue completionTechPointReward;

    [Authored]
    private PhoneCallTextBox? phoneCallTextBox;

    [Authored]
    private PhoneCallParameters tutorialWelcomeCall;

    [Authored]
    private PhoneCallParameters tutorialFirstContractCall;

    [Authored]
    private PhoneCallParameters tutorialSecondContractCall;

    [Authored]
    private PhoneCallParameters tutorialThirdContractCall;

    [Authored]
    private PhoneCallParameters tutorialEndingCall;

    private readonly List<ITutorialState> tutorialStates = [];
    private int currentTutorialState;
    private bool completed;
    private Contract? secondContract;
    private Contract? thirdContract;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public SceneObject? LockPrefab => lockPrefab;

    /// <summary>Whether the player has gone through this level's tutorial, by finishing or by skipping it.</summary>
    public bool IsCompleted => completed;

    public bool Completed => completed;

    public int CurrentTutorialState => currentTutorialState;

    public Customer? TutorialCustomer => tutorialCustomer;

    /// <summary>The tutorial customer's unlock contract; none once it has been completed.</summary>
    public Contract? FirstContract =>
        tutorialCustomer is { } customer && Level.TryGet<CustomerManager>(out var customers)
            ? customers.GetUnlockContract(customer)
            : null;

    public MachineId FirstMachine => firstMachine;

    public MachineId SecondMachine => secondMachine;

    public Contract? SecondContract => secondContract;

    public Contract? ThirdContract => thirdContract;

    public WorkerRole? OperatorWorkerRole => operatorWorkerRole;

    public WorkerRole? HaulerWorkerRole => haulerWorkerRole;

    public MarketCategory? OfferCategory => offerCategory;

    public Customer.SpecialContract? GoodOffer => goodOffer;

    public Customer.SpecialContract? BadOffer => badOffer;

    public PhoneCallTextBox? PhoneCallTextBox => phoneCallTextBox;

    public IReadOnlyList<ITutorialState> States => tutorialStates;

    public TutorialFullscreenUI? FullscreenPrefab => fullscreenPrefab;

    public Customer.SpecialContract? SecondContractData => secondContractData;

    public Customer.SpecialContract? ThirdContractData => thirdContractData;

    public TechCurrencyValue CompletionTechPointReward => completionTechPointReward;

    public void RegisterHelpBox(TutorialHelpBox box) { }

    public void UnregisterHelpBox(TutorialHelpBox box) { }

    public void RegisterBlocker(TutorialBlockerBase blocker) { }

    /// <summary>Plays the tired slump when a worker collapses during the tutorial.</summary>
    public void OnWorkerExhausted() => workerExhaustedSound.PlayIfNotNull();
}

/// <summary>A tutorial message that shows as a notification and, when chosen, as a full-screen page.</summary>
public sealed class TutorialMessageData
{
    [Authored]
    public StringId UiHeader = new();

    [Authored]
    public SceneObject? UiPrefab;
}
