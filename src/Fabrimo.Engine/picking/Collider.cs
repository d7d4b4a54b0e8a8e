namespace Fabrimo.Engine.Picking;

/// <summary>A shape that rays, spheres and triggers can find through <see cref="ColliderWorld"/>.</summary>
public abstract class Collider : Component
{
    [Authored]
    private bool isTrigger;

    private bool isShapeStale = true;
    private (Vector3 Min, Vector3 Max) extent;

    private protected Collider() => Leaf = new(this);

    /// <summary>
    /// A trigger tells the <see cref="ITriggerListener"/>s on its object what enters and leaves it.
    /// Queries find it like any other collider.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (IsIndexed)
                Triggers.Track(this, value);
        }
    }

    /// <summary>In world space, also for a disabled collider or one on a template.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return Bounds.Between(extent.Min, extent.Max);
        }
    }

    internal BoundsTree<Collider>.Node Leaf { get; }
    internal bool IsIndexed { get; private set; }
    internal bool AwaitsIndexing { get; set; }

    /// <summary>Breaks ties between colliders the same way in every run, whatever shape the index has.</summary>
    internal long Serial { get; private set; }

    /// <summary>Casts against this collider alone.</summary>
    public bool Raycast(Ray ray, out ColliderHit hit, float maxDistance = float.PositiveInfinity)
    {
        Refresh();
        return TryHit(ColliderWorld.ProbeAlong(ray, maxDistance, 0), out hit);
    }

    /// <summary>The point itself if it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return Nearest(point);
    }

    internal bool TryHit(in Probe probe, out ColliderHit hit)
    {
        var contact = Cast(probe);
        hit = contact is { } c ? new(this, c.Point, c.Normal, c.Distance) : default;
        return contact != null;
    }

    /// <summary>Two shapes overlap exactly when an edge of one reaches the other.</summary>
    internal bool Overlaps(Collider other) => AnyEdgeReaches(other) || other.AnyEdgeReaches(this);

    internal bool IsReachedBy(Vector3 from, Vector3 to, float radius) =>
        Vector3.DistanceSquared(Nearest(from), from) <= radius * radius
        || (from != to && Cast(Probe.Between(from, to, radius)) != null);

    protected override void OnEnable()
    {
        IsIndexed = true;
        Serial = ColliderWorld.NextSerial();
        Transform.Moved += Invalidate;
        Invalidate();
        Triggers.Track(this, isTrigger);
    }

    protected override void OnDisable()
    {
        IsIndexed = false;
        Transform.Moved -= Invalidate;
        ColliderWorld.Remove(this);
        Triggers.Track(this, false);
    }

    private protected void Change<T>(ref T field, T value)
    {
        field = value;
        Invalidate();
    }

    /// <summary>Works out the shape in world space and returns the corners of the box around it.</summary>
    private protected abstract (Vector3 Min, Vector3 Max) Place();

    private protected abstract Contact? Cast(in Probe probe);

    private protected abstract Vector3 Nearest(Vector3 point);

    private protected abstract bool AnyEdgeReaches(Collider other);

    private void Invalidate()
    {
        isShapeStale = true;
        if (IsIndexed)
            ColliderWorld.QueueForIndexing(this);
    }

    private void Refresh()
    {
        // Only an indexed collider hears of its transform's moves.
        if (isShapeStale || !IsIndexed)
            extent = Place();
        isShapeStale = false;
    }
}
