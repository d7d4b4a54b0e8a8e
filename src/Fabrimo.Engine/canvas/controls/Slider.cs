namespace Fabrimo.Engine.Canvas;

/// <summary>A value in a range, set by dragging a handle along a track, by a click on the track, or by steps.</summary>
public class Slider : Selectable, IHandlesDragArmed, IHandlesDrag
{
    // A step of navigation moves a tenth of the way, or one whole number.
    private const float NavigationStep = 0.1f;

    [Authored]
    private float value;

    private float grip;

    /// <summary>Grows with the value, from the start of its parent.</summary>
    [Authored]
    public RectTransform? FillRect { get; set; }

    /// <summary>Rides its parent, which is the track that the pointer is measured along.</summary>
    [Authored]
    public RectTransform? HandleRect { get; set; }

    [Authored]
    public SlideDirection Direction { get; set; }

    [Authored]
    public float MinValue
    {
        get;
        set
        {
            field = value;
            Set(this.value, notify: true);
        }
    }

    [Authored]
    public float MaxValue
    {
        get;
        set
        {
            field = value;
            Set(this.value, notify: true);
        }
    } = 1;

    [Authored]
    public bool WholeNumbers { get; set; }

    [Authored]
    public Callback<float> OnValueChanged { get; private set; } = new();

    /// <summary>Kept within the range, and rounded if it takes whole numbers only.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0 : Math.Clamp((value - MinValue) / (MaxValue - MinValue), 0, 1);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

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

    public void OnDragArmed(PointerEvent pointer) => pointer.UseDragThreshold = false;

    public void OnDrag(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && IsInteractable)
            MoveTo(pointer);
    }

    public override void OnNavigate(NavigationEvent record)
    {
        var step = Direction.StepOf(record.Direction);
        if (step == 0 || !IsInteractable)
        {
            base.OnNavigate(record);
            return;
        }
        record.Use();
        Value += step * (WholeNumbers ? 1 : (MaxValue - MinValue) * NavigationStep);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private RectTransform? Track => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? Transform as RectTransform;

    private void MoveTo(PointerEvent pointer)
    {
        if (Track is { } track)
            NormalizedValue = Direction.FractionAt(track, pointer.Position) + grip;
    }

    private void Set(float newValue, bool notify)
    {
        var (low, high) = (Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        newValue = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        if (WholeNumbers)
            newValue = MathF.Round(newValue);
        if (newValue == value)
            return;
        value = newValue;
        ShowValue();
        if (notify)
            OnValueChanged.Invoke(newValue);
    }

    private void ShowValue()
    {
        var at = NormalizedValue;
        if (FillRect != null)
            Direction.Span(FillRect, 0, at);
        if (HandleRect != null)
            Direction.Span(HandleRect, at, at);
    }
}
