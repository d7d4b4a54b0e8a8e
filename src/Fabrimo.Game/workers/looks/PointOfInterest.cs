using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>Something that workers turn their heads to; the more interesting wins.</summary>
public sealed class PointOfInterest : VantelBehaviour
{
    private static readonly List<PointOfInterest> active = [];
    private static readonly PointsBySquare filed = new();

    static PointOfInterest() => EngineLoop.Stopped += ForgetAll;

    [Authored]
    private float interestValue = 10;

    public float InterestValue => interestValue;

    /// <summary>
    /// Where the point is filed: the worker that carries it, whose place costs nothing to read, where reading the point's
    /// own place would pose the animated body above it.
    /// </summary>
    internal Transform FiledBy { get; private set; } = null!;

    // Where the point was last filed: its place among the active points, its square, and whether it has moved since.
    internal int FiledIndex { get; set; }

    internal (int X, int Z) FiledSquare { get; set; }

    internal bool FiledMoved { get; set; }

    private Action? onMoved;

    /// <summary>Every point now in a scene, in the order they came.</summary>
    public static IReadOnlyList<PointOfInterest> Active => active;

    /// <summary>
    /// Fills <paramref name="into"/> with the first <paramref name="max"/> live points strictly inside the sphere, in
    /// the order they came, leaving out <paramref name="except"/>. A crowd's questions cost each its neighbourhood,
    /// never the whole crowd.
    /// </summary>
    public static void Near(
        Vector3 centre,
        float radius,
        PointOfInterest? except,
        int max,
        List<PointOfInterest> into
    ) => filed.Near(active, centre, radius, except, max, into);

    protected override void VantelOnEnable()
    {
        FiledBy = GetComponentInParent<FactoryWorker>()?.Transform ?? Transform;
        FiledBy.Moved += onMoved ??= () => filed.Moved(this);
        active.Add(this);
        filed.Stale();
    }

    protected override void VantelOnDisable()
    {
        FiledBy.Moved -= onMoved;
        active.Remove(this);
        filed.Stale();
    }

    private static void ForgetAll()
    {
        active.Clear();
        filed.Stale();
    }
}
