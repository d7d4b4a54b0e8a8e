namespace Fabrimo.Engine.Canvas;

/// <summary>A value in a range, set by dragging a handle along a track, by a click on the track, or by steps.</summary>
public class Slider : SlidingControl
{
    // A step of navigation moves a tenth of the way, or one whole number.
    private const float StepShare = 0.1f;

    private float grip;

    /// <summary>Grows with the value, from the start of its parent.</summary>
    [Authored]
    public RectTransform? FillRect { get; set; }

    [Authored]
    public float MinValue
    {
        get;
        set
        {
            field = value;
            Revalidate();
        }
    }

    [Authored]
    public float MaxValue
    {
        get;
        set
        {
            field = value;
            Revalidate();
        }
    } = 1;

    [Authored]
    public bool WholeNumbers { get; set; }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0 : Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0, 1);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    protected override float NavigationStep => WholeNumbers ? 1 : (MaxValue - MinValue) * StepShare;

    protected override RectTransform? Track => base.Track ?? FillRect?.ParentRect ?? Transform as RectTransform;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (pointer.Button != MouseButton.Left || !IsInteractable)
            return;

        // Taken by the handle, it keeps its place under the pointer; on the track, it jumps there.
        grip = 0;
        if (HandleRect != null && HandleRect.ContainsScreenPoint(pointer.Position) && Track is { } track)
            grip = NormalizedValue - Direction.FractionAt(track, pointer.Position);
        else
            MoveTo(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && IsInteractable)
            MoveTo(pointer);
    }

    protected override float Allowed(float wanted)
    {
        var (low, high) = (Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        wanted = float.IsNaN(wanted) ? low : Math.Clamp(wanted, low, high);
        return WholeNumbers ? MathF.Round(wanted) : wanted;
    }

    protected override void ShowValue()
    {
        var at = NormalizedValue;
        if (FillRect != null)
            Direction.Span(FillRect, 0, at);
        if (HandleRect != null)
            Direction.Span(HandleRect, at, at);
    }

    private void MoveTo(PointerEvent pointer)
    {
        if (Track is { } track)
            NormalizedValue = Direction.FractionAt(track, pointer.Position) + grip;
    }
}
