using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

// The steps about contracts, customers and progress: calls, the tracker, deliveries and the business windows.

/// <summary>What the tutorial's steps reach on the play screen: its notes, its objectives line and its windows.</summary>
internal static class TutorialScreen
{
    public static QVMainGameUI? Registry => QVMainGameUI.HasInstance ? QVMainGameUI.Instance : null;

    public static TutorialUI? UI => Registry?.TutorialUI.IfAlive();

    public static TutorialUIObjectives? Objectives => UI?.TutorialObjectives.IfAlive();

    public static void Show(TutorialHelpBox? box) => box.IfAlive()?.Show();

    public static void Hide(TutorialHelpBox? box) => box.IfAlive()?.Hide();

    public static bool IsVisible(TutorialHelpBox? box) => box.IsAlive() && box.IsVisible;

    /// <summary>A note that is missing counts as read, so that a tour of notes passes over it.</summary>
    public static bool ClosedByUser(TutorialHelpBox? box) => !box.IsAlive() || box.ClosedByUser;

    public static void ShowObjective(StringId text)
    {
        if (Objectives is not { } objectives)
            return;
        objectives.SetDescriptionString(text);
        objectives.Show();
    }

    public static void HideObjectives() => Objectives?.Hide();

    public static ContractTrackerWidget? Tracker(Contract? contract) =>
        contract is null ? null : Registry?.ContractTrackerList.IfAlive()?.GetTracker(contract).IfAlive();

    /// <summary>Keeps the note beside the control, and shown only while the control is.</summary>
    public static void Follow(TutorialHelpBox? box, Component? target)
    {
        if (box.IsAlive() && target.IsAlive() && target.Transform is RectTransform rect)
            box.UIFollower?.SetFollowTransform(rect);
    }

    public static bool IsUp(UIElementBase? element) => element.IsAlive() && element.IsVisible;

    public static StrategyWindow? Books => Registry?.StrategyWindow.IfAlive();

    /// <summary>The ten main buttons in the order in which they are locked and freed together.</summary>
    public static IEnumerable<TutorialButtonBlocker?> MainButtons(QVMainGameUI ui) =>
        [
            ui.PlanningButtonBlocker,
            ui.BuildingButtonBlocker,
            ui.ZonesButtonBlocker,
            ui.ShopButtonBlocker,
            ui.MarketButtonBlocker,
            ui.WorkersButtonBlocker,
            ui.TechButtonBlocker,
            ui.EconomyButtonBlocker,
            ui.InventoryButtonBlocker,
            ui.LensButtonBlocker,
        ];

    public static void Switch(OptionalFeature feature, bool enabled)
    {
        if (Level.TryGet<LevelManager>(out var level))
            level.SetFeatureEnabled(feature, enabled);
    }

    public static void ShowIfHidden(TutorialHelpBox? box)
    {
        if (box.IsAlive() && !box.IsVisible)
            box.Show();
    }

    public static void HideIfShown(TutorialHelpBox? box)
    {
        if (box.IsAlive() && box.IsVisible)
            box.Hide();
    }

    /// <summary>The Books window is up on the given tab.</summary>
    public static bool IsOpenOn(UIView? tab) => IsUp(Books) && IsUp(tab);
}

/// <summary>The customer rings; once the player has heard the call out, its contract is taken on.</summary>
public sealed class TutorialState_GiveContract : TutorialStateBase
{
    /// <summary>Real seconds between the step's start and the ring.</summary>
    public const float CallDelay = 2;

    private readonly Contract? contract;
    private readonly PhoneCallParameters phoneCallParameters;
    private PhoneCallTextBox? messageBox;
    private bool answeredPhone;
    private bool isCompleted;

    public TutorialState_GiveContract(Contract? contract, PhoneCallParameters phoneCallParameters)
    {
        this.contract = contract;
        this.phoneCallParameters = phoneCallParameters;
    }

    public override bool IsCompleted => isCompleted;

    public override void Start()
    {
        (isCompleted, answeredPhone, messageBox) = (false, false, null);
        // Without a contract there is nothing to hand over, and a call about nothing would only puzzle.
        if (contract is null)
        {
            isCompleted = true;
            return;
        }
        TutorialScreen.HideObjectives();
        Level.Get<PhoneManager>().PlaceCall(OnCallReceived, CallDelay, null);
    }

    public void OnCallReceived()
    {
        var template =
            Level.TryGet<TutorialManager>(out var tutorial) && tutorial.PhoneCallTextBox.IsAlive()
                ? tutorial.PhoneCallTextBox
                : Templates.Get<PhoneCallTextBox>(PhoneCallTextBox.TemplateName);
        messageBox = template.Instantiate();
        messageBox.StartCall(phoneCallParameters);
        messageBox.OnHideEvent += OnHidePhoneCall;
        answeredPhone = true;
    }

    public void OnHidePhoneCall(UIElementBase element)
    {
        element.OnHideEvent -= OnHidePhoneCall;
        Level.Get<PhoneManager>().HangUp();
    }

    public override void Update()
    {
        if (isCompleted || !answeredPhone || messageBox.IsAlive() || contract is null)
            return;
        isCompleted = true;
        var contracts = Level.Get<ContractManager>();
        if (!contracts.IsAccepted(contract))
            contracts.AcceptContract(contract);
    }
}

/// <summary>Asks for the contract's project to be put first among the running ones.</summary>
public sealed class TutorialState_Prioritize : TutorialStateBase
{
    private readonly Contract? contract;

    /// <summary>The contract the step is about.</summary>
    public Contract? Contract => contract;
    private ContractTrackerWidget? tracker;
    private bool isCompleted;

    public TutorialState_Prioritize(Contract? contract)
    {
        this.contract = contract;
    }

    public override bool IsCompleted => isCompleted;

    private static TutorialHelpBox? Box => TutorialScreen.UI?.TutorialPrioritzeProject;

    public override void Start()
    {
        isCompleted = false;
        TutorialScreen.Show(Box);
        FindTracker();
    }

    public override void Update()
    {
        // Decided before the tracker is looked for: a contract without one must not hold the tutorial.
        isCompleted = IsFirst();
        if (!isCompleted && !tracker.IsAlive())
            FindTracker();
    }

    public override void Stop() => TutorialScreen.Hide(Box);

    private void FindTracker()
    {
        tracker = TutorialScreen.Tracker(contract);
        if (tracker is not null)
            TutorialScreen.Follow(Box, tracker);
    }

    /// <summary>No project of the contract runs, or its project shares the highest priority.</summary>
    private bool IsFirst()
    {
        var highest = 0;
        Project? linked = null;
        if (Level.TryGet<ProjectManager>(out var projects))
        {
            foreach (var project in projects.Projects)
            {
                highest = Math.Max(highest, project.Priority);
                if (contract is not null && ReferenceEquals(project.LinkedContract, contract))
                    linked = project;
            }
        }
        return linked is null || linked.Priority == highest;
    }
}

/// <summary>
/// A tour of the contract's tracker, one note after the other, then the speed buttons; it ends when the contract can
/// be delivered, whether the tour is over or not.
/// </summary>
public sealed class TutorialState_WaitForContractCompleted : TutorialStateBase
{
    public static class Constants
    {
        public static readonly StringId WaitDescription = new("S_TUTORIAL_OBJECTIVE_DESCRIPTION_WAITFORCONTRACT");
    }

    private readonly Contract? contract;

    /// <summary>The contract the step is about.</summary>
    public Contract? Contract => contract;
    private ContractTrackerWidget? tracker;
    private bool hidFirst;
    private TutorialHelpBox?[] helpBoxes = [];
    private int currentStep;
    private bool isCompleted;

    public TutorialState_WaitForContractCompleted(Contract? contract)
    {
        this.contract = contract;
    }

    public override bool IsCompleted => isCompleted;

    public int CurrentStep => currentStep;

    private static TutorialHelpBox? Progress => TutorialScreen.UI?.TutorialContractProgress;

    private static TutorialHelpBox? SpeedControls => TutorialScreen.UI?.TutorialSpeedControls;

    public override void Start()
    {
        (isCompleted, hidFirst, currentStep, tracker) = (false, false, 0, null);
        var ui = TutorialScreen.UI;
        helpBoxes =
        [
            ui?.TutorialContractProgress,
            ui?.TutorialContractDelete,
            ui?.TutorialContractMachines,
            ui?.TutorialContractMarket,
            ui?.TutorialContractSpeedUp,
        ];
        TutorialScreen.Show(Progress);
    }

    public override void Update()
    {
        // Tested first, so that a contract that is gone, run out or done never waits for a tracker.
        if (contract is null || contract.CanComplete || contract.RunExpired || contract.AllRunsCompleted)
        {
            TutorialScreen.HideObjectives();
            isCompleted = true;
            return;
        }
        if (!tracker.IsAlive())
        {
            tracker = TutorialScreen.Tracker(contract);
            if (tracker is null)
                return;
            if (!hidFirst)
                tracker.KeepExpanded = true;
            foreach (var box in helpBoxes)
                TutorialScreen.Follow(box, tracker);
        }
        if (!TutorialScreen.ClosedByUser(Progress))
            TutorialScreen.Show(Progress);
        if (!hidFirst)
            Tour(tracker);
        if (TutorialScreen.IsVisible(SpeedControls) && Level.Get<TimeManager>().Mode >= TimeManager.TimeMode.Fast)
        {
            TutorialScreen.Hide(SpeedControls);
            TutorialScreen.ShowObjective(Constants.WaitDescription);
        }
    }

    public override void Stop()
    {
        // Ended in the middle of the tour, the tour's note would otherwise stay up, and the tracker stay open.
        foreach (var box in helpBoxes)
            TutorialScreen.Hide(box);
        TutorialScreen.Hide(SpeedControls);
        if (tracker.IsAlive())
            tracker.KeepExpanded = false;
    }

    private void Tour(ContractTrackerWidget widget)
    {
        if (!TutorialScreen.ClosedByUser(helpBoxes[currentStep]))
        {
            TutorialScreen.Show(helpBoxes[currentStep]);
            return;
        }
        if (!widget.IsExpanded)
            widget.ExpandWidget();
        currentStep++;
        if (currentStep < helpBoxes.Length)
        {
            TutorialScreen.Show(helpBoxes[currentStep]);
            return;
        }
        currentStep = helpBoxes.Length - 1;
        hidFirst = true;
        TutorialScreen.Show(SpeedControls);
        widget.KeepExpanded = false;
    }
}

/// <summary>Waits for the finished contract to be delivered, or for its time to run out.</summary>
public sealed class TutorialState_WaitForContractFinish : TutorialStateBase
{
    public static class Constants
    {
        public static readonly StringId CompleteDescription = new("S_TUTORIAL_OBJECTIVE_DESCRIPTION_CONTRACTCOMPLETED");
    }

    private readonly Contract? contract;

    /// <summary>The contract the step is about.</summary>
    public Contract? Contract => contract;
    private readonly bool postit;
    private ContractTrackerWidget? tracker;
    private bool isCompleted;

    public TutorialState_WaitForContractFinish(Contract? contract, bool postit)
    {
        this.contract = contract;
        this.postit = postit;
    }

    public override bool IsCompleted => isCompleted;

    private static TutorialHelpBox? Deliver => TutorialScreen.UI?.TutorialDeliver;

    public override void Start()
    {
        isCompleted = false;
        tracker = null;
        if (!postit)
            return;
        TutorialScreen.Show(Deliver);
        FindTracker();
    }

    public override void Update()
    {
        if (contract is null || contract.AllRunsCompleted || contract.RunExpired)
        {
            isCompleted = true;
            return;
        }
        if (!tracker.IsAlive())
        {
            FindTracker();
            if (tracker is null)
                return;
        }
        var deliver = Deliver;
        if (contract.CanComplete && !TutorialScreen.ClosedByUser(deliver) && !deliver!.SceneObject.ActiveInHierarchy)
            deliver.Show();
        if (contract.IsDelivering && TutorialScreen.IsVisible(deliver))
        {
            TutorialScreen.Hide(deliver);
            TutorialScreen.ShowObjective(Constants.CompleteDescription);
        }
    }

    public override void Stop()
    {
        TutorialScreen.Hide(Deliver);
        TutorialScreen.HideObjectives();
    }

    private void FindTracker()
    {
        tracker = TutorialScreen.Tracker(contract);
        if (tracker is not null)
            TutorialScreen.Follow(Deliver, tracker);
    }
}

/// <summary>Waits until no truck is on its way with goods or workstations.</summary>
public sealed class TutorialState_WaitForDelivery : TutorialStateBase
{
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public override void Start() => isCompleted = false;

    public override void Update() =>
        isCompleted = !Level.TryGet<DeliveryManager>(out var deliveries) || !deliveries.HasActiveDeliveries;
}

/// <summary>Waits until the first running project is done to the given share, or none runs.</summary>
public sealed class TutorialState_WaitForProjectProgress : TutorialStateBase
{
    private readonly float progressTarget;
    private bool isCompleted;

    public TutorialState_WaitForProjectProgress(float target)
    {
        progressTarget = target;
    }

    public override bool IsCompleted => isCompleted;

    public override void Start() => isCompleted = false;

    public override void Update()
    {
        var first = Level.TryGet<ProjectManager>(out var projects) ? projects.Projects.FirstOrDefault() : null;
        isCompleted = first is null || first.Progress >= progressTarget;
    }
}

/// <summary>Points at the Books button, and inside the window at a tab, until that tab is open.</summary>
public abstract class StrategyTabStateBase : TutorialStateBase
{
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    protected abstract TutorialHelpBox? OutsideBox { get; }

    protected abstract TutorialHelpBox? InsideBox(StrategyWindow window);

    protected abstract UIView? CompletionView(StrategyWindow window);

    public override void Start()
    {
        isCompleted = false;
        TutorialScreen.Follow(OutsideBox, TutorialScreen.Registry?.EconomyButtonBlocker);
    }

    public override void Update()
    {
        var window = TutorialScreen.Books;
        var inside = window is null ? null : InsideBox(window);
        if (TutorialScreen.IsUp(window))
        {
            TutorialScreen.Hide(OutsideBox);
            TutorialScreen.Show(inside);
        }
        else
        {
            TutorialScreen.Show(OutsideBox);
            TutorialScreen.Hide(inside);
        }
        isCompleted = window is not null && TutorialScreen.IsOpenOn(CompletionView(window));
    }

    public override void Stop()
    {
        TutorialScreen.Hide(OutsideBox);
        if (TutorialScreen.Books is { } window)
            TutorialScreen.Hide(InsideBox(window));
    }
}

/// <summary>Opens the clients tab of the Books window.</summary>
public sealed class TutorialState_CheckCustomerUI : StrategyTabStateBase
{
    protected override TutorialHelpBox? OutsideBox => TutorialScreen.UI?.TutorialOpenCustomerUI;

    protected override TutorialHelpBox? InsideBox(StrategyWindow window) => window.CustomerTabTutorial;

    protected override UIView? CompletionView(StrategyWindow window) => window.ClientsView;
}

/// <summary>Opens the milestones tab of the Books window.</summary>
public sealed class TutorialState_CheckMilestoneUI : StrategyTabStateBase
{
    protected override TutorialHelpBox? OutsideBox => TutorialScreen.UI?.TutorialOpenMilestoneUI;

    protected override TutorialHelpBox? InsideBox(StrategyWindow window) => window.MilestoneTabTutorial;

    protected override UIView? CompletionView(StrategyWindow window) => window.MilestoneView;
}

/// <summary>Opens the Books window on its economy tab; the note about the books stays for the player to close.</summary>
public sealed class TutorialState_CheckEconomy : TutorialStateBase
{
    private bool opened;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    private static TutorialHelpBox? Button => TutorialScreen.UI?.TutorialEconomyButton;

    public override void Start()
    {
        (isCompleted, opened) = (false, false);
        TutorialScreen.Follow(Button, TutorialScreen.Registry?.EconomyButtonBlocker);
        TutorialScreen.Show(Button);
    }

    public override void Update()
    {
        var wasOpened = opened;
        opened = TutorialScreen.IsOpenOn(TutorialScreen.Books?.EconomyView);
        if (!opened)
        {
            TutorialScreen.Show(Button);
            return;
        }
        isCompleted = true;
        if (wasOpened)
            return;
        TutorialScreen.Hide(Button);
        var note = TutorialScreen.UI?.TutorialEconomy;
        var view = TutorialScreen.Books?.EconomyView;
        // Down to just over the window's Close, which stands a little under the tab.
        TutorialNotes.UnderCard(note, view?.EfficiencyRect, view?.Transform as RectTransform, new Insets(0, 0, 0, -12));
        TutorialScreen.Show(note);
    }

    public override void Stop() => TutorialScreen.Hide(Button);
}
