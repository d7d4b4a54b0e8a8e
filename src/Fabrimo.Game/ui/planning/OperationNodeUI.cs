/*
 * Binds one card to one OperationNode and redraws it from the node's events. SetNode subscribes
 * and does the first fill, UpdateOperation, UpdateConcrete, UpdateAmount and OnJobReceiverSet
 * handle later changes, and OnNodeDestroyed undoes the subscriptions. VantelUpdate polls what has
 * no event here: the view mode, the fade, the folded height and the setupRequired flag, through
 * which the workstation refresh is put off to the next update. Opening and folding go through
 * SetExpanded, which uses SetVisibility to switch the canvas groups together. EnsureInitialized
 * must run before a node is bound, and SetNode sees to that itself.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The board's face of an operation node: the operation's icon, title, count and time, a status colour and icon
/// (abstract, unlinked, no machine to do it, missing specialist, ready), the linked workstation and what it needs,
/// the operation menu, the attribute modifiers and ranges, and the help markers of the planning checklist.
/// </summary>
public sealed partial class OperationNodeUI : VantelBehaviour, INodeCard, IHandlesPointerDown, IHandlesPointerUp
{
    public static class Constants
    {
        public static readonly StringId UnLinkedTooltip = new("S_PLANNINGMODE_TOOLTIP_NODE_BUTTON_LINK");
        public static readonly StringId LinkedTooltip = new("S_PLANNINGMODE_TOOLTIP_NODE_BUTTON_LINK_LINKED");
        public static readonly StringId LinkedTooltipBillboard = new(
            "S_PLANNINGMODE_TOOLTIP_NODE_BUTTON_LINK_LINKED_BILLBOARD"
        );
        public static readonly StringId LinkedWorkstation = new(
            "S_PLANNINGMODE_OPERATION_NODE_BUTTON_LINKED_WORKSTATION"
        );
        public static readonly StringId LinkedBillboard = new("S_PLANNINGMODE_OPERATION_NODE_BUTTON_LINKED_BILLBOARD");
        public static readonly StringId SpecialistRequired = new(
            "S_PLANNINGMODE_OPERATION_NODE_BUTTON_LINKED_REQUIRE_SPECIALIST"
        );
        public static readonly StringId UnknownOperationTitle = new("S_OPERATION_TYPE_UNKNOWN_TITLE");
    }

    [Authored]
    private HelpIndicator? operationHelp;

    [Authored]
    private HelpIndicator? linkHelp;

    [Authored]
    private HelpIndicator? generalHelp;

    [Authored]
    private Sprite? unknownIcon;

    [Authored]
    private Image? operationIcon;

    [Authored]
    private TextLabel? operationTime;

    [Authored]
    private TextLabel? operationTimeRange;

    [Authored]
    private SceneObject? operationTimeObject;

    [Authored]
    private TextLabel? operationAmount;

    [Authored]
    private Transform? leftAnchor;

    [Authored]
    public Image? background;

    /// <summary>The frame that marks the card as the board's selection.</summary>
    [Authored]
    private GraphicOutline? selectedFrame;

    [Authored]
    private CanvasGroupController? nodeController;

    [Authored]
    private CanvasGroupController? unselectedController;

    [Authored]
    private CanvasGroupController? selectedController;

    [Authored]
    private CanvasGroupController? nameController;

    [Authored]
    public CanvasGroupController? controlsController;

    [Authored]
    public Button? linkButton;

    [Authored]
    private Button? buyButton;

    [Authored]
    private CanvasGroupController? linkedWorkstationController;

    [Authored]
    private Image? linkedWorkstationIcon;

    [Authored]
    private GlobalizedText? linkedWorkstationText;

    [Authored]
    public Button? selectOperationButton;

    [Authored]
    private StringId noAvalibleMachinesError = new();

    [Authored]
    private SceneObject? operationSelectMenuPrefab;

    [Authored]
    private Transform? operationSelectContainer;

    [Authored]
    private ProductAttributeModifierWidget? attributeModifier;

    [Authored]
    private ProductAttributeWidget? attributeRanges;

    [Authored]
    public HoverEnable? attributeHover;

    [Authored]
    private TutorialHelpBox? introHelp;

    [Authored]
    private TutorialHelpBox? linkMachineHelp;

    [Authored]
    private TutorialHelpBox? attributeHelp;

    [Authored]
    private TutorialHelpBox? buyMachineHelp;

    [Authored]
    private SceneObject? setupObject;

    [Authored]
    private Color abstractColor = new(1, 1, 1, 1);

    [Authored]
    private Color unlinkedColor = new(0, 0, 0, 1);

    [Authored]
    private Color errorColor = new(0, 0, 0, 1);

    [Authored]
    private Color concreteColor = new(0, 0, 0, 1);

    [Authored]
    private Color fadedColor = new(0.5f, 0.5f, 0.5f, 1);

    [Authored]
    private Color specialistHawkColor = new(0, 1, 1, 1);

    [Authored]
    private SceneObject? specialistObject;

    [Authored]
    private Image? specialistIcon;

    [Authored]
    private TooltipController? specialistTooltip;

    [Authored]
    private GlobalizedText? operationTitle;

    [Authored]
    public UINavRoot? uiNavRoot;

    [Authored]
    private Image? mohawkImage;

    [Authored]
    private Image? statusIcon;

    [Authored]
    private Sprite? unlinkIcon;

    [Authored]
    private Sprite? buyIcon;

    [Authored]
    private Sprite? concreteIcon;

    [Authored]
    public Sprite? specialIcon;

    [Authored]
    public FollowGameObject? follower;

    private OperationNode? node;
    /// <summary>
    /// Returned by NodeCards.Follow in SetNode; OnNodeDestroyed invokes it once and clears it, so a
    /// second teardown does not run it again.
    /// </summary>
    private Action? unfollow;
    private OperationSelectMenu? operationSelectMenu;
    private Color targetColor = new(0, 0, 0, 1);
    private TooltipController? linkedTooltipController;
    private bool isFaded;
    /// <summary>
    /// Set by UpdateOperation when the joined ranges of the available operations are not empty;
    /// hasModifiers instead depends on the chosen operation alone.
    /// </summary>
    private bool hasAttributes;
    private bool hasModifiers;
    private bool inPlanningMode;
    /// <summary>
    /// A request for RefreshLinkedWorkstation, served and cleared by the next VantelUpdate.
    /// </summary>
    private bool setupRequired;
    private bool requiresSpecialist;
    /// <summary>
    /// Written by UpdateSpecialistRequirement and read by UpdateConcrete, so the requirement has to
    /// be checked first for the status colour to match the current workers.
    /// </summary>
    private bool lackSpecialist;
    /// <summary>
    /// Also true for a node without an operation whose selection menu was opened through
    /// SetExpanded, although no controls are shown then.
    /// </summary>
    private bool isExpanded;
    /// <summary>
    /// Starts at 1 so that UpdateOperationTime gives the time of a single operation until a count
    /// arrives.
    /// </summary>
    private int operationCount = 1;
    /// <summary>
    /// The board whose count event this card is subscribed to, kept so that the handler can be
    /// removed from that same board later.
    /// </summary>
    private JobDistributor? distributor;
    private Sprite? linkedWorkstationSprite;
    private BoxedString? linkedWorkstationString;
    private BoxedString? linkedWorkstationTooltipString;
    /// <summary>
    /// The machine behind the shown speed: for a board its first machine, and null when the
    /// receiver is not a Machine.
    /// </summary>
    private Machine? linkedMachine;
    private bool initialized;

    public Transform? LeftAnchor => leftAnchor;

    public OperationSelectMenu? OperationSelectMenu => operationSelectMenu;

    public TutorialHelpBox? IntroHelp => introHelp;

    public TutorialHelpBox? LinkMachineHelp => linkMachineHelp;

    public TutorialHelpBox? AttributeHelp => attributeHelp;

    public TutorialHelpBox? BuyMachineHelp => buyMachineHelp;

    /// <summary>The colour the status shows now: what the board and tests read back.</summary>
    public Color TargetColor => targetColor;

    /// <summary>
    /// Ranges count only while the hover part is visible and there are ranges to show; modifiers
    /// count whatever the hover does. A node with modifiers therefore gives true even with the
    /// hover hidden.
    /// </summary>
    public bool ShowingAttributes => (attributeHover is { IsVisible: true } && hasAttributes) || hasModifiers;

    public bool IsExpanded
    {
        get => isExpanded;
        set => SetExpanded(value);
    }

    public bool IsFaded
    {
        get => isFaded;
        set
        {
            // The setter stores the flag and drops the help marker at once; the background colour
            // follows gradually in VantelUpdate.
            isFaded = value;
            if (isFaded && generalHelp is not null)
                generalHelp.EnableHelp = false;
        }
    }

    private static CameraSwitch? ModeSwitch => Level.Get<LevelManager>().ModeSwitch;

    private static PlanningManager? Planning => Level.Get<PlanningManager>();

    private static AudioManager? Audio => RunWide.Get<AudioManager>();

    private static ActiveMachineManager? Machines => Level.Get<ActiveMachineManager>();

    private static WorkerManager? Workers => Level.Get<WorkerManager>();

    protected override void Initialize()
    {
        base.Initialize();
        EnsureInitialized();
    }

    /// <summary>
    /// Called by both Initialize and SetNode, because a node may be bound before the card's own
    /// initialization has run. The flag lets the body run once; a second run would add the buy
    /// listener again and create a second menu.
    /// </summary>
    private void EnsureInitialized()
    {
        if (initialized)
            return;
        initialized = true;
        targetColor = abstractColor;
        buyButton?.OnClick.AddListener(OnBuyMachine);
        follower?.SetCamera(ModeSwitch?.GetCamera(ViewMode.Planning));
        nodeController?.SetState(true);
        buyButton?.SceneObject.SetActive(false);
        operationTimeObject?.SetActive(false);
        if (operationSelectMenuPrefab is not null)
        {
            // Each card owns its menu instance. The choice comes back through SetOperation, and
            // the menu is anchored to the card's background when that has a RectTransform.
            operationSelectMenu = operationSelectMenuPrefab
                .Instantiate(operationSelectContainer)
                .GetComponent<OperationSelectMenu>();
            operationSelectMenu?.OperationSelected = SetOperation;
            operationSelectMenu?.GetComponent<MenuPlacement>()?.Anchor = background?.Transform as RectTransform;
        }
        inPlanningMode = ModeSwitch?.TargetMode == ViewMode.Planning;
        // The arguments are base node, controls, unselected face and selected: the card starts
        // folded and unselected, and is visible only in planning mode.
        SetVisibility(inPlanningMode, false, true, false);
        if (node?.IsLinked == true)
            setupRequired = true;
        else
            setupObject?.SetActive(false);
        specialistObject?.SetActive(false);
        linkedTooltipController = linkButton?.GetComponent<TooltipController>();
        uiNavRoot?.OnInputContextRemovedEvent += OnInputContextRemoved;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        inPlanningMode = ModeSwitch?.TargetMode == ViewMode.Planning;
        // The wanted mode is compared with what the controller shows, so the groups are reset only
        // when the two differ and an open card is not folded on each update.
        if (nodeController is not null && nodeController.IsVisible != inPlanningMode)
            SetVisibility(inPlanningMode, false, true, false);
        if (inPlanningMode)
            UpdateHelp();
        if (attributeHover is not null && Planning is { } planning)
            // An open card keeps its attributes in view, so that its buttons stay put under the pointer.
            attributeHover.ForceVisible = planning.ShowExtendedInformation || isExpanded;
        if (background is not null)
        {
            // Each update covers a share of the remaining distance: a delta of 0.02 s gives 0.02 *
            // 3 = 0.06, or 6 percent. The clamp stops a delta above a third of a second from
            // overshooting. Only fading in is gradual; clearing isFaded restores white at the next
            // update.
            background.Color = isFaded
                ? Color.Lerp(background.Color, fadedColor, Math.Clamp(Time.UnscaledDelta * 3, 0, 1))
                : Color.White;
        }
        if (node is not null && !isExpanded && NodeWidgetKit.ShowsLastingHeight(attributeHover))
            // A folded card tells its node how tall it stands, for the node's lane, but not while a hover alone
            // brings out its ranges.
            if (background?.Transform is RectTransform body)
                node.ReportCardHeight(body.Size.Y);
        if (setupRequired)
        {
            // Cleared before the refresh, so a request raised while it runs is kept for the next
            // update instead of being lost.
            setupRequired = false;
            RefreshLinkedWorkstation();
        }
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        // The hired workers may have changed while the card was disabled, so the requirement is
        // worked out again.
        UpdateSpecialistRequirement();
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        UpdateLinkedInformation(false);
    }

    protected override void OnDestroying()
    {
        buyButton?.OnClick.RemoveListener(OnBuyMachine);
        uiNavRoot?.OnInputContextRemovedEvent -= OnInputContextRemoved;
        OnNodeDestroyed();
        base.OnDestroying();
    }

    public void OnPointerDown(PointerEvent pointer) => node?.OnPointerDown(pointer);

    public void OnPointerUp(PointerEvent pointer) => node?.OnPointerUp(pointer);

    /// <summary>
    /// Handlers are added without releasing an earlier node, so binding another node requires
    /// OnNodeDestroyed first.
    /// </summary>
    public void SetNode(OperationNode operationNode)
    {
        EnsureInitialized();
        node = operationNode;
        follower?.SetFollowTarget(node.Transform);
        node.OnJobReceiverSet += JobReceiverSet;
        node.OperationChanged += UpdateOperation;
        node.ConcreteChanged += UpdateConcrete;
        node.AmountChanged += UpdateAmount;
        unfollow = NodeCards.Follow(node, this);
        // The events report only later changes, so the present state is read once here. For a node
        // with an operation, UpdateOperation also reaches UpdateOperationTime, which requests the
        // workstation refresh.
        UpdateOperation();
        UpdateConcrete();
    }

    /// <summary>
    /// Can run more than once, since removing a handler that is not subscribed does nothing. The
    /// board is released as well as the node; otherwise its count event would keep a reference to
    /// this card and go on calling it.
    /// </summary>
    public void OnNodeDestroyed()
    {
        unfollow?.Invoke();
        unfollow = null;
        node?.OnJobReceiverSet -= JobReceiverSet;
        node?.OperationChanged -= UpdateOperation;
        node?.ConcreteChanged -= UpdateConcrete;
        node?.AmountChanged -= UpdateAmount;
        distributor?.onLinkedMachineCountChanged -= SetupRequired;
        distributor = null;
    }

    public void SetupRequired() => setupRequired = true;

    /// <summary>The status colour and icon, and whether the plan should warn about a missing specialist.</summary>
    public void UpdateConcrete()
    {
        if (node is null)
            return;
        // The order of the cases decides. A missing operation or an abstract connection wins over
        // the rest, then a missing link, then a missing specialist, and only what passes them all
        // is concrete. A linked node with an operation and no hired specialist gets
        // specialistHawkColor and the role's icon. The first case sets no sprite, so the status
        // icon keeps its last one.
        if (node.HasAbstractConnection || node.CurrentOperation is null)
            targetColor = abstractColor;
        else if (!node.IsLinked)
        {
            // Tells apart a step that only needs linking from one whose machine must be bought
            // first. Without a machine manager the comparison with true fails, and the card shows
            // the error colour and the buy icon.
            var canPerform = Machines?.CanPerformOperationType(node.CurrentOperation.ProcessId) == true;
            targetColor = canPerform ? unlinkedColor : errorColor;
            statusIcon?.Sprite = canPerform ? unlinkIcon : buyIcon;
        }
        else if (lackSpecialist)
        {
            targetColor = specialistHawkColor;
            var role = node.ConnectedJobReceiver is { } receiver
                ? Workers?.GetWorkerRole(receiver.RequireProfiency)
                : null;
            statusIcon?.Sprite = role?.icon;
        }
        else
        {
            targetColor = concreteColor;
            statusIcon?.Sprite = concreteIcon;
        }
        node.MissingRequiredSpecialists = lackSpecialist;
        mohawkImage?.Color = targetColor;
        // The icon stays white and takes only the alpha of the status colour, so an authored
        // colour with alpha 0 hides the icon too.
        statusIcon?.Color = new Color(1, 1, 1, targetColor.A);
        if (generalHelp?.IndicatorImage is { } marker && marker.Color != targetColor)
            marker.Color = targetColor;
    }

    /// <summary>Shows the count from two operations on, and the time they take.</summary>
    private void UpdateAmount()
    {
        // Handles the node's AmountChanged event, which carries no count, by reading the count
        // from the node and passing it to the overload.
        if (node is not null)
            UpdateAmount(node.RequiredOperationCount);
    }

    public void UpdateAmount(int count)
    {
        operationCount = count;
        // A count of 1 leaves the label empty and 2 shows "2"; the time below is still multiplied
        // by the count in both cases.
        if (operationAmount is not null)
            operationAmount.Text = count >= 2 ? count.ToString(Localisation.Manager.Culture) : "";
        UpdateOperationTime();
    }

    public void UpdateOperationTime()
    {
        if (node?.CurrentOperation is not { } operation)
            return;
        operationTimeObject?.SetActive(true);
        var type = RunWide.Get<OperationManager>().GetOperationType(operation.ProcessId);
        // The efficiency multiplies time, so a smaller value means a shorter step: 0.5 * 60 s * 3
        // operations gives 90 s. An unlinked node or an unknown operation type uses 1, the
        // operation's own time.
        var efficiency = node.IsLinked && type is not null ? node.GetLinkedEfficiency(type) : 1;
        var time = Duration.FromRealtimeSeconds(efficiency * operation.OperationTime * operationCount);
        var text = time.ToString(Duration.StringFormat.ShortSingleUnit);
        foreach (var label in (ReadOnlySpan<TextLabel?>)[operationTime, operationTimeRange])
        {
            if (label is null)
                continue;
            label.Text = text;
            label.Color = Color.White;
        }
        // The workstation's speed depends on the operation as well as on the machine, so its texts
        // are refreshed too, at the next VantelUpdate.
        setupRequired = true;
    }

    private void JobReceiverSet(IJobReceiver receiver) => OnJobReceiverSet();

    public void OnJobReceiverSet()
    {
        // The new receiver's specialist need is worked out first; the time update then requests
        // the refresh of the workstation's texts.
        UpdateSpecialistRequirement();
        UpdateOperationTime();
    }

    public void UpdateOperation()
    {
        if (node is null)
            return;
        var types = RunWide.Get<OperationManager>();
        // The upper part of the card follows the chosen operation alone. The ranges further down
        // follow all available operations, so they can be shown before one is chosen.
        if (node.CurrentOperation is { } operation)
        {
            var type = types?.GetOperationType(operation.ProcessId);
            operationIcon?.Sprite = type?.icon;
            operationTitle?.SetStringId(type?.title ?? Constants.UnknownOperationTitle);
            attributeModifier?.SetModifiers(operation.AttributeModifiers);
            hasModifiers = operation.AttributeModifiers.Length > 0;
        }
        else
        {
            operationIcon?.Sprite = unknownIcon;
            attributeRanges?.Clear();
            operationTitle?.SetStringId(Constants.UnknownOperationTitle);
            hasModifiers = false;
        }
        UpdateOperationTime();
        if (Level.Get<ProductManager>().ProductAttributeDatabase is not { } database)
            return;
        // The list is disposed when the method ends, so nothing may hold on to it afterwards.
        using var available = node.AvailableOperations();
        if (available.Count == 0)
        {
            attributeRanges?.Clear();
            hasAttributes = false;
            return;
        }
        // Starts empty and takes in the attribute data of each candidate's result, so with three
        // available operations the ranges are joined from three products.
        var joined = new ProductAttributeDatabase.ProductAttributeData();
        foreach (var candidate in available)
            joined.Join(database.GetForProduct(candidate.Result));
        attributeRanges?.SetAttributes(joined, true);
        hasAttributes = !joined.IsEmpty;
    }

    public void Toggle() => SetExpanded(!isExpanded);

    public void SetExpanded(bool value)
    {
        // Nothing happens without a node or when the state already matches. Since isExpanded is
        // written before the calls below, a call that leads back here with the same value, such as
        // through OnInputContextRemoved, ends at this check.
        if (value == isExpanded || node is null)
            return;
        isExpanded = value;
        if (value && node.CurrentOperation is not null)
        {
            SetVisibility(true, true, false, true);
            Transform.SetAsLastSibling();
            Planning?.OnOperationExpanded.Invoke(node);
            Audio?.Play(Audio.UIConfirm);
            uiNavRoot?.PushInputContext();
        }
        else if (value)
        {
            // With no operation chosen there are no controls to open, so expanding acts on the
            // selection menu instead: it closes an open menu and otherwise opens it.
            if (operationSelectMenu is { IsVisible: true })
                operationSelectMenu.Close();
            else
                SelectOperation();
        }
        else
        {
            SetVisibility(true, false, true, false);
            if (operationSelectMenu is { IsVisible: true })
                operationSelectMenu.Close();
            uiNavRoot?.RemoveFromInputStack();
            Audio?.Play(Audio.UICancel);
        }
    }

    public void SelectOperation()
    {
        if (node is null)
            return;
        Transform.SetAsLastSibling();
        operationSelectMenu?.Open(node);
        // Selected without controls, which makes SetVisibility show the name; isExpanded is left
        // to the caller.
        SetVisibility(true, false, false, true);
    }

    /// <summary>
    /// The name and the controls exclude each other: the name shows only when the card is selected
    /// without controls. With selected and controls both true, the controls go on and a visible
    /// name goes off; with selected alone, the name goes on and the controls go off. The background
    /// parameter hides the image field of the same name and means the unselected face.
    /// </summary>
    public void SetVisibility(bool baseNode, bool controls, bool background, bool selected)
    {
        nodeController?.SetState(baseNode);
        unselectedController?.SetState(background);
        selectedFrame?.Enabled = selected;
        if (selected)
        {
            selectedController?.SetState(true);
            if (!controls)
                nameController?.SetState(true);
        }
        else
        {
            selectedController?.SetState(false);
            nameController?.SetState(false);
        }
        if (controls)
        {
            controlsController?.SetState(true);
            if (nameController is { IsVisible: true })
                nameController.SetState(false);
        }
        else
            controlsController?.SetState(false);
    }

    public void OnSelectedChanged(bool value)
    {
        // On a card that is already folded, SetExpanded(false) returns at once, so the visibility
        // set here stands.
        SetVisibility(true, false, !value, value);
        SetExpanded(false);
    }

    /// <summary>The operation menu's choice; the specialist mark waits for the next check.</summary>
    public void SetOperation(ProductOperation operation)
    {
        specialistObject?.SetActive(false);
        node?.SetOperation(operation);
    }

    public void OnInput() => node?.StartInputConnection();

    public void OnOutput() => node?.StartOutputConnection();

    public void OnLink() => node?.StartLinkJobReceiver();

    /// <summary>Leaves the board for the shop, on the first machine that can do this operation.</summary>
    public void OnBuyMachine()
    {
        if (node?.CurrentOperation is not { } operation)
            return;
        ModeSwitch?.SetMode(ViewMode.Live);
        // The switch to live mode happens in any case; only the shop steps depend on the main game
        // UI being present.
        if (!QVMainGameUI.HasInstance)
            return;
        QVMainGameUI.Instance!.OpenShopMenu();
        QVMainGameUI.Instance.ShopUI?.SelectFirstAvailableMachine(operation.ProcessId);
    }

    public void OnDelete() { }

    /// <summary>
    /// Losing the input context folds the card. When folding itself removed the context, isExpanded
    /// is already false and the call does nothing.
    /// </summary>
    public void OnInputContextRemoved() => SetExpanded(false);
}
