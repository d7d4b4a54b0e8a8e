using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>
/// What a worker holds in a break room: the snack machine where it reserved a relaxation point, and through the tables,
/// the seat it sits on. A reservation is saved with the worker and taken again when the worker's references come back.
/// </summary>
public sealed partial class FactoryWorker
{
    private SnackMachine? reservedRelaxationBuffer;

    public SnackMachine? ReservedRelaxationBuffer =>
        reservedRelaxationBuffer.IsAlive() ? reservedRelaxationBuffer : reservedRelaxationBuffer = null;

    /// <summary>Holds a point at the machine; one held elsewhere is given back first.</summary>
    public void ReserveRelaxationPoint(SnackMachine machine)
    {
        if (ReferenceEquals(ReservedRelaxationBuffer, machine))
            return;
        ReleaseRelaxationPoint();
        reservedRelaxationBuffer = machine;
        machine.ReserveRelaxationPoint(this);
    }

    /// <summary>Gives back a reserved point that was never spent.</summary>
    public void ReleaseRelaxationPoint()
    {
        ReservedRelaxationBuffer?.UnreserveRelaxationPoint(this);
        reservedRelaxationBuffer = null;
    }

    /// <summary>
    /// Spends the reserved point at its machine, which plays its sound; the machine's room becomes the worker's break
    /// room. False without a reservation.
    /// </summary>
    public bool ActivateReservedRelaxationBuffer()
    {
        if (ReservedRelaxationBuffer is not { } machine)
            return false;
        reservedRelaxationBuffer = null;
        machine.UseRelaxationPoint(this);
        machine.Use();
        if (machine.Room is { IsBreakRoom: true } room)
            currentBreakRoom = room;
        return true;
    }

    /// <summary>
    /// The table where the worker already sits, as after a load; else the first table of the break room, in the
    /// room's order, that gives it a seat.
    /// </summary>
    public BreakRoomTable? GetSeatAtTable()
    {
        if (SeatedAt() is { } seated)
        {
            if (!currentBreakRoom.IsAlive() && seated.Room is { IsBreakRoom: true } room)
                currentBreakRoom = room;
            return seated;
        }
        if (!currentBreakRoom.IsAlive() || currentBreakRoom is null)
            return null;
        foreach (var table in currentBreakRoom.GetRoomObjectsOfType<BreakRoomTable>())
        {
            if (table.ClaimSeat(this))
                return table;
        }
        return null;
    }

    private BreakRoomTable? SeatedAt()
    {
        // Without rooms (a test's bare level) there is no table to sit at.
        if (!Level.TryGet<RoomManager>(out var rooms))
            return null;
        foreach (var roomObject in rooms.RoomObjects)
        {
            if (roomObject is BreakRoomTable table && table.GetClaimedSeat(this) is not null)
                return table;
        }
        return null;
    }

    /// <summary>Whether the break room has a snack machine at all, ready or not.</summary>
    public bool IsSnackMachineAvailable()
    {
        if (!currentBreakRoom.IsAlive() || currentBreakRoom is null)
            return false;
        foreach (var machine in currentBreakRoom.GetRelaxationBuffers())
        {
            if (machine.IsAlive())
                return true;
        }
        return false;
    }

    /// <summary>A random snack machine of the break room that is ready to be used, if any.</summary>
    public SnackMachine? GetSnackMachine()
    {
        if (!currentBreakRoom.IsAlive() || currentBreakRoom is null)
            return null;
        using var ready = ListPool<SnackMachine>.Get();
        foreach (var machine in currentBreakRoom.GetRelaxationBuffers())
        {
            if (machine.IsAlive() && machine.ReadyToUse)
                ready.Add(machine);
        }
        return ready.Count == 0 ? null : ready[Rng.Range(0, ready.Count)];
    }

    /// <summary>A worker that leaves gives back its point and stands up from its seat.</summary>
    private void ReleaseBreakRoomClaims()
    {
        ReleaseRelaxationPoint();
        ReleaseSeats();
    }

    /// <summary>Stands up from any table where the worker holds a seat.</summary>
    public void ReleaseSeats()
    {
        while (SeatedAt() is { } table)
            table.ReleaseSeat(this);
    }
}
