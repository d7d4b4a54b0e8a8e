namespace Fabrimo.Engine.Canvas;

/// <summary>
/// A handle in a track that shows how much of something is in view, and where. A drag moves the handle; a press on the
/// track beside it moves a page that way. Upright, its value 1 is the top.
/// </summary>
public class Scrollbar : SlidingControl
{
    private const float SmallestStep = 0.1f;

    [Authored]
    private float size = 0.2f;

    private float grip;
    private bool isGripped;

    public Scrollbar() => Direction = SlideDirection.BottomToTop;

    /// <summary>With 2 or more, the value moves only in this many places from 0 to 1.</summary>
    [Authored]
    public int NumberOfSteps { get; set; }

    /// <summary>The share of the track that the handle covers, from 0 to 1.</summary>
    public float Size
    {
        get => size;
        set
        {
            value = float.IsNaN(value) ? 1 : Math.Clamp(value, 0, 1);
            if (value == size)
                return;
            size = value;
            ShowValue();
        }
    }

    protected override float NavigationStep => NumberOfSteps > 1 ? 1f / (NumberOfSteps - 1) : SmallestStep;

    private (float From, float To) HandleSpan => (Value * (1 - size), Value * (1 - size) + size);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        isGripped = false;
        if (pointer.Button != MouseButton.Left || !IsInteractable || Track is not { } track)
            return;

        var at = Direction.FractionAt(track, pointer.Position);
        var (from, to) = HandleSpan;
        if (at >= from && at <= to)
            (isGripped, grip) = (true, at - from);
        else
            Value += (at < from ? -1 : 1) * Math.Max(size, NavigationStep);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (!isGripped || !IsInteractable || Track is not { } track)
            return;
        var free = 1 - size;
        if (free > 0)
            Value = (Direction.FractionAt(track, pointer.Position) - grip) / free;
    }

    protected override float Allowed(float wanted)
    {
        wanted = float.IsNaN(wanted) ? 0 : Math.Clamp(wanted, 0, 1);
        return NumberOfSteps > 1 ? MathF.Round(wanted * (NumberOfSteps - 1)) / (NumberOfSteps - 1) : wanted;
    }

    protected override void ShowValue()
    {
        if (HandleRect == null)
            return;
        var (from, to) = HandleSpan;
        Direction.Span(HandleRect, from, to);
    }
}
