using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

// A plan saves its name and its nodes, the master node first; a load builds the containers and the nodes again.
public sealed partial class Plan
{
    /// <summary>Whether the record could be read; a plan without its master node cannot, and is left out of the level.</summary>
    public bool LoadedWhole { get; private set; } = true;

    public override void Save(SaveData data)
    {
        data.Data.SetString(QVSaveDataNameKey.name, name);
        if (masterNode.IsAlive())
            data.Data.SetSaveable(QVSaveDataNameKey.master, masterNode);
        data.Data.SetSaveableList(QVSaveDataNameKey.operationNodes, OperationNodes);
        data.Data.SetSaveableList(QVSaveDataNameKey.productNodes, ProductNodes.Where(node => node != masterNode));
    }

    public override void Load(SaveData data)
    {
        name = data.Data.TryGetString(QVSaveDataNameKey.name) ?? "";
        if (data.Data.GetSaveable(QVSaveDataNameKey.master) is not { } masterRecord)
        {
            Log.Warning($"Plan '{name}' has no master node and is left out");
            LoadedWhole = false;
            return;
        }
        if (masterRecord.Data.ContainsKey(QVSaveDataNameKey.productId))
            productId = masterRecord.Data.GetSaveable<ProductId>(QVSaveDataNameKey.productId) ?? new();

        CreateContainers();
        nodeContainer?.Name = name;
        masterNode = Attach(PlanNodes.CreateMasterNode(this), masterRecord);
        foreach (var record in data.Data.GetSaveableList(QVSaveDataNameKey.operationNodes))
            Attach(PlanNodes.CreateOperationNode(this), record);
        foreach (var record in data.Data.GetSaveableList(QVSaveDataNameKey.productNodes))
            Attach(PlanNodes.CreateProductNode(this), record);
    }

    public override void ResolveReferences(SaveData data) { }

    // Loaded nodes already lie under the container; they only learn their plan.
    private T Attach<T>(T node, SaveData record)
        where T : NodeBase
    {
        node.SetPlan(this, false);
        nodes.Add(node);
        SaveSystem.RegisterChild(node, record);
        return node;
    }
}
