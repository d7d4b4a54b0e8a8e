using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The side bar of planning mode: which plan is on the board, with new, copy and delete, the to-do list that says what
/// is missing, and the way back to the floor. It stands in for the HUD while it is shown, and in controller play it
/// dims while the board has the input.
/// </summary>
public sealed partial class QVPlanningModeUI : UIInputContextWindow, IQVInputContextBase
{
    [Authored]
    public ValueChanger? planValueChanger;

    [Authored]
    private StringId deleteConfirmText = new("S_PLANNING_MODE_DELETE_PLAN_CONFIRM");

    [Authored]
    public SceneObject? noPlanNotice;

    [Authored]
    private PlanStats? planStats;

    [Authored]
    private TutorialButtonBlocker? tabBlocker;

    [Authored]
    public CanvasGroup? canvasGroupMenuWindow;

    [Authored]
    public Image? imagePlanOverlay;

    [Authored]
    private Button? buttonNewPlan;

    [Authored]
    private Button? buttonClonePlan;

    [Authored]
    private Button? buttonDeletePlan;

    [Authored]
    private Button? buttonClose;

    /// <summary>The bar along the left edge, which the board's camera frames the plan beside.</summary>
    [Authored]
    public RectTransform? sideBar;

    /// <summary>The side bar's room between the to-do list and the way back, where the hints stand on the board.</summary>
    [Authored]
    public RectTransform? sideBarSpace;

    private readonly List<PlanDropdownData> currentPlanOptions = [];
    private Plan? currentPlan;
    private int selectedPlanOption;
    private AmountChangerDataText? planName;

    public PlanStats? PlanStats => planStats;

    public TutorialButtonBlocker? LogisticsTutorialBlocker => tabBlocker;

    public Plan? CurrentPlan => currentPlan;

    public int SelectedPlanOption => selectedPlanOption;

    public IReadOnlyList<PlanDropdownData> PlanOptions => currentPlanOptions;

    /// <summary>The open dialog that asks before a plan is deleted, while it is up.</summary>
    public YesNoDialog? OpenDialog { get; private set; }

    public override string contextName => "QVPlanningModeUI";

    private static PlanningManager Planning => Level.Get<PlanningManager>();

    public void OnPlanAdded(Plan? plan) => UpdatePlanList();

    public void OnPlanTargetChanged(IPlanTarget? target) => UpdatePlanList();

    public void OnPlanRemoved(Plan? plan)
    {
        if (plan is not null && plan == currentPlan)
        {
            currentPlan = null;
            noPlanNotice.IfAlive()?.SetActive(true);
        }
        UpdatePlanList();
        UISounds.Play(static audio => audio.PlanningModePlanDeleted);
    }

    /// <summary>
    /// Takes over the manager's plan. What is stored is always the manager's current plan after the target has had its
    /// say, so a plan that is being removed never comes back as the window's.
    /// </summary>
    public void OnPlanSet(Plan? plan)
    {
        var manager = Planning;
        // The manager lets go of its plan without a successor only while it removes that plan, which its target
        // still holds for a moment: bringing the target's plan back then would revive the plan being removed.
        if (plan is null && manager.CurrentPlanTarget is { } target && target.Plan != currentPlan)
        {
            if (target.Plan is { } own && Contains(manager, own))
                manager.CurrentPlan = own;
            else
                manager.SetPlanTarget(target);
        }
        if (plan is not null && manager.CurrentPlanTarget is null)
            manager.SetCurrentPlanTargetWithPlan(plan);

        if (manager.CurrentPlan is { } current && Contains(manager, current))
        {
            if (current == currentPlan)
                return;
            currentPlan = current;
            UpdatePlanList();
            noPlanNotice.IfAlive()?.SetActive(false);
        }
        else
        {
            currentPlan = null;
            noPlanNotice.IfAlive()?.SetActive(true);
        }
    }

    public void OnButtonNewPlan()
    {
        if (currentPlan is null)
            return;
        Planning.CreateNewPlan(currentPlan.ProductId);
        PlanningNavigation?.HardResetPlanView();
    }

    public void OnButtonClonePlan()
    {
        if (currentPlan is null)
            return;
        Planning.CreateCopy(currentPlan);
        PlanningNavigation?.HardResetPlanView();
    }

    public void OnButtonRemovePlan()
    {
        if (currentPlan is null)
            return;
        var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
        dialog.SetText(new BoxedString(deleteConfirmText));
        dialog.OnAccept += OnConfirmRemove;
        OpenDialog = dialog;
    }

    public void OnConfirmRemove()
    {
        OpenDialog = null;
        if (currentPlan is { } plan)
            Planning.RemovePlan(plan);
    }

    public void OnCloseButton() => ModeSwitch?.Toggle(ViewMode.Planning);

    public void OnPlanListItemSelected(int option)
    {
        var count = currentPlanOptions.Count;
        if (option >= count)
            option = 0;
        else if (option < 0)
            option = count - 1;
        selectedPlanOption = option;
        if (count == 0)
            return;
        Planning.CurrentPlan = currentPlanOptions[option].Plan;
        planName?.SetText(currentPlanOptions[option].Plan.Name);
    }

    public void UpdatePlanList()
    {
        currentPlanOptions.Clear();
        var manager = Planning;
        foreach (var plan in manager.Plans)
        {
            if (plan == manager.CurrentPlan)
                selectedPlanOption = currentPlanOptions.Count;
            currentPlanOptions.Add(new PlanDropdownData(plan));
        }
        if (selectedPlanOption >= 0 && selectedPlanOption < currentPlanOptions.Count)
            planName?.SetText(currentPlanOptions[selectedPlanOption].Plan.Name);
        // Without a plan the selector has nothing to show; the notice says how to get one.
        planValueChanger.IfAlive()?.SceneObject.SetActive(currentPlanOptions.Count > 0);
        planValueChanger.IfAlive()?.SetInteractable(currentPlanOptions.Count > 1);
        var hasPlan = currentPlan is not null;
        buttonNewPlan.IfAlive()?.Interactable = hasPlan && !Held(buttonNewPlan);
        buttonClonePlan.IfAlive()?.Interactable = hasPlan && !Held(buttonClonePlan);
        buttonDeletePlan.IfAlive()?.Interactable = hasPlan && !Held(buttonDeletePlan);
    }

    /// <summary>The part of the screen, in pixels, that the side bar and the plan's figures leave to the board.</summary>
    public Rect FreeScreenArea()
    {
        Span<Rect> covers = [Cover(sideBar), Cover(planStats.IfAlive()?.Transform as RectTransform)];
        return BoardFraming.FreeArea(new Vector2(Screen.Width, Screen.Height), covers);
    }

    /// <summary>
    /// Where the board's pick menus may lie, in pixels: anywhere but over the plan's figures, whose estimates and
    /// attributes say what a choice does. The side bar may go under a menu for as long as it is open.
    /// </summary>
    public Rect MenuScreenArea()
    {
        Span<Rect> covers = [Cover(planStats.IfAlive()?.Transform as RectTransform)];
        return BoardFraming.FreeArea(new Vector2(Screen.Width, Screen.Height), covers);
    }

    /// <summary>
    /// The one-time hints sit at the bottom right of the play screen, where the board has its figures and, left of
    /// them, its working area: while the board is open they stand in the side bar's free space under the to-do list.
    /// </summary>
    private void KeepHintsClear(bool onBoard)
    {
        if (QVMainGameUI.Instance.IfAlive()?.hintUI.IfAlive()?.ParentTransform is not RectTransform hints)
            return;
        var space =
            onBoard && sideBarSpace.IfAlive() is { } free && free.ScreenRect is { Width: > 0 } area
                ? area
                : (Rect?)null;
        HintBoxes.StandIn(hints, space);
    }

    /// <summary>In controller play the menu dims while the board has the input; the pointer modes keep it whole.</summary>
    public void UpdateCanvasGroupAlpha()
    {
        if (!canvasGroupMenuWindow.IsAlive())
            return;
        if (PointerInputModule.inputMode != InputMode.Controller)
        {
            canvasGroupMenuWindow.Alpha = 1;
            return;
        }
        var hasInput = this.IsOnInputStack() && !this.IsRemovedFromInputStack();
        canvasGroupMenuWindow.Alpha = hasInput ? 1 : 0.5f;
        imagePlanOverlay.IfAlive()?.SceneObject.SetActive(hasInput);
    }

    public override void PushInputContext()
    {
        base.PushInputContext();
        UpdateCanvasGroupAlpha();
    }

    public override void RemoveFromInputStack()
    {
        base.RemoveFromInputStack();
        UpdateCanvasGroupAlpha();
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        base.OnKeyDown(eventData);
        if (eventData.Has(KeyBind.ContextButton))
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        base.OnKeyUp(eventData);
        if (!eventData.Has(KeyBind.ContextButton))
            return;
        planStats.IfAlive()?.OnExecute();
        eventData.Use();
    }

    /// <summary>The side bar is left only by leaving planning mode, so a right click does not close it.</summary>
    public override void OnMouseDown(PointerEvent eventData)
    {
        if (PointerInputModule.inputMode == InputMode.Controller)
            eventData.Use();
    }

    protected override void Initialize()
    {
        base.Initialize();
        BoardWarmUp.Start();
        planName = planValueChanger?.GetData<AmountChangerDataText>();
        if (planValueChanger?.dataInstance is { } data)
        {
            data.OnLast += StepBack;
            data.OnNext += StepOn;
        }
        buttonNewPlan?.OnClick.AddListener(OnButtonNewPlan);
        buttonClonePlan?.OnClick.AddListener(OnButtonClonePlan);
        buttonDeletePlan?.OnClick.AddListener(OnButtonRemovePlan);
        buttonClose?.OnClick.AddListener(OnCloseButton);
        onPlanControlHeld = _ => UpdatePlanList();
        foreach (var blocker in PlanControlBlockers())
            blocker.OnLockStateChangedEvent += onPlanControlHeld;
    }

    private TutorialBlockerBase.OnLockStateChanged? onPlanControlHeld;

    /// <summary>The tutorial's locks on the new, copy and delete buttons.</summary>
    private IEnumerable<TutorialBlockerBase> PlanControlBlockers()
    {
        foreach (var button in (Button?[])[buttonNewPlan, buttonClonePlan, buttonDeletePlan])
            if (button.IfAlive()?.GetComponent<TutorialBlockerBase>() is { } blocker)
                yield return blocker;
    }

    private static bool Held(Button? button) =>
        button.IfAlive()?.GetComponent<TutorialBlockerBase>() is { IsBlocked: true };

    protected override void SimpleStart()
    {
        base.SimpleStart();
        var manager = Planning;
        manager.OnPlanAdded.AddListener(OnPlanAdded);
        manager.OnPlanRemoved.AddListener(OnPlanRemoved);
        manager.OnPlanSet.AddListener(OnPlanSet);
        manager.OnPlanTargetSet.AddListener(OnPlanTargetChanged);
        manager.Snapping = true;
        PlanningNavigation?.FreeAreaSource = FreeScreenArea;
        UpdatePlanList();
        OnPlanListItemSelected(selectedPlanOption);
    }

    protected override void OnShow()
    {
        base.OnShow();
        QVInGameView.Instance.IfAlive()?.HideHUD();
        KeepHintsClear(true);
        OnPlanSet(Planning.CurrentPlan);
        UpdateCanvasGroupAlpha();
    }

    // The figures fit their content, so their width is known only once they are laid out, and may change.
    protected override bool RunVantelLateUpdate() => IsVisible;

    // While the window fades out after the board has gone, the hints go back already.
    protected override void VantelLateUpdate() => KeepHintsClear(ModeSwitch?.TargetMode == ViewMode.Planning);

    protected override void OnHide()
    {
        base.OnHide();
        QVInGameView.Instance.IfAlive()?.ShowHUD();
        KeepHintsClear(false);
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        // When the level is torn down, its board and manager go with it.
        if (Level.Stands)
        {
            if (PlanningNavigation is { } navigation && navigation.FreeAreaSource == FreeScreenArea)
                navigation.FreeAreaSource = null;
            var manager = Planning;
            manager.OnPlanAdded.RemoveListener(OnPlanAdded);
            manager.OnPlanRemoved.RemoveListener(OnPlanRemoved);
            manager.OnPlanSet.RemoveListener(OnPlanSet);
            manager.OnPlanTargetSet.RemoveListener(OnPlanTargetChanged);
        }
        if (planValueChanger?.dataInstance is { } data)
        {
            data.OnLast -= StepBack;
            data.OnNext -= StepOn;
        }
        buttonNewPlan?.OnClick.RemoveListener(OnButtonNewPlan);
        buttonClonePlan?.OnClick.RemoveListener(OnButtonClonePlan);
        buttonDeletePlan?.OnClick.RemoveListener(OnButtonRemovePlan);
        buttonClose?.OnClick.RemoveListener(OnCloseButton);
        if (onPlanControlHeld is not null)
            foreach (var blocker in PlanControlBlockers())
                blocker.OnLockStateChangedEvent -= onPlanControlHeld;
    }

    private void StepBack(ValueChangerData data) => OnPlanListItemSelected(selectedPlanOption - 1);

    private void StepOn(ValueChangerData data) => OnPlanListItemSelected(selectedPlanOption + 1);

    private static bool Contains(PlanningManager manager, Plan plan)
    {
        foreach (var each in manager.Plans)
        {
            if (each == plan)
                return true;
        }
        return false;
    }

    private static Rect Cover(RectTransform? panel) => panel.IsAlive() ? panel!.ScreenRect : default;

    private static CameraSwitch? ModeSwitch => Level.Get<LevelManager>().ModeSwitch;

    private static PlanningModeNavigation? PlanningNavigation =>
        Level.Get<LevelManager>().PlanningModeNavigation.IfAlive();
}
