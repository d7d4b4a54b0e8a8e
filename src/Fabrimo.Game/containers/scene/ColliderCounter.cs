/*
 * Keeps a list of colliders that the trigger's enter and exit calls fill and empty, and that the
 * regular update sweeps.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Containers;

/// <summary>Counts what is inside its object's trigger, leaving out the parts of the building.</summary>
public sealed class ColliderCounter : VantelBehaviour, ITriggerListener
{
    private readonly List<Collider> colliders = [];

    public bool IsEmpty => colliders.Count == 0;
    public int Count => colliders.Count;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<IPartOfBuilding>() is null)
            colliders.Add(other);
    }

    public void OnTriggerExit(Collider other) => colliders.Remove(other);

    protected override bool RunVantelUpdate() => true;

    /// <summary>
    /// Drops colliders that died while still listed; until this runs, Count and IsEmpty still take
    /// them in.
    /// </summary>
    protected override void VantelUpdate() => colliders.RemoveAll(static collider => !collider.IsAlive());
}
