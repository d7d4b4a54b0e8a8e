/*
 * Claims, picks up and delivers carryables; after a load, a carryable without a placement is valid
 * only if its claimer implements this and claims it legitimately.
 */
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>Something that claims and carries carryables.</summary>
public interface ICarrier
{
    SceneObject gameObject { get; }

    GridPosition Position { get; }

    Vector3 WorldPosition { get; }

    ICarryable? ClaimedObject { get; }

    ICarryable? CarriedObject { get; }

    void ClaimCarryable(ICarryable carryable);

    void PickUp(ICarryable? carryable);

    void PutProductInMachine(SceneObject machine, CarryablePlacement slotPlacement);
}
