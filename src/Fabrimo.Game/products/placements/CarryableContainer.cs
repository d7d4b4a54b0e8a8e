/*
 * Lets containers nest while outsiders deal only with the outermost one. Searches for room go
 * depth first through the contents, and gathering works the same way down. Notices travel the
 * other way: AddCarryable subscribes to a container that enters, so later changes inside it are
 * reported here too, until RemoveCarryable undoes that. Subclasses supply the direct contents and
 * their own placements, and the two calls must be paired for each nested container.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

public delegate void OnCarryableAddedDelegate(ICarryable carryable);

public delegate void OnCarryableRemovedDelegate(ICarryable carryable);

/// <summary>Something that carryables lie in, and that may hold other containers: a shelf, a stack.</summary>
public interface ICarryableContainer
{
    OnCarryableAddedDelegate? OnCarryableAdded { get; set; }
    OnCarryableRemovedDelegate? OnCarryableRemoved { get; set; }
    /// <summary>
    /// Null means that there is no room for this carryable among the allowed placements.
    /// </summary>
    CarryablePlacement? GetPlacement(ICarryable carryable, PlacementType allowedPlacements);

    /// <summary>Whether <see cref="GetPlacement"/> would find room, the ids that it would draw drawn all the same.</summary>
    bool HasPlacement(ICarryable carryable, PlacementType allowedPlacements) =>
        GetPlacement(carryable, allowedPlacements) is not null;
    void UpdatePlacementStatus();
    void CollectCarryablesInContainer(HashSet<ICarryable> target);
    IEnumerable<ICarryable> GetCarryablesInContainer();
    IEnumerable<ICarryableContainer> GetSubContainers();
}

/// <summary>
/// A placed container with placements of its own. It offers room in the containers that lie in it before its own, and
/// reports whatever enters or leaves any of them to whoever listens.
/// </summary>
public abstract class CarryableContainer : SaveableComponent, ICarryableContainer
{
    /// <summary>
    /// AddCarryable and RemoveCarryable raise these fields directly, so a subclass that overrides
    /// the properties with storage of its own would not have its listeners called by them.
    /// </summary>
    private OnCarryableAddedDelegate? onCarryableAdded;
    private OnCarryableRemovedDelegate? onCarryableRemoved;

    public virtual OnCarryableAddedDelegate? OnCarryableAdded
    {
        get => onCarryableAdded;
        set => onCarryableAdded = value;
    }

    public virtual OnCarryableRemovedDelegate? OnCarryableRemoved
    {
        get => onCarryableRemoved;
        set => onCarryableRemoved = value;
    }

    public virtual CarryablePlacement? GetPlacement(ICarryable carryable, PlacementType allowedPlacements)
    {
        // The first nested container with room wins, in the order of the contents. For a shelf
        // holding a stack, the stack's free place is offered before the shelf's own.
        foreach (var inside in GetCarryablesInThis())
        {
            if (
                inside is ICarryableContainer container
                && container.GetPlacement(carryable, allowedPlacements) is { } found
            )
                return found;
        }
        return GetPlacementInThis(carryable, allowedPlacements);
    }

    public virtual bool HasPlacement(ICarryable carryable, PlacementType allowedPlacements)
    {
        // Must visit containers in the same order as GetPlacement and stop at the same one,
        // because the interface promises that the same ids are drawn either way. Asking through
        // HasPlacement lets a nested container answer without making a placement.
        foreach (var inside in GetCarryablesInThis())
        {
            if (inside is ICarryableContainer container && container.HasPlacement(carryable, allowedPlacements))
                return true;
        }
        return GetPlacementInThis(carryable, allowedPlacements) is not null;
    }

    public virtual void UpdatePlacementStatus()
    {
        var zones = Level.Get<IZoneStorage>();
        foreach (var carryable in GetCarryablesInContainer())
            zones.UpdateStorageStatus(carryable, false);
    }

    /// <summary>
    /// Adds to the caller's set without clearing it, and a nested container's contents go in as
    /// well as the container itself. The set keeps a carryable reached twice from counting twice.
    /// </summary>
    public virtual void CollectCarryablesInContainer(HashSet<ICarryable> target)
    {
        foreach (var carryable in GetCarryablesInThis())
        {
            if (carryable is ICarryableContainer container)
                container.CollectCarryablesInContainer(target);
            target.Add(carryable);
        }
    }

    public virtual IEnumerable<ICarryable> GetCarryablesInContainer()
    {
        // A new set for each call, so the caller can loop over it while the container's contents
        // change.
        var found = new HashSet<ICarryable>();
        CollectCarryablesInContainer(found);
        return found;
    }

    /// <summary>
    /// Direct contents only; containers deeper down are reached by asking each result in turn.
    /// </summary>
    public virtual IEnumerable<ICarryableContainer> GetSubContainers() =>
        GetCarryablesInThis().OfType<ICarryableContainer>();

    /// <summary>The carryables lying directly in this container.</summary>
    public abstract IEnumerable<ICarryable> GetCarryablesInThis();

    /// <summary>Room in this container's own placements.</summary>
    public abstract CarryablePlacement? GetPlacementInThis(ICarryable carryable, PlacementType allowedPlacements);

    /// <summary>
    /// Announces an arrival but stores nothing. A container's contents are reported first and the
    /// container last: a stack of three products gives four notices, with the stack as the fourth.
    /// </summary>
    public void AddCarryable(ICarryable carryable)
    {
        if (carryable is ICarryableContainer inner)
        {
            inner.OnCarryableAdded += AddCarryable;
            inner.OnCarryableRemoved += RemoveCarryable;
            foreach (var held in inner.GetCarryablesInContainer())
                onCarryableAdded?.Invoke(held);
        }
        onCarryableAdded?.Invoke(carryable);
    }

    /// <summary>
    /// Call this while a leaving container still holds its contents, since they are read from it
    /// here to be reported. The handlers taken off are the ones that AddCarryable put on; left in
    /// place, they would go on reporting changes in a container that is no longer here.
    /// </summary>
    public void RemoveCarryable(ICarryable carryable)
    {
        if (carryable is ICarryableContainer inner)
        {
            inner.OnCarryableAdded -= AddCarryable;
            inner.OnCarryableRemoved -= RemoveCarryable;
            foreach (var held in inner.GetCarryablesInContainer())
                onCarryableRemoved?.Invoke(held);
        }
        onCarryableRemoved?.Invoke(carryable);
    }
}
