using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

/// <summary>
/// A node of a plan on the planning board, a product or an operation: its place on the board, its selection, the
/// neighbours that the focus walks to, dragging and snapping, and the layout that lays its plan out as a tree. Its card
/// and the input that it takes while focused follow its events.
/// </summary>
public abstract partial class NodeBase
    : SaveableVantelBehaviour,
        IHandlesPointerDown,
        IHandlesPointerUp,
        IHandlesBeginDrag,
        IHandlesDrag
{
    /// <summary>The least height of a lane of the layout, in world units.</summary>
    public const float SingleLaneHeight = 3.25f;

    /// <summary>The room between the cards of two neighbouring lanes, in world units.</summary>
    public const float LaneGap = 0.75f;

    /// <summary>
    /// The board's pixels to a world unit at the cards' own size: the node canvas is laid out for 1080 pixels high,
    /// and the cards are drawn at their own size when the board's camera shows 20 units from top to bottom.
    /// </summary>
    public const float CardPixelsPerUnit = 1080f / (2 * PlanningManager.CardZoom);

    /// <summary>
    /// How far a node's children stand to its left: a card's width (<see cref="NodeWidgetKit.CardWidth"/> pixels, about
    /// 2.67 units) and a small gap. The lanes set how wide a plan is, and so how small the board must draw its cards to
    /// frame it, so they are kept no wider than the cards need.
    /// </summary>
    public const float HorizontalSpacing = 2.875f;

    [Authored]
    private VantelAudioEvent? selectSound;

    /// <summary>Which card shows the node; a node made without a template shows none.</summary>
    [Authored]
    private NodeCard card;

    private bool active = true;
    private Plan? parentPlan;
    private bool isSelected;
    private bool mouseDown;
    private Vector3 dragMouseTarget;
    private bool startedDrag;
    private float stepTime;
    private float stepSize = 0.01f;
    private PositioningData positioningData = PositioningData.Create();
    private Vector3 ejectMovement;
    private float cardHeight;
    private bool isFaded;

    /// <summary>Where the layout put the node: its lane, and whether its children still await their first places.</summary>
    public record struct PositioningData(float LaneHeight, bool EjectChildren, bool HasEjected)
    {
        public static PositioningData Create() => new(0, false, false);
    }

    public Plan? ParentPlan
    {
        get => parentPlan;
        set => SetPlan(value, true);
    }

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            if (isSelected && !value)
                LoseFocus();
            isSelected = value;
            SelectedChanged?.Invoke();
        }
    }

    /// <summary>A selected node is being deselected, or the node is taken apart: it loses the board's focus.</summary>
    public event Action? FocusLost;

    protected void LoseFocus() => FocusLost?.Invoke();

    /// <summary>The node was selected or deselected.</summary>
    public event Action? SelectedChanged;

    /// <summary>The board faded the node or brought it back, for a highlight; told at every setting.</summary>
    public event Action? FadedChanged;

    /// <summary>The board closed what the node had open.</summary>
    public event Action? Closed;

    /// <summary>What the node counts changed: a step's operations, a product's amount and attributes.</summary>
    public event Action? AmountChanged;

    /// <summary>The node leaves the board, and its card with it.</summary>
    public event Action? Removed;

    public NodeCard Card => card;

    /// <summary>For a template's builder.</summary>
    protected void ShowsCard(NodeCard shown) => card = shown;

    public Transform transform => Transform;

    public bool IsAreaHovering { get; set; }

    public bool Active => active;

    /// <summary>Whether the board is shown; a node is dragged only there.</summary>
    public bool IsPlanning => Planning?.BoardShown == true;

    public bool StartedDrag => startedDrag;

    public PositioningData Positioning => positioningData;

    /// <summary>What the node still has to glide.</summary>
    public Vector3 EjectMovement => ejectMovement;

    public float StepSize
    {
        get => stepSize;
        set => stepSize = value;
    }

    /// <summary>The node's square on the board, 2 units a side, in the x-z plane.</summary>
    public Rect Bounds => new(Transform.Position.X - 1, Transform.Position.Z - 1, 2, 2);

    public StringId? Title { get; protected set; }

    public StringId? Description { get; protected set; }

    protected static PlanningManager? Planning => Level.Get<PlanningManager>();

    /// <summary>
    /// Whether the node's plan is still in the level. A removed plan's nodes live on until their destruction at the
    /// end of the frame, and must not lay out new steps in the meantime.
    /// </summary>
    protected bool PlanInLevel => parentPlan is null || Planning?.Plans.Contains(parentPlan) != false;

    /// <summary>A node made by this one belongs to this one's plan, which need not be the plan on the board.</summary>
    protected void Adopt(NodeBase node)
    {
        if (parentPlan is not null)
            parentPlan.RegisterNode(node);
        else
            Planning?.RegisterNode(node);
    }

    // What each kind of node is.
    public abstract int Depth { get; }

    public bool IsFaded
    {
        get => isFaded;
        set
        {
            isFaded = value;
            FadedChanged?.Invoke();
        }
    }

    public abstract IReadOnlyList<OperationNodeSlot> ConnectedSlots { get; }

    /// <summary>The node's children in the layout: the steps that make a product, the products that a step takes.</summary>
    public abstract IReadOnlyList<NodeBase> ChildNodes { get; }

    public abstract void Reset();

    public abstract void Refresh();

    public virtual void OnLeftClick() { }

    /// <summary>A press on the node: it is selected or closed, and its card opens or folds.</summary>
    public void OnRightClick()
    {
        SelectByPress();
        Planning?.OnNodePressed.Invoke(this);
    }

    protected abstract void SelectByPress();

    public virtual void OnStartDrag() { }

    public virtual void OnFinishDrag() { }

    public void OnCloseUI() => Closed?.Invoke();

    public virtual void AddToOrder(IPurchaseOrder order) { }

    public virtual void CopyFrom(
        IReadOnlyDictionary<NodeBase, NodeBase> referenceLookup,
        IReadOnlyDictionary<NodeBase, NodeBase> originalLookup
    ) { }

    public abstract void OnActiveChanged();

    public virtual void DestroyNode() { }

    // The batch road of a plan's execution.
    public abstract bool CanExecute();

    public abstract void InitProject();

    public abstract void NextBatch();

    public abstract void CalculateBatchOperations(int required);

    public abstract void QueueBatchOperations(Project project);

    public virtual void SetPlan(Plan? plan, bool reparent)
    {
        parentPlan = plan;
        if (reparent && plan.IsAlive())
            Transform.SetParent(plan.NodeParent, keepWorldPose: false);
    }

    public void SetActive(bool value)
    {
        active = value;
        if (value)
            Refresh();
        OnActiveChanged();
    }

    public static bool SortByDepth(NodeBase first, NodeBase second) => first.Depth < second.Depth;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        stepTime += Time.UnscaledDelta;
        if (stepTime > stepSize)
        {
            Step(1);
            stepTime = 0;
        }
    }

    /// <summary>The node stands on the board: its card is made, and tells what it shows from then on.</summary>
    protected override void SimpleStart()
    {
        base.SimpleStart();
        Planning?.OnNodeStarted.Invoke(this);
    }

    protected void RaiseAmountChanged() => AmountChanged?.Invoke();

    protected void RaiseRemoved() => Removed?.Invoke();

    public void CenterCameraOnNode() => Planning?.OnShowNode.Invoke(this);

    public override void Save(SaveData data) => data.Data.SetTransform(QVSaveDataNameKey.transform, Transform);

    public override void Load(SaveData data) => data.Data.GetTransform(QVSaveDataNameKey.transform, Transform);
}
