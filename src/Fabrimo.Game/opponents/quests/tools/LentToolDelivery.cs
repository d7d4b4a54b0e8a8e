using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The truck that brings a quest its lent tool, and the record of that tool from the parcel to its discarding. The
/// quest saves both under its own keys, so that a record keeps the keys its quest has always written.
/// </summary>
public sealed class LentToolDelivery(QVSaveDataNameKey toolKey, QVSaveDataNameKey ticketKey)
{
    private DeliveryTicket? ticket;
    private TemporaryConstructable? tool;

    /// <summary>The truck's ticket while it is on its way.</summary>
    public DeliveryTicket? Ticket => ticket;

    public TemporaryConstructable? Tool => tool;

    /// <summary>Sends for the truck and starts the record of the tool it will bring.</summary>
    public void Order(IConstructable? template)
    {
        ticket = Level.Get<DeliveryManager>().QueueGenericDelivery(LoadingBay.BayType.Import);
        ticket.OnDeliveryArrived += Arrived;
        tool = new TemporaryConstructable();
        if (template is not null)
            tool.Initialize(template);
    }

    /// <summary>The truck is in: the tool's parcel is put down at its bay.</summary>
    public void Arrived(DeliveryVehicle vehicle)
    {
        if (ticket is not null)
            ticket.OnDeliveryArrived -= Arrived;
        ticket = null;
        tool?.Deliver(vehicle);
    }

    /// <summary>The quest is over: a truck still on its way brings nothing, and the tool goes as soon as it can.</summary>
    public void Dispose()
    {
        if (ticket is not null)
            ticket.OnDeliveryArrived -= Arrived;
        if (tool is not null && Level.TryGet<ConstructableManager>(out var constructables))
            constructables.DiscardTemporaryConstructable(tool);
    }

    public void Save(DataCollection data)
    {
        if (tool is not null)
            data.SetSaveable(toolKey, tool);
        if (ticket is not null)
            data.SetSaveableReference(ticketKey, ticket);
    }

    public void Load(DataCollection data)
    {
        if (data.GetSaveable(toolKey) is not { } record)
            return;
        tool = new TemporaryConstructable();
        SaveSystem.RegisterChild(tool, record);
    }

    /// <summary>A ticket that is gone leaves the tool to come no more by truck; nothing is listened to.</summary>
    public void ResolveReferences(DataCollection data)
    {
        if (!data.ContainsKey(ticketKey))
            return;
        ticket = data.GetSaveableReference<DeliveryTicket>(ticketKey, allowNull: true);
        if (ticket is not null)
            ticket.OnDeliveryArrived += Arrived;
    }
}
