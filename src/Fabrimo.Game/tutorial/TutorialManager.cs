using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// Runs the level's tutorial: a fixed chain of steps, one after the other, that unlock the play screen as they teach
/// it. Keeps the registries of open help boxes and blockers, and the two scripted tutorial contracts.
/// </summary>
[Serves(ManagerScope.Level, 370, Entry = ContentEntry)]
public sealed partial class TutorialManager : VantelBehaviour, IReferenceableSaveable, ILevelTutorial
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
    private bool showCompletedHint;
    private bool loaded;
    private bool started;
    private Contract? secondContract;
    private Contract? thirdContract;
    private readonly List<TutorialHelpBox> activeTutorialBoxes = [];
    private readonly List<TutorialBlockerBase> blockers = [];

    protected override void OnCreate()
    {
        Level.Register(this);
        Level.ServeTutorial(this);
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

    public TechCurrencyValue CompletionTechPointReward
    {
        get => completionTechPointReward;
        internal set => completionTechPointReward = value;
    }

    public bool HasActiveTutorialBox => activeTutorialBoxes.Count > 0;

    public IReadOnlyList<TutorialHelpBox> ActiveTutorialBoxes => activeTutorialBoxes;

    /// <summary>Whether the chain has run out or been left: no step is current any more.</summary>
    public bool HasRunOut => tutorialStates.Count > 0 && currentTutorialState >= tutorialStates.Count;

    public void RegisterHelpBox(TutorialHelpBox box)
    {
        if (!activeTutorialBoxes.Contains(box))
            activeTutorialBoxes.Add(box);
    }

    public void UnregisterHelpBox(TutorialHelpBox box) => activeTutorialBoxes.Remove(box);

    /// <summary>
    /// Holds a blocker until the tutorial ends. One that registers before the chain is built is held too; one that
    /// comes after the end is freed at once.
    /// </summary>
    public void RegisterBlocker(TutorialBlockerBase? blocker)
    {
        if (!blocker.IsAlive())
            return;
        if (tutorialStates.Count == 0 || currentTutorialState < tutorialStates.Count)
        {
            if (!blockers.Contains(blocker))
                blockers.Add(blocker);
            blocker.Block();
        }
        else
            blocker.Unblock();
    }

    public void UnlockBlockers()
    {
        foreach (var blocker in blockers)
        {
            if (blocker.IsAlive())
                blocker.Unblock();
        }
        blockers.Clear();
    }

    /// <summary>Plays the tired slump when a worker collapses during the tutorial.</summary>
    public void OnWorkerExhausted() => workerExhaustedSound.PlayIfNotNull();
}

/// <summary>A tutorial message that shows as a notification and, when chosen, as a full-screen page.</summary>
public sealed class TutorialMessageData : Asset
{
    /// <summary>Made once with the message; its string is what a save keeps of a message on screen.</summary>
    [Authored]
    public RandomStringId RandomId = new();

    [Authored]
    public bool FullscreenImmediately;

    [Authored]
    public StringId NotificationText = new();

    [Authored]
    public Sprite? NotificationImage;

    [Authored]
    public StringId UiHeader = new();

    [Authored]
    public SceneObject? UiPrefab;
}
