namespace Fabrimo.Engine.Canvas;

/// <summary>
/// Shows the graphics below it, parents first and siblings in order; disabling it hides them. An outermost canvas
/// covers the screen, so the world positions under it are pixels from the bottom left corner.
/// </summary>
public sealed class ScreenCanvas : CanvasComponent
{
    // A canvas that is put inside another gives up the scale it had for the screen.
    private bool wasRoot;

    /// <summary>Higher canvases are drawn later. It counts for an outermost one, and one that overrides sorting.</summary>
    [Authored]
    public int SortingOrder
    {
        get;
        set
        {
            if (field != value)
                Canvases.Reordered();
            field = value;
        }
    }

    /// <summary>Takes a nested canvas out of its parent's order, and out of the masks above it.</summary>
    [Authored]
    public bool OverrideSorting
    {
        get;
        set
        {
            if (field != value)
            {
                Canvases.OwnSaysMoved = true;
                Canvases.Reshaped(this);
            }
            field = value;
        }
    }

    /// <summary>Whether the pointer can hit anything on this canvas.</summary>
    [Authored]
    public bool CatchesPointer
    {
        get;
        set => Canvases.Set(this, ref field, value);
    } = true;

    /// <summary>If set, the canvas belongs to this camera's view and shows only while the camera is on.</summary>
    [Authored]
    public Camera? Camera
    {
        get;
        set
        {
            if (field != value)
                Canvases.Reshaped(this);
            field = value;
        }
    }

    /// <summary>Counts the changes below this canvas that can move what the pointer hits on it.</summary>
    internal int HitVersion { get; set; }

    /// <summary>What the pointer hit here at the last search that walked this canvas.</summary>
    internal HitMemo? Hits { get; set; }

    /// <summary>The objects below that changed since that search, which the next walks again in place of the whole.</summary>
    internal List<Transform> Heard { get; } = [];

    /// <summary>Tells the objects now in <see cref="Heard"/> from those that were in it before.</summary>
    internal int HeardRound { get; set; }

    public bool IsRoot => Above(Transform.Parent) is null;
    public ScreenCanvas Root => Above(Transform.Parent)?.Root ?? this;

    /// <summary>Pixels to a unit.</summary>
    public float ScaleFactor => Root.Transform.LocalScale.X;

    /// <summary>The sorting order that this canvas is really drawn at.</summary>
    public int EffectiveOrder =>
        !OverrideSorting && Above(Transform.Parent) is { } outer ? outer.EffectiveOrder : SortingOrder;

    /// <summary>Whether this canvas and all around it are on.</summary>
    public bool IsShown => IsOn && SceneObject.IsLive && (Above(Transform.Parent)?.IsShown ?? true);

    internal bool IsOn => Enabled && (!Camera.IsAlive() || Camera.IsActiveAndEnabled);

    /// <summary>The nearest canvas on an object or above it, enabled or not.</summary>
    public static ScreenCanvas? Above(Transform? transform)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform.GetComponent<ScreenCanvas>() is { } canvas)
                return canvas;
        }
        return null;
    }

    protected override void OnEnable()
    {
        Canvases.Active.Add(this);
        Canvases.Reshaped(this);
        FitToScreen();
    }

    protected override void OnParentChanged()
    {
        Canvases.Reshaped(this);
        if (!IsRoot && wasRoot)
            Transform.LocalScale = Vector3.One;
        FitToScreen();
    }

    protected override void OnDisable()
    {
        Canvases.Active.Remove(this);
        Canvases.Reshaped(this);
    }

    internal void FitToScreen()
    {
        wasRoot = IsRoot;
        if (!wasRoot)
            return;

        var screen = Vector2.Max(Vector2.One, Screen.Size);
        var rect = RectTransform;
        float scale = rect.Running<CanvasScaler>()?.ScaleFor(screen) ?? 1;
        rect.LocalScale = new Vector3(scale);
        rect.Size = screen / scale;
        rect.Position = new Vector3(screen * rect.Pivot, 0);
    }
}
