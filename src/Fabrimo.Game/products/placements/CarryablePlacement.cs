using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>
/// A spot that a carryable occupies or is headed for. One that no object owns lives while something refers to it: the
/// first reference registers it with the level's products, which update it every frame and release it once the last
/// reference is gone.
/// </summary>
public abstract class CarryablePlacement : ReferenceableSaveable, IRegistered
{
    // Bookings come and go all the time: the list of a placement that nobody refers to any more is handed to the next
    // one that gets a first referrer. Nothing outside a placement ever sees it.
    private static readonly Spares<List<SceneObject?>> spareReferenceLists = new("Placement referrer lists");
    private List<SceneObject?>? references;
    private bool isReleased;
    private int registrationHash;
    private int generation;

    public int RegistrationHash =>
        registrationHash != 0 ? registrationHash : registrationHash = RegistrationHashes.Draw();

    public enum PlacementVerticalPosition
    {
        Low = 0,
        Middle = 1,
        High = 2,
        Dumpster = 3,
    }

    /// <summary>
    /// Draws the one id that a new placement draws, for a search that asks only whether there is room: the ids made
    /// after it are the same as if the placement had been made and let go.
    /// </summary>
    public static void StandInForOne() => Ids.Skip(1);

    public virtual bool HasSaveableOwner => false;
    public virtual bool ShouldMoveMisplacedToClosest => false;
    public virtual WorkCategory WorkCategory => WorkCategory.Hauling;
    public abstract PlacementVerticalPosition VerticalPosition { get; }

    /// <summary>
    /// Grows each time the placement is taken again for a new booking, so that a reference that held it before knows
    /// that what it held is gone.
    /// </summary>
    public int Generation => generation;

    public bool HasAnyReference => ReferenceCount > 0;
    public bool IsReleased => isReleased;
    public int ReferenceCount => references?.Count ?? 0;

    public virtual bool PostLoad(ICarryable carryable, bool isAttached) => true;

    public virtual void Reserve(ICarryable carryable)
    {
        if (!HasSaveableOwner && ReferenceCount == 0)
            Log.Error("Should not reserve before the placement has been registered.");
        CheckState();
    }

    public virtual void Unreserve(ICarryable carryable) => CheckState();

    public virtual void AddCarryable(ICarryable carryable) => CheckState();

    public virtual void RemoveCarryable(ICarryable carryable) => CheckState();

    public abstract void AttachCarryable(ICarryable carryable);

    public abstract bool HasReservation(ICarryable carryable);

    public abstract bool CanRelease();

    public virtual void Release()
    {
        isReleased = true;
        // A placement let go as its level ends has nobody left to tell.
        if (!HasSaveableOwner && Level.TryGet<ActiveProductManager>(out var products))
            products.UnregisterPlacement(this);
    }

    public abstract bool CanReceive(ICarryable carryable);

    public abstract bool IsOnPlacement(ICarryable carryable);

    public abstract VantelAudioEvent? GetPickupSound(ICarryable carryable);

    public abstract VantelAudioEvent? GetDropSound(ICarryable carryable);

    public abstract bool ShouldBeMoved(ICarryable carryable);

    public virtual int MovePriority(ICarryable carryable) => 5;

    public virtual int PlacementPriority(ICarryable carryable) => int.MaxValue;

    public virtual IStorageZone? GetZone(ICarryable carryable) => null;

    public abstract IEnumerable<Vector3> PickupPositions(ICarryable carryable);

    public abstract IEnumerable<Vector3> DropPositions(ICarryable carryable);

    /// <summary>Adds what <see cref="PickupPositions"/> gives, in its order; the floor adds without a sequence.</summary>
    public virtual void AddPickupPositions(ICarryable carryable, List<Vector3> into)
    {
        foreach (var point in PickupPositions(carryable))
            into.Add(point);
    }

    /// <summary>Adds what <see cref="DropPositions"/> gives, in its order; the floor adds without a sequence.</summary>
    public virtual void AddDropPositions(ICarryable carryable, List<Vector3> into)
    {
        foreach (var point in DropPositions(carryable))
            into.Add(point);
    }

    public abstract Vector3 GetFocalPoint(ICarryable carryable);

    public abstract Quaternion GetTargetRotation();

    public abstract bool Equals(CarryablePlacement? other);

    public override bool Equals(object? obj) => obj is CarryablePlacement other && Equals(other);

    public override int GetHashCode() => GetType().GetHashCode();

    /// <summary>
    /// For a placement let go that is taken again as a new one: it draws its id where a new one would, and whoever
    /// referred to it before finds it gone.
    /// </summary>
    protected void TakeAgain()
    {
        generation++;
        (isReleased, registrationHash) = (false, 0);
        DrawIdAgain();
    }

    /// <summary>
    /// Offered by the level's products once they have let the placement go with nothing referring to it: a kind that
    /// serves bookings all the time keeps it for its next one.
    /// </summary>
    internal virtual void Retire() { }

    /// <summary>How many placements of a kind wait to be taken again: more than play lets go of at once.</summary>
    protected const int MostRetired = 256;

    public virtual void Update() { }

    public virtual bool IsValid() => true;

    public void AddReference(SceneObject? referencer)
    {
        references ??= spareReferenceLists.TryPop(out var spare) ? spare : [];
        references.Add(referencer);
        // Placements made without a level (a test's bare floor) are nobody's to track.
        if (references.Count == 1 && Level.Stands && !HasSaveableOwner)
            Level.Get<ActiveProductManager>().RegisterPlacement(this);
    }

    public void RemoveReference(SceneObject? referencer)
    {
        // A plain loop: a lambda that captures the referencer would be an object at every move.
        var index = -1;
        for (var i = 0; references is not null && i < references.Count && index < 0; i++)
        {
            if (ReferenceEquals(references[i], referencer))
                index = i;
        }
        if (index < 0)
        {
            Log.Warning($"Referencer '{referencer}' did not have a reference to this placement");
            return;
        }
        references!.RemoveAt(index);
        if (references.Count > 0)
            return;
        spareReferenceLists.Push(references);
        references = null;
        if (!HasSaveableOwner)
            Level.Get<ActiveProductManager>().PlacementUnreferenced(this);
    }

    public void CheckState()
    {
        if (isReleased)
            Log.Error("Using released placement");
    }

    public override string ToString() => $"{GetType().Name} {Id}";
}
