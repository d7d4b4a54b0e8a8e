/*
 * Builds the arrow as a flat mesh in world coordinates and rebuilds it only when something asks.
 * VantelUpdate takes the ends from the two tracked transforms when both are alive, and calls
 * Refresh when dirty is set or a transform has moved; other code may call Refresh itself. Refresh
 * clears the mesh, then Ribbon samples the curve into cross-sections and returns where it stopped,
 * which is where the head's Square goes. Initialize must have run first, since it makes the mesh.
 */
namespace Fabrimo.Game.Core;

/// <summary>
/// A curved arrow on the ground: a flat ribbon along a cubic curve from an origin to a target, with a square base at the
/// start and a square head at the end. The texture is read in columns: the ribbon in [0, 0.25], repeating along it,
/// the head in [0.25, 0.5] and the base in [0.5, 0.75].
/// </summary>
public sealed class ArrowGenerator : VantelBehaviour
{
    private const float SamePoint = 9.9999994e-11f;
    private const float Shortest = 1e-5f;

    [Authored]
    public Vector3 origin;

    [Authored]
    public Vector3 originOffset;

    [Authored]
    public float originDirectionOffset;

    [Authored]
    public Vector3 target;

    [Authored]
    public Vector3 targetOffset;

    /// <summary>A negative value pulls the end back towards the origin.</summary>
    [Authored]
    public float targetDirectionOffset;

    /// <summary>
    /// Steps along the curve: 10 gives a start, nine inner points and an end, so up to 11
    /// cross-sections. Below 2 the ribbon is one straight strip.
    /// </summary>
    [Authored]
    private int complexity = 10;

    /// <summary>Half the ribbon's width.</summary>
    [Authored]
    public float width = 0.1f;

    /// <summary>The longest handle of the curve.</summary>
    [Authored]
    public float curveStrength = 1;

    /// <summary>The distance at which the handles reach their full length.</summary>
    [Authored]
    public float distanceEasing = 1;

    /// <summary>Texture repeats per world unit along the ribbon.</summary>
    [Authored]
    public float textureWrapping = 1;

    [Authored]
    public float headSize = 0.1f;

    [Authored]
    public float headOffset;

    [Authored]
    public float baseSize = 0.1f;

    [Authored]
    private float baseOffset;

    public Transform? OriginTransform;
    public Transform? TargetTransform;
    public Vector3 StartDirection;

    private Mesh mesh = null!;
    private bool dirty = true;
    private bool show = true;
    private Vector3 targetDirection;
    private readonly List<(Vector3 Centre, int Segment)> lineParents = [];
    private readonly List<Vector3> cachedPositions = [];

    /// <summary>
    /// Unlike the offsets, setting an end does not mark the arrow dirty; the new place shows at the
    /// next Refresh.
    /// </summary>
    public Vector3 Origin
    {
        get => origin;
        set => origin = value;
    }

    public Vector3 Target
    {
        get => target;
        set => target = value;
    }

    public Vector3 OriginOffset
    {
        get => originOffset;
        set => (originOffset, dirty) = (value, true);
    }

    public Vector3 TargetOffset
    {
        get => targetOffset;
        set => (targetOffset, dirty) = (value, true);
    }

    public Vector3 TargetDirection => targetDirection;

    public float OriginDirectionOffset => EffectiveOffsets().Origin;

    public float TargetDirectionOffset => EffectiveOffsets().Target;

    public bool IsHidden => !SceneObject.ActiveSelf;

    public Mesh Mesh => mesh;

    /// <summary>The centre of each of the ribbon's cross-sections, from the last rebuild.</summary>
    public IReadOnlyList<(Vector3 Centre, int Segment)> LineParents => lineParents;

    public void Show()
    {
        if (show)
            return;
        show = true;
        SceneObject.SetActive(true);
        // Refresh works with the stored ends and leaves dirty set, so the next VantelUpdate reads
        // the tracked transforms again and rebuilds from where they stand now.
        dirty = true;
        Refresh();
    }

    public void Hide()
    {
        show = false;
        SceneObject.SetActive(false);
    }

    public void Refresh()
    {
        if (origin.LengthSquared() < SamePoint && target.LengthSquared() < SamePoint)
            return;
        cachedPositions.Clear();
        cachedPositions.Add(origin);
        cachedPositions.Add(target);
        mesh.Clear();
        lineParents.Clear();
        targetDirection = Vector3.Zero;

        var direction = Unit(target + targetOffset - origin);
        StartDirection = direction;
        var (originPull, targetPull) = EffectiveOffsets();
        var startOffset = originOffset + direction * originPull;
        var endOffset = targetOffset + direction * targetPull;
        var distance = Vector3.Distance(origin, target);

        var end = Ribbon(origin, startOffset, target, endOffset, Vector3.Zero, direction, 0, distance);
        Square(origin, startOffset, direction, baseOffset, 0.5f, baseSize);
        Square(end, Vector3.Zero, direction, headOffset, 0.25f, headSize);
        mesh.Apply();
    }

    protected override void Initialize()
    {
        // Vertices are written in world coordinates, so the object must keep this pose; moving it
        // would shift the arrow off its ends.
        Transform.SetPose(Vector3.Zero, Quaternion.Identity);
        mesh = new Mesh { AssetName = "Arrow" };
        RequireComponent<MeshRenderer>().Mesh = mesh;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!show)
            return;
        if (!dirty && (Moved(OriginTransform) || Moved(TargetTransform)))
            dirty = true;
        if (!dirty)
            return;
        // An arrow between two transforms starts from where they stand, also before either has moved.
        if (OriginTransform.IsAlive() && TargetTransform.IsAlive())
            (origin, target) = (OriginTransform!.Position, TargetTransform!.Position);
        Refresh();
        dirty = false;
    }

    /// <summary>
    /// Counts as moved only when it stands at neither end of the last rebuild. Before the first
    /// rebuild nothing is cached and the answer is false; dirty starts true to cover that.
    /// </summary>
    private bool Moved(Transform? tracked) =>
        tracked.IsAlive()
        && cachedPositions.Count == 2
        && !Same(tracked.Position, cachedPositions[0])
        && !Same(tracked.Position, cachedPositions[1]);

    private (float Origin, float Target) EffectiveOffsets()
    {
        var distance = Vector3.Distance(origin, target);
        var reach = originDirectionOffset - targetDirectionOffset;
        if (distance >= reach)
            return (originDirectionOffset, targetDirectionOffset);
        // Shrinks both pulls so that together they take up half the distance. With offsets 0.3 and
        // -0.2 the reach is 0.5; at distance 0.4 the share is 0.4, the pulls become 0.12 and
        // -0.08, and 0.2 of the distance is left.
        var share = distance / reach * 0.5f;
        return (originDirectionOffset * share, targetDirectionOffset * share);
    }

    /// <returns>Where the ribbon ends; its tangent there goes into <see cref="TargetDirection"/>.</returns>
    private Vector3 Ribbon(
        Vector3 start,
        Vector3 startOffset,
        Vector3 end,
        Vector3 endOffset,
        Vector3 next,
        Vector3 inDirection,
        float length,
        float limit
    )
    {
        if (Same(start, end))
        {
            targetDirection = Vector3.Zero;
            return start;
        }
        if (length >= limit)
        {
            targetDirection = inDirection;
            return start;
        }

        var a0 = start + startOffset;
        var a3 = end + endOffset;
        // Halfway between the way back to the start and the way from next to the end. Opposite
        // directions cancel, Unit then gives zero, and the second handle has no length.
        var tangent = Unit(Unit(a0 - a3) + Unit(a3 - next));
        var handle = Vector3.Distance(a0, a3) / distanceEasing * curveStrength;
        // Grows with distance up to curveStrength: with easing and strength at 1, ends 0.5 apart
        // get a handle of 0.5 and ends 3 apart get 1.
        handle = handle < 0 ? 0 : MathF.Min(handle, curveStrength);

        var segmentStart = mesh.VertexCount;
        // Cross-sections take a direction pointing back to the start, as Unit(last - point) does
        // below. Turning one round would swap its left and right vertices and twist the ribbon.
        CrossSection(-Unit(inDirection), a0, length);
        var last = a0;
        if (complexity >= 2)
        {
            var (c1, c2) = (a0 + inDirection * handle, a3 + tangent * handle);
            for (var i = 1; i < complexity; i++)
            {
                var t = (float)i / complexity;
                var u = 1 - t;
                var point = u * u * u * a0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * a3;
                length += Vector3.Distance(last, point);
                CrossSection(Unit(last - point), point, length);
                last = point;
                // On a bent curve the measured length may pass the straight distance; the ribbon
                // then stops at this point, and Ribbon returns it instead of a3.
                if (length > limit)
                    break;
            }
        }

        var endPoint = last;
        if (length < limit)
        {
            length += Vector3.Distance(last, end);
            CrossSection(tangent, a3, length);
            endPoint = a3;
        }
        targetDirection = tangent;

        var indices = mesh.Indices();
        // Each cross-section added two vertices, so neighbouring quads share a pair: three
        // cross-sections give vertices 0 to 5 and quads at b = 0 and b = 2.
        for (var b = segmentStart; b + 3 < mesh.VertexCount; b += 2)
            indices.AddRange(b + 1, b, b + 3, b + 3, b, b + 2);
        return endPoint;
    }

    private void CrossSection(Vector3 direction, Vector3 centre, float length)
    {
        // A quarter turn on the ground plane, height ignored. A zero direction gives a zero side,
        // and both vertices fall on the centre.
        var side = new Vector3(direction.Z, 0, -direction.X);
        var v = textureWrapping * length;
        mesh.AddVertex(centre + side * width, Vector3.UnitY, Color.White, new Vector3(0, v, 0));
        mesh.AddVertex(centre - side * width, Vector3.UnitY, Color.White, new Vector3(0.25f, v, 0));
        lineParents.Add((centre, 0));
    }

    private void Square(Vector3 point, Vector3 offset, Vector3 forward, float pullBack, float column, float halfSize)
    {
        var centre = point + offset - forward * pullBack;
        var side = new Vector3(forward.Z, 0, -forward.X);
        var b = mesh.VertexCount;
        mesh.AddVertex(centre + (-forward - side) * halfSize, Vector3.UnitY, Color.White, new Vector3(column, 0, 0));
        mesh.AddVertex(
            centre + (side - forward) * halfSize,
            Vector3.UnitY,
            Color.White,
            new Vector3(column + 0.25f, 0, 0)
        );
        mesh.AddVertex(centre + (forward - side) * halfSize, Vector3.UnitY, Color.White, new Vector3(column, 1, 0));
        mesh.AddVertex(
            centre + (forward + side) * halfSize,
            Vector3.UnitY,
            Color.White,
            new Vector3(column + 0.25f, 1, 0)
        );
        mesh.Indices().AddRange(b + 1, b, b + 3, b + 3, b, b + 2);
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePoint;

    /// <summary>
    /// Gives zero for a vector of almost no length, since dividing by a zero length would put NaN
    /// into the vertices.
    /// </summary>
    private static Vector3 Unit(Vector3 vector) =>
        vector.Length() is var length && length <= Shortest ? Vector3.Zero : vector / length;
}
