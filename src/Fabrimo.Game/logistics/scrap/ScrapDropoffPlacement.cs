/*
 * Stands between the carrying system and a scrap drop-off, turning a drop into destruction.
 * Reservations go to the base class and to the drop-off's own list, which is the one asked later;
 * AttachCarryable clears the entry and destroys the carryable. After a load the drop-off is
 * unknown until ResolveReferences has run, and until then most members answer with an empty or
 * neutral value.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

/// <summary>The mouth of a scrap drop-off: a carryable let go here is destroyed, and nothing is ever picked up.</summary>
public sealed class ScrapDropoffPlacement : CarryablePlacement
{
    private ScrapDropoff? scrapDropoff;

    public ScrapDropoffPlacement(ScrapDropoff dropoff) => scrapDropoff = dropoff;

    /// <summary>
    /// For loading: the drop-off reference is filled in later by ResolveReferences.
    /// </summary>
    public ScrapDropoffPlacement() { }

    public ScrapDropoff? ScrapDropoff => scrapDropoff;

    public override bool HasSaveableOwner => true;

    public override PlacementVerticalPosition VerticalPosition => PlacementVerticalPosition.Dumpster;

    public override void Reserve(ICarryable carryable)
    {
        base.Reserve(carryable);
        scrapDropoff?.Reserve(carryable);
    }

    public override void Unreserve(ICarryable carryable)
    {
        base.Unreserve(carryable);
        scrapDropoff?.Unreserve(carryable);
    }

    public override void AddCarryable(ICarryable carryable)
    {
        base.AddCarryable(carryable);
        scrapDropoff?.TriggerDropAnimation();
    }

    public override void RemoveCarryable(ICarryable carryable) =>
        throw new NotSupportedException("Scrap let go in a drop-off is never picked up again");

    public override void AttachCarryable(ICarryable carryable)
    {
        // The reservation goes before the carryable does; a destroyed one left in the list would
        // keep the drop-off from ever being reported ready for removal.
        scrapDropoff?.Unreserve(carryable);
        carryable.DestroyCarryable();
    }

    public override bool HasReservation(ICarryable carryable) => scrapDropoff?.IsReserved(carryable) == true;

    public override bool CanRelease() => true;

    /// <summary>
    /// Any carryable will do, as nothing is stored and no room runs out; only the drop-off's state
    /// decides.
    /// </summary>
    public override bool CanReceive(ICarryable carryable) =>
        scrapDropoff.IsAlive() && scrapDropoff!.constructableState == ConstructableState.Normal;

    /// <summary>
    /// What is let go here is destroyed at once, so nothing can lie on it.
    /// </summary>
    public override bool IsOnPlacement(ICarryable carryable) => false;

    public override VantelAudioEvent? GetPickupSound(ICarryable carryable) => null;

    public override VantelAudioEvent? GetDropSound(ICarryable carryable) => null;

    public override bool ShouldBeMoved(ICarryable carryable) => false;

    public override IEnumerable<Vector3> PickupPositions(ICarryable carryable) => DropPositions(carryable);

    public override IEnumerable<Vector3> DropPositions(ICarryable carryable)
    {
        if (scrapDropoff is not null)
            yield return scrapDropoff.ConstructPosition;
    }

    /// <summary>
    /// A point ahead of the standing place in the direction the worker should face; with no
    /// direction authored it is the standing place itself.
    /// </summary>
    public override Vector3 GetFocalPoint(ICarryable carryable)
    {
        if (scrapDropoff is null)
            return default;
        var facing = scrapDropoff.ConstructDirection;
        return scrapDropoff.ConstructPosition + new Vector3(facing.X, 0, facing.Y);
    }

    public override Quaternion GetTargetRotation() => Quaternion.Identity;

    /// <summary>
    /// Two placements are equal when they share a drop-off, so separate instances for one container
    /// are interchangeable. The hash follows the drop-off too, and therefore changes when
    /// ResolveReferences sets it: don't key a set by a placement before that.
    /// </summary>
    public override bool Equals(CarryablePlacement? other) =>
        other is ScrapDropoffPlacement drop && ReferenceEquals(drop.scrapDropoff, scrapDropoff);

    public override int GetHashCode() => scrapDropoff?.GetHashCode() ?? 0;

    /// <summary>
    /// The drop-off saves this placement inside its own data, so the way back is written as a
    /// reference only.
    /// </summary>
    public override void Save(SaveData data) => data.Data.SetSaveableReference(Key.scrapDropoff, scrapDropoff);

    public override void Load(SaveData data) { }

    public override void ResolveReferences(SaveData data) =>
        scrapDropoff = data.Data.GetSaveableReference<ScrapDropoff>(Key.scrapDropoff, allowNull: true);
}
