using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

/// <summary>
/// The level's planning board: its plans, the plan and target being worked on, the node selection and the connection
/// being dragged. Plans that changed are refreshed once in the next frame; the board costs nothing while it is not shown.
/// The board's camera, cards and input follow its events.
/// </summary>
public sealed partial class PlanningManager : VantelBehaviour, IReferenceableSaveable
{
    public const string FixedId = "PlanningManager";

    public delegate void OnLockToggledDelegate(bool locked);

    public PlanEvent OnPlanExecuted { get; } = new();
    public PlanEvent OnPlanAdded { get; } = new();
    public PlanEvent OnPlanRemoved { get; } = new();
    public PlanEvent OnPlanSet { get; } = new();
    public PlanTargetEvent OnPlanTargetSet { get; } = new();
    public OperationNodeEvent OnOperationExpanded { get; } = new();
    public ProductNodeEvent OnProductExpanded { get; } = new();
    public ProductNodeEvent OnCreateOperationNode { get; } = new();

    /// <summary>An operation node gave its operation to the machine or billboard it is linked to, as its plan started.</summary>
    public OperationNodeEvent OnOperationHandedOver { get; } = new();

    /// <summary>A node stands on the board; its card is made now.</summary>
    public NodeEvent OnNodeStarted { get; } = new();

    /// <summary>The player pressed a node, which takes the focus and opens or folds its card.</summary>
    public NodeEvent OnNodePressed { get; } = new();

    /// <summary>The camera goes to the node.</summary>
    public NodeEvent OnShowNode { get; } = new();

    /// <summary>A node is to follow the pointer across the board until its drag finishes.</summary>
    public NodeDragEvent OnNodeDragStarted { get; } = new();

    /// <summary>The player drags a connection's head from the node or slot, until the drop makes the connection.</summary>
    public ConnectibleEvent OnConnectionDragStarted { get; } = new();

    /// <summary>A plan made the containers of its nodes, under which its cards lie.</summary>
    public PlanEvent OnPlanContainersMade { get; } = new();

    /// <summary>The board's view goes back to frame the current plan; true for at once, after a switch of plans.</summary>
    public BoardResetEvent OnBoardViewReset { get; } = new();

    private readonly List<Plan> plans = [];
    private readonly Queue<Plan> dirtyPlans = [];
    private Plan? currentPlan;
    private IPlanTarget? currentPlanTarget;
    private readonly List<NodeBase> selectedNodes = [];
    private IConnectible? connectible;
    private Action<IConnectible>? onConnect;
    private bool helpEnabled = true;
    private bool locked;
    private readonly Dictionary<ProductId, int> planIdCount = [];
    private bool init;

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for PlanningManager is not supported");
    }

    public IReadOnlyList<Plan> Plans => plans;

    public Plan? CurrentPlan
    {
        get => currentPlan;
        set => SetCurrentPlan(value);
    }

    public IPlanTarget? CurrentPlanTarget => currentPlanTarget;

    /// <summary>What the current target asks for; an empty set without one.</summary>
    public AttributeSet AttributeTarget => currentPlanTarget?.AttributeRequirements ?? new AttributeSet();

    /// <summary>How the player picks a node's machine or billboard; the play screen sets it.</summary>
    public IReceiverPicker? ReceiverPicker { get; set; }

    /// <summary>Node widgets show their attribute details all the time.</summary>
    public bool ShowExtendedInformation { get; set; }

    public bool IsConnecting => connectible is not null;
    public IConnectible? CurrentlyConnecting => connectible;

    /// <summary>Dragged nodes snap to the board's half-unit grid.</summary>
    public bool Snapping { get; set; }

    public bool HelpEnabled
    {
        get => helpEnabled;
        set => helpEnabled = value;
    }

    public bool Locked => locked;
    public OnLockToggledDelegate? OnLockToggled { get; set; }
    public ReadOnlyListWrapper<NodeBase> SelectedNodes => new(selectedNodes);

    /// <summary>Whether the player looks at the board, as the screens tell it.</summary>
    public bool BoardShown { get; private set; }

    public bool HasPreviousPlan() => currentPlan is not null && plans.IndexOf(currentPlan) > 0;

    public bool HasNextPlan() => currentPlan is not null && plans.IndexOf(currentPlan) < plans.Count - 1;

    protected override void Initialize()
    {
        ShowExtendedInformation = false;
        SaveSystem.Register(this);
    }

    protected override void SimpleStart() => Init();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        while (dirtyPlans.TryDequeue(out var plan))
            plan.Refresh();
        currentPlan?.UpdateBounds();
    }

    /// <summary>The board camera's half height at which the cards are drawn at their own size.</summary>
    public const float CardZoom = 10;

    /// <summary>Queues a plan for the next frame's refresh; a clean plan is marked dirty, which queues it.</summary>
    public void RefreshPlan(Plan plan)
    {
        if (plan.IsDirty)
        {
            if (!dirtyPlans.Contains(plan))
                dirtyPlans.Enqueue(plan);
        }
        else
            plan.IsDirty = true;
    }

    public void SetTutorialLock(bool tutorialLock)
    {
        locked = tutorialLock;
        helpEnabled = !tutorialLock;
        OnLockToggled?.Invoke(tutorialLock);
    }

    /// <summary>Once per level: plans of products that left the catalogue go, names are mended and the loaded target taken up.</summary>
    public void Init()
    {
        if (init)
            return;
        init = true;
        var catalogue = Catalogue;
        for (var i = plans.Count - 1; i >= 0; i--)
        {
            var plan = plans[i];
            if (catalogue?.IsAllowedInVersion(plan.ProductId) != false)
            {
                plan.RemoveDisallowedNodes();
                plan.IsDirty = true;
                plan.Refresh();
            }
            else
                RemovePlan(plan);
        }
        DeletePlansWithNoTarget();
        SetValideNameForDeprecatedPlans();
        if (currentPlanTarget is { } target)
        {
            currentPlanTarget = null;
            SetPlanTarget(target);
            target.Plan?.Active = false;
        }
        else if (plans.Count > 0)
            SetCurrentPlanTargetWithPlan(plans[0]);
    }

    /// <summary>The view leaves one mode for the target: the current plan shows only while the board is the target.</summary>
    public void ViewLeaving(ViewMode leaving, ViewMode target)
    {
        if (leaving == ViewMode.Planning)
            BoardShown = false;
        if (currentPlan is null)
            return;
        if (target == ViewMode.Planning)
            currentPlan.Active = true;
        else if (leaving == ViewMode.Planning)
            currentPlan.Active = false;
    }

    public void ViewEntered(ViewMode mode)
    {
        if (mode == ViewMode.Planning)
            BoardShown = true;
    }

    private static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();

    private static string ProductName(ProductId id) =>
        Catalogue?.GetProductData(id)?.DisplayName.Lookup() ?? id.Debug_Name;

    public static class Constants
    {
        public const string PlanNameFormat = "{0} #{1}";
        public const float CloseNodeMinimumDot = 0.98f;
        public const float ZeroLength = 0.00001f;
    }
}
