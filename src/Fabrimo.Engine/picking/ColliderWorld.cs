namespace Fabrimo.Engine.Picking;

/// <summary>
/// Finds enabled colliders, triggers included, exactly where they are at the moment of asking.
/// Leaving out the layers means all of them.
/// </summary>
public static class ColliderWorld
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    private static readonly List<Collider> awaitingIndex = [];
    private static readonly List<Collider> candidates = [];
    private static readonly List<KeptRaycast> kept = [];
    private static BoundsTree<Collider> index = new();
    private static long serial;

    /// <summary>The nearest hit. A ray does not hit a solid that it starts inside.</summary>
    public static bool Raycast(
        Ray ray,
        out ColliderHit hit,
        float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null
    ) => SphereCast(ray, 0, out hit, maxDistance, layers);

    /// <summary>Replaces the list's contents with one hit for each collider, nearest first.</summary>
    public static void RaycastAll(
        Ray ray,
        List<ColliderHit> hits,
        float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null
    ) => SphereCastAll(ray, 0, hits, maxDistance, layers);

    /// <summary>
    /// Replaces the list's contents with the hits of a ray, as <see cref="RaycastAll(Ray, List{ColliderHit}, float,
    /// LayerMask?)"/> does, but casts afresh only when the ray differs from the last one asked of
    /// <paramref name="memo"/> or a collider that it may cross moved, came or went since.
    /// </summary>
    public static void RaycastAll(
        Ray ray,
        KeptRaycast memo,
        List<ColliderHit> hits,
        float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null
    )
    {
        hits.Clear();
        var probe = ProbeAlong(ray, maxDistance, 0);
        UpToDateIndex();
        if (!memo.IsWatched)
        {
            kept.Add(memo);
            memo.IsWatched = true;
            memo.Disturbed = true;
        }
        if (memo.Disturbed || memo.Probe != probe)
        {
            // Kept for every layer, so that an object moved to another layer is seen at once.
            SphereCastAll(ray, 0, memo.Hits, maxDistance);
            (memo.Probe, memo.Disturbed) = (probe, false);
            memo.Casts++;
        }
        foreach (var hit in memo.Hits)
        {
            if (IsOn(hit.Collider, layers))
                hits.Add(hit);
        }
    }

    /// <summary>Stops watching the colliders for a kept ray that is no longer asked.</summary>
    public static void Forget(KeptRaycast memo)
    {
        if (memo.IsWatched)
            kept.Remove(memo);
        (memo.IsWatched, memo.Disturbed) = (false, true);
        memo.Hits.Clear();
    }

    /// <summary>The first thing that a moving sphere touches; at distance 0 if it does so from the start.</summary>
    public static bool SphereCast(
        Ray ray,
        float radius,
        out ColliderHit hit,
        float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null
    )
    {
        using var hits = Scratch<ColliderHit>.Take();
        SphereCastAll(ray, radius, hits.List, maxDistance, layers);
        hit = hits.List.FirstOrDefault();
        return hits.List.Count > 0;
    }

    /// <summary>Replaces the list's contents with one hit for each collider, nearest first.</summary>
    public static void SphereCastAll(
        Ray ray,
        float radius,
        List<ColliderHit> hits,
        float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null
    )
    {
        hits.Clear();
        var probe = ProbeAlong(ray, maxDistance, radius);
        UpToDateIndex().Collect(probe, candidates);
        foreach (var collider in candidates)
        {
            if (IsOn(collider, layers) && collider.TryHit(probe, out var hit))
                hits.Add(hit);
        }
        candidates.Clear();
        hits.Sort(static (a, b) => (a.Distance, a.Collider.Serial).CompareTo((b.Distance, b.Collider.Serial)));
    }

    /// <summary>Replaces the list's contents with the colliders that reach into a sphere, oldest first.</summary>
    public static void OverlapSphere(Vector3 centre, float radius, List<Collider> found, LayerMask? layers = null)
    {
        found.Clear();
        UpToDateIndex().Collect(centre - new Vector3(radius), centre + new Vector3(radius), candidates);
        foreach (var collider in candidates)
        {
            if (IsOn(collider, layers) && collider.IsReachedBy(centre, centre, radius))
                found.Add(collider);
        }
        FinishOverlap(found);
    }

    /// <summary>Fills as much of a fixed buffer as it can and returns how many it filled.</summary>
    public static int OverlapSphere(Vector3 centre, float radius, Span<Collider> buffer, LayerMask? layers = null)
    {
        using var found = Scratch<Collider>.Take();
        OverlapSphere(centre, radius, found.List, layers);
        var count = Math.Min(found.List.Count, buffer.Length);
        for (var i = 0; i < count; i++)
            buffer[i] = found.List[i];
        return count;
    }

    /// <summary>Replaces the list's contents with the colliders of other objects that overlap this one, oldest first.</summary>
    internal static void Overlap(Collider shape, List<Collider> found)
    {
        found.Clear();
        UpToDateIndex().Collect(shape.Bounds.Min, shape.Bounds.Max, candidates);
        foreach (var collider in candidates)
        {
            if (collider.SceneObject != shape.SceneObject && shape.Overlaps(collider))
                found.Add(collider);
        }
        FinishOverlap(found);
    }

    internal static Probe ProbeAlong(Ray ray, float length, float radius) =>
        new(ray.Origin, ray.Direction, length, radius);

    internal static long NextSerial() => serial++;

    internal static void QueueForIndexing(Collider collider)
    {
        if (!collider.AwaitsIndexing)
            awaitingIndex.Add(collider);
        collider.AwaitsIndexing = true;
    }

    internal static void Remove(Collider collider)
    {
        Disturb(collider.Leaf);
        index.Remove(collider.Leaf);
    }

    internal static BoundsTree<Collider> UpToDateIndex()
    {
        foreach (var collider in awaitingIndex)
        {
            collider.AwaitsIndexing = false;
            if (!collider.IsIndexed)
                continue;

            // One box that is not a number would spread to the root and hide every other collider.
            var bounds = collider.Bounds;
            Disturb(collider.Leaf);
            Disturb(bounds.Min, bounds.Max);
            if (float.IsFinite(Vector3.Sum(bounds.Size)))
                index.Place(collider.Leaf, bounds.Min, bounds.Max);
            else
                index.Remove(collider.Leaf);
        }
        awaitingIndex.Clear();
        return index;
    }

    internal static void Reset()
    {
        foreach (var memo in kept)
            (memo.IsWatched, memo.Disturbed) = (false, true);
        kept.Clear();
        awaitingIndex.Clear();
        index = new();
        serial = 0;
        Triggers.Reset();
    }

    // Where a collider was, as the index holds it, or is now: a kept ray that may cross the box is cast again.
    private static void Disturb(BoundsTree<Collider>.Node leaf)
    {
        if (index.Holds(leaf))
            Disturb(leaf.Min, leaf.Max);
    }

    private static void Disturb(Vector3 min, Vector3 max)
    {
        foreach (var memo in kept)
        {
            if (!memo.Disturbed && memo.Probe.MayTouch(min, max))
                memo.Disturbed = true;
        }
    }

    private static bool IsOn(Collider collider, LayerMask? layers) =>
        layers is not { } mask || mask.Contains(collider.SceneObject.Layer);

    private static void FinishOverlap(List<Collider> found)
    {
        candidates.Clear();
        found.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
    }
}
