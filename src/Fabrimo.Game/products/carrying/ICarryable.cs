using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>Whatever a worker can pick up, carry and put down.</summary>
public interface ICarryable
{
    Transform transform { get; }
    SceneObject gameObject { get; }
    GridPosition Position { get; }
    Vector3 WorldPosition { get; }
    GridObject? GridObject { get; }
    bool IsDestroyed { get; }
    bool IsClaimed { get; }
    bool IsInStorage { get; }
    bool IsMisplaced { get; }
    bool IsMisplacedCooldown { get; }
    bool IsRelocating { get; }
    bool IsExporting { get; }
    bool IsHeavy { get; }
    bool IsScrap { get; }
    bool FitsInShelf { get; }
    IDeliveryRecipient? ExportRecipient { get; }
    CarryablePlacement? CurrentPlacement { get; }
    Transform? CurrentAnchor { get; }
    VantelAudioEvent? DropSoundNormal { get; }
    VantelAudioEvent? DropSoundHard { get; }
    IExportBay? ExportBay { get; }

    bool Equals(object? other);
    bool CanMove();
    void SetRelocateWorkItem(ICarryableWorkItem? item);

    /// <summary>Drops the carryable's pointer to an ended move, if it still points at that one, and nothing else.</summary>
    void ForgetRelocation(ICarryableWorkItem ended);
    bool AllowedByRules(ContainerContentRules rules);
    void AcquireClaim(ICarryableClaimer claimer);
    bool IsClaimedBy(ICarryableClaimer claimer);
    void ReleaseClaim(ICarryableClaimer claimer);
    void ExportWorkItemCanceled();
    void OnPickedUp();
    void OnPutDown(CarryablePlacement container);
    void AttachToAnchor(Transform anchor);
    void DetachFromAnchor();
    void DestroyCarryable();
    IEnumerable<Vector3> PickupPositions();

    /// <summary>Adds what <see cref="PickupPositions"/> gives, in its order.</summary>
    void AddPickupPositions(List<Vector3> into)
    {
        foreach (var point in PickupPositions())
            into.Add(point);
    }
}

/// <summary>Whoever may hold the claim on a carryable: a worker, a machine, a throw.</summary>
public interface ICarryableClaimer
{
    /// <summary>Whether the claim still makes sense after a load.</summary>
    bool MayHaveLegitimateClaim(ICarryable carryable);
}
