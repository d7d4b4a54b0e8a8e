using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Construction;

/// <summary>
/// A break-room table whose seats workers sit on during a break. Only an assembled table gives seats; one being taken
/// apart waits until the last worker has stood up.
/// </summary>
public sealed class BreakRoomTable : RelaxationItem
{
    public const string NoSeatWarning = "Trying to release seat from worker with no claimed seat";

    /// <summary>One place at the table: where the sitter stands, which way it faces, and who sits there.</summary>
    public sealed class Seat
    {
        [Authored]
        public Vector2 operatePosition;

        [Authored]
        public Vector2 operateDirection;

        private FactoryWorker? claimer;

        public Vector2 OperatePosition => operatePosition;

        public Vector2 OperateDirection => operateDirection;

        public FactoryWorker? Claimer => claimer.IsAlive() ? claimer : null;

        public bool IsClaimed => Claimer is not null;

        public void Claim(FactoryWorker? who) => claimer = who;

        public void Release() => claimer = null;
    }

    [Authored]
    public List<Seat> seats = [];

    /// <summary>Played where a worker takes a seat.</summary>
    [Authored]
    public VantelAudioEvent? seatSound;

    public IReadOnlyList<Seat> Seats => seats;

    public override bool ReadyToDisassemble => !seats.Exists(static s => s.IsClaimed);

    public bool ClaimSeat(FactoryWorker worker)
    {
        if (state != ConstructableState.Normal)
            return false;
        foreach (var seat in seats)
        {
            if (seat.IsClaimed)
                continue;
            seat.Claim(worker);
            seatSound?.Play(this);
            return true;
        }
        return false;
    }

    /// <summary>Frees the worker's seat; the last one up hands a table that waits to be taken apart over.</summary>
    public void ReleaseSeat(FactoryWorker worker)
    {
        if (GetClaimedSeat(worker) is not { } seat)
        {
            Log.Warning(NoSeatWarning);
            return;
        }
        seat.Release();
        if (disassemblyOrder is { WaitingForConstructable: true } order && ReadyToDisassemble)
            order.ConstructableIsReady();
    }

    public Seat? GetClaimedSeat(FactoryWorker worker) => seats.Find(s => ReferenceEquals(s.Claimer, worker));

    /// <summary>Sitters stand up while the table is not in use.</summary>
    public bool ShouldRelease() => state != ConstructableState.Normal;

    public Vector3 GetOperatePosition(FactoryWorker worker) =>
        GetClaimedSeat(worker) is { } seat ? GetOperatePosition(seat) : worker.WorldPosition;

    public Vector3 GetOperatePosition(Seat seat) => CellOffsets.World(WorldPosition, GetLocalOperatePosition(seat));

    public Vector2 GetLocalOperatePosition(FactoryWorker worker) =>
        GetClaimedSeat(worker) is { } seat ? GetLocalOperatePosition(seat) : Vector2.Zero;

    public Vector2 GetLocalOperatePosition(Seat seat) =>
        CellOffsets.Turn(GridObject.Rotation, CellOffsets.Local(seat.operatePosition));

    public Vector2 GetOperateDirection(FactoryWorker worker) =>
        GetClaimedSeat(worker) is { } seat ? GetOperateDirection(seat) : new Vector2(0, -1);

    public Vector2 GetOperateDirection(Seat seat) => CellOffsets.Turn(GridObject.Rotation, seat.operateDirection);

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetSaveableReferenceList(Key.seatClaim, seats.Select(static s => (IReferenceableSaveable?)s.Claimer));
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        var claims = data.Data.GetSaveableReferenceList<FactoryWorker>(Key.seatClaim, allowNull: true);
        for (var i = 0; i < seats.Count && i < claims.Count; i++)
            seats[i].Claim(claims[i]);
    }
}
