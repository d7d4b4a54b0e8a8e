namespace Fabrimo.Engine.Canvas;

/// <summary>
/// A transform with a rectangle, tied to its parent's by two anchors. Anchors and pivot are fractions, from (0, 0) at
/// the bottom left to (1, 1). Where the anchors lie apart, the rectangle stretches with its parent.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private static readonly Vector2 Middle = new(0.5f);

    // Kept here rather than on every transform: only a canvas's own rectangles are walked by the pointer's search, and
    // the world's many transforms stay the size they were.
    /// <summary>The pointer's search that last found nothing on this object or below it that could catch it.</summary>
    internal int PassedBySearch;

    /// <summary>The canvas on this object, kept as it comes and goes: moves ask for it up the tree, again and again.</summary>
    internal ScreenCanvas? CanvasHere;

    /// <summary>The round of the canvas's list of changed objects that last took this one in.</summary>
    internal int HeardRound;

    [Authored]
    private Vector2 anchorMin = Middle;

    [Authored]
    private Vector2 anchorMax = Middle;

    [Authored]
    private Vector2 pivot = Middle;

    [Authored]
    private Vector2 anchoredPosition;

    [Authored]
    private Vector2 sizeDelta;

    // Follows from the rest, but a copy needs it before it has a parent to work it out from.
    [Authored]
    private Rect rect;

    private bool isFollowingAnchors;

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>In its own space, whose origin is the pivot.</summary>
    public Rect Rect => rect;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point that the rectangle is placed by, and turns and scales about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>From the anchors to the pivot.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>How much larger it is than the space between its anchors; where they meet, that is its size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta == value)
                return;
            KeepAsOwnSize(value);
            Set(ref sizeDelta, value);
        }
    }

    /// <summary>Setting it keeps the anchors. A layout leaves alone a width or height above 0 that was set here.</summary>
    public Vector2 Size
    {
        get => rect.Size;
        set
        {
            if (value != rect.Size)
                SizeDelta = value - AnchorSpan;
        }
    }

    /// <summary>From the lower left anchor to the lower left corner.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper right anchor to the upper right corner.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The upright box around it, in pixels from the screen's bottom left corner.</summary>
    public Rect ScreenRect => ToScreen(rect);

    internal Matrix3x2 LocalToScreen
    {
        get
        {
            ref readonly var world = ref LocalToWorld;
            return new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        }
    }

    private Rect ParentArea => ParentRect?.rect ?? default;
    private Vector2 AnchorSpan => ParentArea.Size * (anchorMax - anchorMin);
    private Vector2 AnchorPoint => ParentArea.PointAt(anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>Makes a scene object with a rectangle, of no size and in the middle of its parent.</summary>
    public static RectTransform Create(string name, Transform? parent = null) =>
        (RectTransform)new SceneObject(name, new RectTransform(), parent).Transform;

    /// <summary>Fills the parent, but for a margin.</summary>
    public RectTransform Stretch(Insets margin = default)
    {
        (anchorMin, anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(new Vector2(margin.Left, margin.Bottom), new Vector2(-margin.Right, -margin.Top));
        return this;
    }

    /// <summary>Puts the anchors and the pivot on one point: (1, 1) keeps the upper right corner in the parent's.</summary>
    public RectTransform Pin(Vector2 point, Vector2 offset = default)
    {
        anchorMin = anchorMax = pivot = point;
        anchoredPosition = offset;
        FollowAnchors();
        return this;
    }

    /// <summary>As wide as the parent and hanging from its top edge, as high as its own content makes it.</summary>
    public RectTransform HangFromTop()
    {
        (AnchorMin, AnchorMax, Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        (AnchoredPosition, SizeDelta) = (Vector2.Zero, Vector2.Zero);
        return this;
    }

    public void SetSize(Axis axis, float size) => SizeDelta = sizeDelta.With(axis, size - AnchorSpan.Along(axis));

    /// <summary>Mirrors its place in the parent, so that what hung below now stands above.</summary>
    public void Flip(Axis axis)
    {
        (anchorMin, anchorMax) = (
            anchorMin.With(axis, 1 - anchorMax.Along(axis)),
            anchorMax.With(axis, 1 - anchorMin.Along(axis))
        );
        pivot = pivot.With(axis, 1 - pivot.Along(axis));
        anchoredPosition = anchoredPosition.With(axis, -anchoredPosition.Along(axis));
        FollowAnchors();
    }

    /// <summary>Writes the bottom left, top left, top right and bottom right corners.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = TransformPoint(new Vector3(rect.X, rect.Y, 0));
        corners[1] = TransformPoint(new Vector3(rect.X, rect.YMax, 0));
        corners[2] = TransformPoint(new Vector3(rect.XMax, rect.YMax, 0));
        corners[3] = TransformPoint(new Vector3(rect.XMax, rect.Y, 0));
    }

    /// <summary>The upright box on the screen around an area of its own space.</summary>
    public Rect ToScreen(Rect local)
    {
        var matrix = LocalToScreen;
        var size =
            Vector2.Abs(new Vector2(matrix.M11, matrix.M12)) * local.Width
            + Vector2.Abs(new Vector2(matrix.M21, matrix.M22)) * local.Height;
        return new Rect(Vector2.Transform(local.Center, matrix) - size / 2, size);
    }

    /// <summary>Fails only while it is scaled to nothing.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        bool invertible = Matrix3x2.Invert(LocalToScreen, out var inverse);
        local = invertible ? Vector2.Transform(screenPoint, inverse) : default;
        return invertible;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenToLocal(screenPoint, out var local) && rect.Contains(local);

    protected override void OnReparented() => FollowAnchors();

    protected override void OnLocalPositionChanged()
    {
        if (!isFollowingAnchors)
            anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorPoint;
    }

    private void Set(ref Vector2 target, Vector2 value)
    {
        if (target == value)
            return;
        target = value;
        FollowAnchors();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        KeepAsOwnSize(max - min);
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
        FollowAnchors();
    }

    private void FollowAnchors(bool byLayout = false)
    {
        isFollowingAnchors = true;
        LocalPosition = new Vector3(AnchorPoint + anchoredPosition, LocalPosition.Z);
        isFollowingAnchors = false;

        var before = rect;
        var size = AnchorSpan + sizeDelta;
        rect = new Rect(-size * pivot, size);
        if (rect == before)
            return;
        Canvases.Moved(this);

        for (int i = 0; i < ChildCount; i++)
            (ChildSpan[i] as RectTransform)?.FollowAnchors();
        if (size != before.Size)
            NoteResize(byLayout);
    }
}
