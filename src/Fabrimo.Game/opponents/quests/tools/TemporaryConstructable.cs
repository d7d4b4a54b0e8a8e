using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// How a quest holds the one tool it lends: the parcel while it lies in the workshop, the order while it is placed or
/// assembled, the tool once it stands, and back again when the player moves it. When the quest ends the tool goes.
/// </summary>
public sealed class TemporaryConstructable : Saveable, IDiscardable
{
    private ConstructablePart? constructablePart;
    private IConstructable? constructable;
    private ConstructableAssemblyOrder? assemblyOrder;
    private IConstructable? constructablePrefab;
    private ConstructableDisassemblyOrder? runningDisassembly;

    public void Initialize(IConstructable template) => constructablePrefab = template;

    /// <summary>Neither assembled nor ordered, so the player may place it.</summary>
    public bool ConstructionAvailable => !constructable.IsAlive() && assemblyOrder is null;

    public IConstructable? Constructable => constructable.IfAlive();

    public IConstructable? ConstructablePrefab => constructablePrefab;

    public ConstructablePart? Part => constructablePart.IfAlive();

    public ConstructableAssemblyOrder? AssemblyOrder => assemblyOrder;

    /// <summary>Whether it holds nothing at all: no parcel, no order and no tool.</summary>
    public bool IsEmpty => !constructablePart.IsAlive() && assemblyOrder is null && !constructable.IsAlive();

    /// <summary>The truck with the tool has come: its parcel is laid at the bay, or handed to an order waiting for it.</summary>
    public void Deliver(DeliveryVehicle vehicle)
    {
        if (constructablePrefab is null || vehicle.LoadingBay is not { } bay)
            return;
        var part = Level.Get<ConstructableManager>().InstantiateConstructableParts(constructablePrefab, bay);
        if (part is null)
            return;
        if (assemblyOrder is { } order)
            order.PartsAvalible(part);
        else
            HoldPart(part);
    }

    /// <summary>The player places the tool: a ghost follows the pointer, and the parcel is carried there.</summary>
    public void Assemble()
    {
        if (assemblyOrder is not null || constructable.IsAlive() || constructablePrefab is null)
            return;
        var order = new ConstructableAssemblyOrder(constructablePrefab, null);
        HoldOrder(order);
        order.StartPlacing(constructablePart.IfAlive());
    }

    /// <summary>Sells the tool, or its parcel; true once nothing is left to get rid of.</summary>
    public bool TryDiscard()
    {
        if (constructable.IfAlive() is { } tool)
        {
            if (tool.CanDisassemble)
            {
                Level.Get<ConstructableManager>().SellConstructable(tool);
                return true;
            }
        }
        else if (constructablePart.IfAlive() is { } part && part.CanSell)
        {
            ReleasePart();
            part.Sell(null, null);
            return true;
        }
        return IsEmpty;
    }

    private void HoldPart(ConstructablePart part)
    {
        ReleasePart();
        constructablePart = part;
        part.AllowSell = false;
        part.OnAssemblyStarted += PartAssemblyStarted;
    }

    private void ReleasePart()
    {
        if (constructablePart.IsAlive())
        {
            constructablePart.OnAssemblyStarted -= PartAssemblyStarted;
            constructablePart.AllowSell = true;
        }
        constructablePart = null;
    }

    private void HoldOrder(ConstructableAssemblyOrder order)
    {
        ReleaseOrder();
        assemblyOrder = order;
        order.onCompleted += OrderCompleted;
        order.onFailed += OrderFailed;
        order.onPlacementAccepted += PlacementAccepted;
    }

    private void ReleaseOrder()
    {
        if (assemblyOrder is { } order)
        {
            order.onCompleted -= OrderCompleted;
            order.onFailed -= OrderFailed;
            order.onPlacementAccepted -= PlacementAccepted;
        }
        assemblyOrder = null;
    }

    private void HoldTool(IConstructable tool)
    {
        ReleaseTool();
        constructable = tool;
        tool.OnDisassemblyStarted += DisassemblyStarted;
    }

    private void ReleaseTool()
    {
        if (constructable.IsAlive())
            constructable.OnDisassemblyStarted -= DisassemblyStarted;
        constructable = null;
    }

    // The player placed the tool from the parcel itself rather than through the tool button.
    private void PartAssemblyStarted(ConstructableAssemblyOrder order)
    {
        if (order.IsPersistent)
            ReleasePart();
        if (!ReferenceEquals(order, assemblyOrder))
            HoldOrder(order);
    }

    private void PlacementAccepted(ConstructableAssemblyOrder order) => ReleasePart();

    private void OrderCompleted(ConstructableAssemblyOrder order, IConstructable tool)
    {
        ReleaseOrder();
        ReleasePart();
        HoldTool(tool);
    }

    private void OrderFailed(ConstructableAssemblyOrder order, ConstructablePart? part)
    {
        ReleaseOrder();
        if (part.IsAlive())
            HoldPart(part);
    }

    // The constructable manager makes every order that takes a placed thing apart.
    private void DisassemblyStarted(IDisassembly order)
    {
        if (order is ConstructableDisassemblyOrder running)
            ListenTo(running);
    }

    private void ListenTo(ConstructableDisassemblyOrder order)
    {
        if (runningDisassembly is { } old)
            old.OnCompleted -= DisassemblyCompleted;
        runningDisassembly = order;
        order.OnCompleted += DisassemblyCompleted;
    }

    // A move takes the tool apart and hands the parcel to the order at its target; otherwise the parcel lies loose.
    private void DisassemblyCompleted(ConstructableDisassemblyOrder order, ConstructablePart? part)
    {
        order.OnCompleted -= DisassemblyCompleted;
        runningDisassembly = null;
        ReleaseTool();
        if (part?.AssemblyOrder is { } move)
            HoldOrder(move);
        else if (part.IsAlive())
            HoldPart(part);
    }

    public override void Save(SaveData data)
    {
        var d = data.Data;
        if (constructablePrefab is { ConstructableId: { } id })
            d.SetSaveable(Key.constructableId, id);
        if (constructablePart.IsAlive())
            d.SetSaveableReference(Key.constructablePart, constructablePart);
        if (constructable.IfAlive() is IReferenceableSaveable tool)
            d.SetSaveableReference(Key.constructable, tool);
        if (assemblyOrder is not null)
            d.SetSaveableReference(Key.assemblyOrder, assemblyOrder);
    }

    public override void Load(SaveData data)
    {
        var id = data.Data.GetSaveable<ConstructableId>(Key.constructableId);
        constructablePrefab = Level.Get<ConstructableManager>().GetConstructablePrefab(id)
            ?? throw new KeyNotFoundException("Constructable not found: " + id);
    }

    /// <summary>Takes up again the first of parcel, tool and order that is still there.</summary>
    public override void ResolveReferences(SaveData data)
    {
        var d = data.Data;
        var part = d.ContainsKey(Key.constructablePart)
            ? d.GetSaveableReference<ConstructablePart>(Key.constructablePart, allowNull: true)
            : null;
        var tool = d.ContainsKey(Key.constructable)
            ? d.GetSaveableReference<IReferenceableSaveable>(Key.constructable, allowNull: true) as IConstructable
            : null;
        var order = d.ContainsKey(Key.assemblyOrder)
            ? d.GetSaveableReference<ConstructableAssemblyOrder>(Key.assemblyOrder, allowNull: true)
            : null;
        if (part.IsAlive())
            HoldPart(part);
        else if (tool.IsAlive())
            HoldTool(tool);
        else if (order is not null)
            HoldOrder(order);
    }

    // The tool's own disassembly order is resolved with the tool, so it is known only once every reference stands.
    public override void OnPostLoading(SaveData data)
    {
        if (constructable.IfAlive() is BaseConstructable { DisassemblyOrder: { } running })
            ListenTo(running);
    }
}
