using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

/// <summary>
/// The design of how one product is made: a graph of product and operation nodes on the planning board, rooted in the
/// master node, the end product. Derived values are read from the nodes; only the receipt of imported products and the
/// help's steps are kept, and both are brought up to date when the planning manager refreshes a dirty plan.
/// </summary>
public sealed partial class Plan : ReferenceableSaveable
{
    /// <summary>The steps of the planning help, in the order the player takes them.</summary>
    public enum TodoStatus
    {
        ExpandPlan = 0,
        Materials = 1,
        MatchAttributes = 2,
        LinkMachines = 3,
        AdjustAmount = 4,
        Complete = 5,
        Disabled = 6,
    }

    /// <summary>Compares steps by their numbers.</summary>
    public sealed class TodoStatusComparer : IEqualityComparer<TodoStatus>
    {
        public static readonly TodoStatusComparer Instance = new();

        public bool Equals(TodoStatus x, TodoStatus y) => (int)x == (int)y;

        public int GetHashCode(TodoStatus obj) => ((int)obj).GetHashCode();
    }

    public static class Constants
    {
        public const string DefaultName = "S_PLAN_DEFAULT_NAME";

        /// <summary>From this many operation nodes on, the plan suggests batching.</summary>
        public const int BatchHintOperations = 10;
    }

    private SceneObject? nodeContainer;
    private ScreenCanvas? nodeCanvas;
    private SceneObject? nodeCanvasScaler;
    private string name;
    private bool active;
    private readonly List<NodeBase> nodes = [];
    private bool isDirty;

    // A plan made outside a level, where nothing can be bought, has no receipt.
    private IPlanReceipt? cachedReceipt = IPlanReceipts.Current?.CreateForPlan();
    private ProductNode? masterNode;
    private IPlanFrame? planBounds;
    private ProductId productId = new();
    private readonly Dictionary<TodoStatus, bool> status = new(TodoStatusComparer.Instance);
    private int currentOperationNode;

    public event Action? OnNameChanged;
    public event Action? OnExecuted;
    public event Action? OnAmountChanged;

    public Plan()
    {
        name = new StringId(Constants.DefaultName).Lookup();
        InitializeStatus();
    }

    public Plan(ProductId productId, string name)
        : this()
    {
        this.productId = productId;
        this.name = name;
    }

    public string Name
    {
        get => name;
        set => SetName(value);
    }

    public bool Active
    {
        get => active;
        set => SetActive(value);
    }

    /// <summary>Setting it marks the plan for the planning manager's next refresh; clearing it is the refresh's job.</summary>
    public bool IsDirty
    {
        get => isDirty;
        set
        {
            if (value)
                MarkDirty();
        }
    }

    public bool IsExecutable => active && HasOperations && nodes.TrueForAll(node => node.CanExecute());
    public bool HasOperations => nodes.Exists(node => node is OperationNode);
    public bool HasUnlinkedOperations => OperationNodes.Any(node => !node.IsLinked);
    public bool HasAbstractProducts => ProductNodes.Any(node => !node.IsConcrete);
    public ProductNode? MasterNode => masterNode;
    public IReadOnlyList<NodeBase> Nodes => nodes;
    public IEnumerable<ProductNode> ProductNodes => nodes.OfType<ProductNode>();
    public IEnumerable<OperationNode> OperationNodes => nodes.OfType<OperationNode>();
    public Transform? NodeParent => nodeContainer?.Transform;
    public Transform? NodeUIContainer => nodeCanvas?.Transform;
    public Transform? NodeScaledUIContainer => nodeCanvasScaler?.Transform;
    public SceneObject? NodeContainer => nodeContainer;
    public ProductId ProductId => productId;
    public Money OrderCost => cachedReceipt?.Cost ?? Money.Zero;

    public bool CanDoAllOperations
    {
        get
        {
            var machines = Level.Get<ActiveMachineManager>();
            foreach (var node in OperationNodes)
            {
                if (
                    node.CurrentOperation is { } operation
                    && machines?.CanPerformOperationType(operation.ProcessId) != true
                )
                    return false;
            }
            return true;
        }
    }

    public int GetTotalOperationCount() => OperationNodes.Sum(node => node.RequiredOperationCount);

    public Duration GetTotalOperationTime() =>
        Duration.FromRealtimeSeconds(OperationNodes.Sum(node => node.TotalOperationTime));

    public void SetName(string newName)
    {
        name = newName ?? "";
        nodeContainer?.Name = name;
        OnNameChanged?.Invoke();
    }

    public void SetMasterNode(ProductNode? node) => masterNode = node;

    /// <summary>The node joins the plan and is laid under its container.</summary>
    public void RegisterNode(NodeBase node)
    {
        node.ParentPlan = this;
        nodes.Add(node);
        MarkDirty();
    }

    public void UnregisterNode(NodeBase node)
    {
        nodes.Remove(node);
        MarkDirty();
    }

    /// <summary>Brings every node, the receipt and the help's steps up to date, once after any change.</summary>
    public void Refresh()
    {
        if (!isDirty)
            return;
        RefreshOperations();
        RegenerateReceipt();
        UpdatePlanExpanded();
        isDirty = false;
    }

    /// <summary>Refreshes the nodes; a plan of many operations suggests batching once.</summary>
    public void RefreshOperations()
    {
        var operations = 0;
        foreach (var node in nodes)
        {
            node.Refresh();
            if (node is OperationNode)
                operations++;
        }
        if (operations >= Constants.BatchHintOperations && SavingEnabled)
            IHints.Current?.ShowHint(Hint.Batch);
    }

    /// <summary>The player changed the plan amount.</summary>
    public void AmountChanged()
    {
        MarkDirty();
        UpdateAmountStatus();
        OnAmountChanged?.Invoke();
    }

    public void OperationLinkChanged(OperationNode operationNode) => UpdateMachinesLinked();

    /// <summary>Product nodes whose product or bought variant has left the catalogue are taken out.</summary>
    public void RemoveDisallowedNodes()
    {
        var catalogue = Catalogue;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (nodes[i] is not ProductNode node)
                continue;
            var disallowed =
                (node.ProductId is { } id && catalogue?.IsAllowedInVersion(id) == false)
                || node.ImportedProduct?.IsDeprecated == true;
            if (!disallowed)
                continue;
            UnregisterNode(node);
            node.DestroyNode();
        }
    }

    /// <summary>The first other product node within a unit of the dragged one that it may feed is joined to it.</summary>
    public void TryCombine(ProductNode connectingNode)
    {
        var manager = Level.Get<PlanningManager>();
        if (manager is null)
            return;
        var at = connectingNode.Transform.Position;
        foreach (var node in nodes)
        {
            if (node == connectingNode || node is not ProductNode other)
                continue;
            if (Vector3.DistanceSquared(at, other.Transform.Position) >= 1)
                continue;
            if (manager.MakeConnection(connectingNode, other))
                return;
        }
    }

    /// <summary>Rebuilds the source's graph with new nodes; the source stays as it is.</summary>
    public void CopyFrom(Plan plan)
    {
        var referenceLookup = new Dictionary<NodeBase, NodeBase>();
        var originalLookup = new Dictionary<NodeBase, NodeBase>();
        foreach (var source in plan.nodes)
        {
            NodeBase? copy = source switch
            {
                ProductNode when source == plan.masterNode => PlanNodes.CreateMasterNode(this),
                ProductNode => PlanNodes.CreateProductNode(this),
                OperationNode => PlanNodes.CreateOperationNode(this),
                _ => null,
            };
            if (copy is null)
            {
                Log.Error($"Unrecognized node type {source.GetType()} with name {source.SceneObject.Name}");
                continue;
            }
            if (source == plan.masterNode)
                masterNode = (ProductNode)copy;
            RegisterNode(copy);
            referenceLookup[source] = copy;
            originalLookup[copy] = source;
        }
        foreach (var node in nodes)
            node.CopyFrom(referenceLookup, originalLookup);
        MarkDirty();
        Refresh();
    }

    /// <summary>Destroys every node and forgets the help's progress; the containers stay.</summary>
    public void Clear()
    {
        masterNode = null;
        while (nodes.Count > 0)
        {
            var node = nodes[0];
            nodes.RemoveAt(0);
            if (!node.IsAlive())
                continue;
            node.SceneObject.SetActive(true);
            node.DestroyNode();
            node.SceneObject.Destroy();
        }
        status.Clear();
        InitializeStatus();
    }

    private void MarkDirty()
    {
        if (isDirty)
            return;
        isDirty = true;
        Level.Get<PlanningManager>().RefreshPlan(this);
    }

    private static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();

    // Hints wait while a save is being read: the plans refresh then without the player doing anything.
    private static bool SavingEnabled => Level.Stands && !SaveSystem.IsLoading;
}
