using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>
/// What a worker holds in a break room: the snack machine where it reserved a relaxation point, and through the tables,
/// the seat it sits on. A reservation is saved with the worker and taken again when the worker's references come back.
/// </summary>
public sealed partial class FactoryWorker
{
    private ISnackMachine? reservedRelaxationBuffer;

    public ISnackMachine? ReservedRelaxationBuffer =>
        reservedRelaxationBuffer.IsAlive() ? reservedRelaxationBuffer : reservedRelaxationBuffer = null;

    /// <summary>Holds a point at the machine; one held elsewhere is given back first.</summary>
    public void ReserveRelaxationPoint(ISnackMachine machine)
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
    public IBreakRoomTable? GetSeatAtTable()
    {
        if (SeatedAt() is { } seated)
        {
            if (!currentBreakRoom.IsAlive() && seated.Room is { IsBreakRoom: true } room)
                currentBreakRoom = room;
            return seated;
        }
        if (!currentBreakRoom.IsAlive() || currentBreakRoom is null)
            return null;
        foreach (var table in currentBreakRoom.Tables)
        {
            if (table.ClaimSeat(this))
                return table;
        }
        return null;
    }

    private IBreakRoomTable? SeatedAt()
    {
        // Without rooms (a test's bare level) there is no table to sit at.
        if (!Level.TryGet<IWorkerRooms>(out var rooms))
            return null;
        // Indexed: a read-only list's enumerator is an object of its own, and every worker asks on every break.
        var placed = rooms.RoomObjects;
        for (var i = 0; i < placed.Count; i++)
        {
            if (placed[i] is IBreakRoomTable table && table.HoldsSeat(this))
                return table;
        }
        return null;
    }

    /// <summary>Whether the break room has a snack machine at all, ready or not.</summary>
    public bool IsSnackMachineAvailable()
    {
        if (!currentBreakRoom.IsAlive() || currentBreakRoom is null)
            return false;
        var machines = currentBreakRoom.RelaxationBuffers;
        for (var i = 0; i < machines.Count; i++)
        {
            if (machines[i].IsAlive())
                return true;
        }
        return false;
    }

    /// <summary>A random snack machine of the break room that is ready to be used, if any.</summary>
    public ISnackMachine? GetSnackMachine()
    {
        if (!currentBreakRoom.IsAlive() || currentBreakRoom is null)
            return null;
        using var ready = ListPool<ISnackMachine>.Get();
        var machines = currentBreakRoom.RelaxationBuffers;
        for (var i = 0; i < machines.Count; i++)
        {
            if (machines[i].IsAlive() && machines[i].ReadyToUse)
                ready.Add(machines[i]);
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
