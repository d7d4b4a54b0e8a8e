/*
 * Moves a content rectangle behind a viewport by changing its AnchoredPosition, while edges,
 * overshoot and speed are worked out from screen rectangles in pixels; ScaleOf converts between
 * the two. Drag, wheel, scrollbars and the position properties each move the content, and
 * OnLateFrame then measures the speed of a drag or lets Coast carry the content on and bring it
 * back to its edges. Report compares the rectangles with those it last saw and tells the
 * scrollbars and listeners. The handlers added in OnEnable are taken off in OnDisable, and the
 * Content setter moves its own in between.
 */
namespace Fabrimo.Engine.Canvas;

public enum ScrollMovement
{
    /// <summary>
    /// Overshoot is not applied, and MoveTo accepts positions outside 0 to 1.
    /// </summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges, and springs back when let go.</summary>
    Elastic,
    Clamped,
}

/// <summary>
/// Shows a part of its content through a viewport, and moves it by drag, wheel, scrollbar or code. Positions go from
/// 0 to 1 on each axis: 0 is the left, and 1 is the top.
/// </summary>
public class ScrollView
    : CanvasComponent,
        IHandlesDragArmed,
        IHandlesBeginDrag,
        IHandlesDrag,
        IHandlesEndDrag,
        IHandlesScroll
{
    /// <summary>
    /// In pixels a second. Speed decays by a factor and would take long to reach zero, so Coast
    /// ends it below this.
    /// </summary>
    private const float SmallestSpeed = 1;

    private Vector2 dragStart;
    private Vector2 contentStart;
    /// <summary>
    /// The content's rectangle at the last Report, which is also the starting point from which
    /// OnLateFrame measures the speed of a drag.
    /// </summary>
    private Rect lastContent;
    private Rect lastView;
    private Vector2 lastNormalized;
    private bool isDragging;
    /// <summary>
    /// False makes the next Report refresh the scrollbars even if nothing moved, but without
    /// calling the listeners, since there is no earlier position to compare with.
    /// </summary>
    private bool hasReported;

    /// <summary>What moves; it should lie inside the viewport, and most often grows with a <see cref="ContentFitter"/>.</summary>
    [Authored]
    public RectTransform? Content
    {
        get;
        set
        {
            if (field == value)
                return;
            // Only while enabled, to match OnEnable and OnDisable; otherwise Report would be added
            // twice or left on the old content.
            if (IsActiveAndEnabled && field != null)
                field.Resized -= Report;
            field = value;
            if (IsActiveAndEnabled && value != null)
                value.Resized += Report;
            hasReported = false;
        }
    }

    /// <summary>What the content is seen through; its own rectangle when unset.</summary>
    [Authored]
    public RectTransform? Viewport { get; set; }

    /// <summary>
    /// Opens the axis to drag, wheel, coasting and the limits of Overshoot. MoveTo does not check
    /// it, so code or a scrollbar can still move a closed axis.
    /// </summary>
    [Authored]
    public bool Horizontal { get; set; }

    [Authored]
    public bool Vertical { get; set; } = true;

    [Authored]
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>About how many seconds pulled content takes to spring back.</summary>
    [Authored]
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether content that is let go on the move coasts on.</summary>
    [Authored]
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that coasting content keeps after a second.</summary>
    [Authored]
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Pixels for each notch of the wheel.</summary>
    [Authored]
    public float ScrollSensitivity { get; set; } = 48;

    [Authored]
    public Scrollbar? HorizontalScrollbar { get; set; }

    [Authored]
    public Scrollbar? VerticalScrollbar { get; set; }

    [Authored]
    public Callback<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>In pixels a second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => isDragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Both axes move before the one Report, so listeners hear of a single change.
            MoveTo(Axis.Horizontal, value.X);
            MoveTo(Axis.Vertical, value.Y);
            Report();
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => PositionOn(Axis.Horizontal);
        set
        {
            MoveTo(Axis.Horizontal, value);
            Report();
        }
    }

    /// <summary>1 is the top, and so is content that fits.</summary>
    public float VerticalNormalizedPosition
    {
        get => PositionOn(Axis.Vertical);
        set
        {
            MoveTo(Axis.Vertical, value);
            Report();
        }
    }

    private RectTransform View => Viewport ?? RectTransform;

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnDragArmed(PointerEvent pointer) => StopMovement();

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (Content == null)
            return;
        isDragging = true;
        (dragStart, contentStart) = (pointer.Position, Content.AnchoredPosition);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!isDragging || Content == null)
            return;
        // Measured from the start of the drag, not from the last event, so the resistance below is
        // worked out afresh from the whole pull and does not build up. Report is left to
        // OnLateFrame, which needs the old lastContent to measure the speed.
        var moved = Free(pointer.Position - dragStart);
        Content.AnchoredPosition = contentStart + moved / ScaleOf(Content);

        // Pulled past an edge, the content follows ever more slowly.
        var over = Overshoot();
        if (over == Vector2.Zero || Movement == ScrollMovement.Unrestricted)
            return;
        var view = View.ScreenRect.Size;
        // Clamped content gives back the whole overshoot. Elastic content gives back all but the
        // part that Rubber lets show.
        var give =
            Movement == ScrollMovement.Clamped
                ? over
                : over - new Vector2(Rubber(over.X, view.X), Rubber(over.Y, view.Y));
        Content.AnchoredPosition += give / ScaleOf(Content);
    }

    public void OnEndDrag(PointerEvent pointer) => isDragging = false;

    public void OnScroll(PointerEvent pointer)
    {
        if (Content == null)
            return;
        var wheel = pointer.ScrollDelta;

        // A list that moves only sideways turns the ordinary wheel to its use.
        if (Horizontal && !Vertical && wheel.X == 0)
            wheel = new(-wheel.Y, 0);
        var moved = Free(-wheel * ScrollSensitivity);
        if (moved == Vector2.Zero)
            return;
        StopMovement();
        Content.AnchoredPosition += moved / ScaleOf(Content);
        // Elastic content is held at its edges here too; only a drag or coasting takes it past
        // them.
        if (Movement != ScrollMovement.Unrestricted)
            Content.AnchoredPosition += Overshoot() / ScaleOf(Content);
        Report();
    }

    protected override void OnEnable()
    {
        if (HorizontalScrollbar != null)
            HorizontalScrollbar.OnValueChanged.AddListener(FollowHorizontalBar);
        if (VerticalScrollbar != null)
            VerticalScrollbar.OnValueChanged.AddListener(FollowVerticalBar);
        if (Content != null)
            Content.Resized += Report;
        View.Resized += Report;
        hasReported = false;
    }

    protected override void OnDisable()
    {
        HorizontalScrollbar?.OnValueChanged.RemoveListener(FollowHorizontalBar);
        VerticalScrollbar?.OnValueChanged.RemoveListener(FollowVerticalBar);
        if (Content != null)
            Content.Resized -= Report;
        View.Resized -= Report;
        (isDragging, Velocity) = (false, Vector2.Zero);
    }

    protected override void OnLateFrame()
    {
        if (Content == null)
            return;
        var delta = Time.UnscaledDelta;
        var over = Movement == ScrollMovement.Unrestricted ? Vector2.Zero : Overshoot();
        // While held, the content is moved by OnDrag alone and only its speed is tracked. The
        // speed is blended over several frames, a sixth of the new value at 60 frames a second, so
        // that one uneven frame does not decide the throw.
        if (isDragging)
        {
            if (Inertia && delta > 0)
                Velocity = Vector2.Lerp(
                    Velocity,
                    (Content.ScreenRect.Min - lastContent.Min) / delta,
                    Math.Min(1, delta * 10)
                );
        }
        else if (over != Vector2.Zero || Velocity != Vector2.Zero)
            Coast(over, delta);
        Report();
    }

    private void Coast(Vector2 over, float delta)
    {
        var speed = Velocity;
        var step = Vector2.Zero;
        for (var axis = Axis.Horizontal; axis <= Axis.Vertical; axis++)
        {
            var past = over.Along(axis);
            var along = speed.Along(axis);
            // With an Elasticity of 0.1, a frame of 1/60 second covers 1 - e^-0.5, about 39% of
            // the way back, and 0.1 seconds cover about 95%. The speed is dropped, so a throw past
            // an edge turns into a spring back on the next frame.
            if (past != 0 && Movement == ScrollMovement.Elastic)
            {
                // Springs back, quickly at first; the last fraction of a pixel is not worth a frame.
                var back =
                    MathF.Abs(past) < 0.5f ? past : past * (1 - MathF.Exp(-delta / MathF.Max(0.01f, Elasticity) * 3));
                step = step.With(axis, back);
                along = 0;
            }
            else if (past != 0)
                (step, along) = (step.With(axis, past), 0);
            else if (Inertia)
            {
                // The power makes the decay independent of the frame rate: at a rate of 0.135,
                // 1000 pixels a second become 135 after one second, however many frames it took.
                along *= MathF.Pow(DecelerationRate, delta);
                if (MathF.Abs(along) < SmallestSpeed)
                    along = 0;
                step = step.With(axis, along * delta);
            }
            else
                along = 0;
            speed = speed.With(axis, along);
        }
        Velocity = Free(speed);
        Content!.AnchoredPosition += Free(step) / ScaleOf(Content);
        // The step just taken may have crossed an edge, so it is trimmed in the same frame and
        // never shows.
        if (Movement == ScrollMovement.Clamped)
            Content.AnchoredPosition += Overshoot() / ScaleOf(Content);
    }

    /// <summary>Tells the scrollbars and the listeners where the content is, if it has moved or resized since they last heard.</summary>
    private void Report()
    {
        if (Content == null)
            return;
        var (view, content) = (View.ScreenRect, Content.ScreenRect);
        if (hasReported && content == lastContent && view == lastView)
            return;
        var normalized = NormalizedPosition;
        // A resize can change the rectangles yet leave the position as it was; the scrollbars then
        // get a new size, but the listeners are not called. The new state is stored before anyone
        // is told, so a listener that moves the content again is compared with current values.
        var isMove = hasReported && normalized != lastNormalized;
        (lastContent, lastView, lastNormalized, hasReported) = (content, view, normalized, true);

        ShowOn(HorizontalScrollbar, normalized.X, view.Width, content.Width);
        ShowOn(VerticalScrollbar, normalized.Y, view.Height, content.Height);
        if (isMove)
            OnValueChanged.Invoke(normalized);
    }

    private static void ShowOn(Scrollbar? bar, float position, float view, float content)
    {
        if (bar == null)
            return;
        bar.Size = content > 0 ? view / content : 1;
        // A notification would come back through the Follow methods to MoveTo, which stops the
        // movement, and so end any coasting.
        bar.SetValueWithoutNotify(position);
    }

    private void FollowHorizontalBar(float value) => HorizontalNormalizedPosition = value;

    private void FollowVerticalBar(float value) => VerticalNormalizedPosition = value;

    private float PositionOn(Axis axis)
    {
        if (Content == null)
            return axis == Axis.Vertical ? 1 : 0;
        var (view, content) = (View.ScreenRect, Content.ScreenRect);
        var hidden = content.Size.Along(axis) - view.Size.Along(axis);
        if (hidden <= 0)
            return axis == Axis.Vertical ? 1 : 0;
        // With a view from 0 to 100 and content 300 high from -200 to 100, 200 are hidden and the
        // result is 200 / 200 = 1, the top.
        return (view.Min.Along(axis) - content.Min.Along(axis)) / hidden;
    }

    private void MoveTo(Axis axis, float position)
    {
        if (Content == null || float.IsNaN(position))
            return;
        if (Movement != ScrollMovement.Unrestricted)
            position = Math.Clamp(position, 0, 1);
        var (view, content) = (View.ScreenRect, Content.ScreenRect);
        var hidden = content.Size.Along(axis) - view.Size.Along(axis);
        if (hidden <= 0)
            return;
        // The inverse of PositionOn: in a view from 0 with 200 hidden and the content's lower edge
        // at -200, position 0.5 gives 0 - 100 + 200, a shift of 100 upwards.
        var shift = view.Min.Along(axis) - position * hidden - content.Min.Along(axis);
        Content.AnchoredPosition += Vector2.Zero.With(axis, shift) / ScaleOf(Content);
        StopMovement();
    }

    /// <summary>How far the content must move, in pixels, to stand within its bounds: content that fits keeps to the top left.</summary>
    private Vector2 Overshoot()
    {
        var (view, content) = (View.ScreenRect, Content!.ScreenRect);
        var over = Vector2.Zero;
        // The sign is that of the correction, not of the pull: wide content whose left edge stands
        // 30 right of the view's gives -30. Content that fits is tested first, as it could never
        // cover both edges.
        if (Horizontal)
        {
            var x =
                content.Width <= view.Width || content.X > view.X ? view.X - content.X
                : content.XMax < view.XMax ? view.XMax - content.XMax
                : 0;
            over.X = x;
        }
        if (Vertical)
        {
            var y =
                content.Height <= view.Height || content.YMax < view.YMax ? view.YMax - content.YMax
                : content.Y > view.Y ? view.Y - content.Y
                : 0;
            over.Y = y;
        }
        return over;
    }

    private Vector2 Free(Vector2 movement) => new(Horizontal ? movement.X : 0, Vertical ? movement.Y : 0);

    /// <summary>
    /// The size in pixels of one unit of AnchoredPosition, taken from the parent. A zero scale
    /// counts as 1, so that the callers can divide by it.
    /// </summary>
    private static Vector2 ScaleOf(RectTransform rect)
    {
        var scale = rect.ParentRect?.WorldScale ?? Vector3.One;
        return new(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
    }

    /// <summary>
    /// How much of a pull past the edge shows: 100 pixels in a view of 400 show as about 48, and
    /// 400 as about 142. The result nears the view's size but does not reach it, and keeps the sign
    /// of the overshoot.
    /// </summary>
    private static float Rubber(float overshoot, float viewSize) =>
        (1 - 1 / (MathF.Abs(overshoot) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overshoot);
}
