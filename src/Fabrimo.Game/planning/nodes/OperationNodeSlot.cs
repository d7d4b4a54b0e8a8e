using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

public enum NodeSlotType
{
    Input = 0,
    Output = 1,
}

/// <summary>
/// One connector of an operation node: it joins the node to one product node and draws the arrow between them, the way
/// material flows. An input slot goes when it is cut; cutting the output takes the whole operation node away.
/// </summary>
public sealed class OperationNodeSlot : SaveableVantelBehaviour, IConnectible
{
    public const string InputTemplateName = "OperationNodeInputSlot";
    public const string OutputTemplateName = "OperationNodeOutputSlot";

    [Authored]
    public NodeSlotType type;

    [Authored]
    private Material? concreteMaterial;

    [Authored]
    private Material? abstractMaterial;

    /// <summary>The look of the slot, a model of content/planning.</summary>
    [Authored]
    private string model = "";

    private OperationNode? parent;
    private ProductNode? connection;
    private ArrowGenerator? arrow;

    public NodeSlotType Type => type;

    public OperationNode? Parent
    {
        get => parent;
        set => parent = value;
    }

    public ProductNode? Connection => connection;

    public ArrowGenerator? Arrow => arrow;

    public bool IsTarget => type == NodeSlotType.Input;

    public IReadOnlyList<ProductVariant> ProductConstituents => parent?.ProductConstituents ?? [];

    public IEnumerable<NodeBase> BothConnected
    {
        get
        {
            yield return parent!;
            yield return connection!;
        }
    }

    public Vector3 ArrowDirection
    {
        get
        {
            if (connection.IsAlive() && parent.IsAlive())
                return connection.Transform.Position - parent.Transform.Position;
            Log.Error("Bad state, no valid direction avalible");
            return Vector3.UnitX;
        }
    }

    public Transform Anchor => Transform;

    /// <summary>Any product node, unless joining it would feed a product into its own making.</summary>
    public bool CanConnect(IConnectible? connectible) =>
        connectible is ProductNode node && !(parent.IsAlive() && NodeGraph.WouldCycle(parent, node, type));

    public void Connect(IConnectible connectible, bool connectOther)
    {
        Disconnect(null, true);
        connection =
            connectible as ProductNode ?? throw new InvalidOperationException("Trying to connect invalid connectible");
        if (!parent.IsAlive() || !parent.Connect(this, connection, connectOther))
            return;
        CreateArrow();
    }

    /// <summary>Cuts the slot from its product node; the argument is not looked at.</summary>
    public void Disconnect(IConnectible? connectible, bool disconnectOther)
    {
        if (connection is { } product)
        {
            if (disconnectOther && product.IsAlive())
                product.Disconnect(this, false);
            connection = null;
            if (parent.IsAlive())
            {
                if (type == NodeSlotType.Output)
                    parent.OutputDisconnected();
                else
                    parent.InputDisconnected(this, product);
            }
        }
        DestroyArrow();
    }

    public void Disconnect() => Disconnect(null, true);

    /// <summary>Cuts the slot from its product node without a word to its own node, which is replacing it.</summary>
    public void Release()
    {
        if (connection.IsAlive())
            connection.Disconnect(this, false);
        connection = null;
        DestroyArrow();
    }

    /// <summary>
    /// Points the slot at another product node without cutting it, as when two product nodes become one: its own node
    /// keeps the slot and the operation, and the new product node takes the slot over.
    /// </summary>
    public void Retarget(ProductNode node)
    {
        if (ReferenceEquals(node, connection))
            return;
        var old = connection;
        connection = node;
        parent?.SlotRetargeted(this, old, node);
        node.Connect(this, false);
        CreateArrow();
    }

    public void CancelConnection()
    {
        Disconnect();
        parent?.DestroySlot(this);
    }

    public void Destroy() => SceneObject.Destroy();

    public void ProductComponentTreeUpdated()
    {
        if (type == NodeSlotType.Input)
            parent?.ComponentTreeUpdated();
    }

    public void CreateArrow()
    {
        DestroyArrow();
        if (!parent.IsAlive() || !connection.IsAlive())
            return;
        var container = parent.ParentPlan.IfAlive()?.NodeParent;
        if (type == NodeSlotType.Output)
        {
            if (parent.NodeOutputConnectionArrowPrefab is not { } prefab)
                return;
            arrow = prefab.Instantiate(container);
            arrow.OriginTransform = Transform;
            arrow.TargetTransform = connection.Transform;
            arrow.TargetOffset = connection.CenterOffset;
        }
        else
        {
            if (parent.NodeInputConnectionArrowPrefab is not { } prefab)
                return;
            arrow = prefab.Instantiate(container);
            arrow.OriginTransform = connection.Transform;
            arrow.OriginOffset = connection.CenterOffset;
            arrow.TargetTransform = Transform;
        }
        arrow.Show();
        UpdateArrowMaterial();
    }

    public void UpdateArrowMaterial()
    {
        if (!arrow.IsAlive())
            return;
        if (arrow.GetComponent<ArrowController>() is not { } controller)
        {
            Log.Warning("Arrow does not contain a controller, not possible to update material");
            return;
        }
        var concrete =
            type == NodeSlotType.Input
                ? connection.IsAlive() && (connection.IsConcrete || connection.IsImported)
                : parent.IsAlive() && !parent.HasAbstractConnection;
        controller.NormalMaterial = concrete ? concreteMaterial : abstractMaterial;
    }

    private void DestroyArrow()
    {
        if (arrow.IsAlive())
            arrow.SceneObject.Destroy();
        arrow = null;
    }

    protected override void SimpleStart()
    {
        if (connection.IsAlive())
            CreateArrow();
    }

    protected override void VantelOnEnable()
    {
        if (arrow.IsAlive())
            arrow.SceneObject.SetActive(true);
    }

    protected override void VantelOnDisable()
    {
        if (arrow.IsAlive())
            arrow.SceneObject.SetActive(false);
    }

    protected override void OnDestroying()
    {
        DestroyArrow();
        base.OnDestroying();
    }

    [Template(InputTemplateName)]
    private static SceneObject BuildInput() => Build(InputTemplateName, "input");

    [Template(OutputTemplateName)]
    private static SceneObject BuildOutput() => Build(OutputTemplateName, "output");

    private static SceneObject Build(string name, string entry)
    {
        var slot = Assets.Fill(new OperationNodeSlot(), entry);
        var root = new SceneObject(name).With(slot);
        if (slot.model.Length > 0)
            Assets.Get<Model>(slot.model).Create(root.Transform);
        return root.OnBoard();
    }

    public override void Save(SaveData data)
    {
        data.Data.SetEnum(QVSaveDataNameKey.type, type);
        data.Data.SetSaveableReference(QVSaveDataNameKey.parent, parent);
        if (connection.IsAlive())
            data.Data.SetSaveableReference(QVSaveDataNameKey.connection, connection);
    }

    public override void Load(SaveData data) => type = data.Data.GetEnum<NodeSlotType>(QVSaveDataNameKey.type);

    public override void ResolveReferences(SaveData data)
    {
        parent = data.Data.GetSaveableReference<OperationNode>(QVSaveDataNameKey.parent);
        // A slot whose product node refused it was saved without one; it must not stop the load.
        connection = data.Data.GetSaveableReference<ProductNode>(QVSaveDataNameKey.connection, allowNull: true);
    }
}
