namespace Fabrimo.Engine.Canvas;

/// <summary>
/// A handle in a track that shows how much of something is in view, and where. A drag moves the handle; a press on the
/// track beside it moves a page that way. Upright, its value 1 is the top.
/// </summary>
public class Scrollbar : Selectable, IHandlesDragArmed, IHandlesDrag
{
    private const float NavigationStep = 0.1f;

    [Authored]
    private float value;

    [Authored]
    private float size = 0.2f;

    private float grip;
    private bool isGripped;

    /// <summary>Rides its parent, which is the track.</summary>
    [Authored]
    public RectTransform? HandleRect { get; set; }

    [Authored]
    public SlideDirection Direction { get; set; } = SlideDirection.BottomToTop;

    /// <summary>With 2 or more, the value moves only in this many places from 0 to 1.</summary>
    [Authored]
    public int NumberOfSteps { get; set; }

    [Authored]
    public Callback<float> OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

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

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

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
            Value += (at < from ? -1 : 1) * PageStep;
    }

    public void OnDragArmed(PointerEvent pointer) => pointer.UseDragThreshold = false;

    public void OnDrag(PointerEvent pointer)
    {
        if (!isGripped || !IsInteractable || Track is not { } track)
            return;
        var free = 1 - size;
        if (free > 0)
            Value = (Direction.FractionAt(track, pointer.Position) - grip) / free;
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
        Value += step * (NumberOfSteps > 1 ? 1f / (NumberOfSteps - 1) : NavigationStep);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private RectTransform? Track => HandleRect?.ParentRect;

    private (float From, float To) HandleSpan => (value * (1 - size), value * (1 - size) + size);

    private float PageStep => NumberOfSteps > 1 ? 1f / (NumberOfSteps - 1) : Math.Max(size, NavigationStep);

    private void Set(float newValue, bool notify)
    {
        newValue = float.IsNaN(newValue) ? 0 : Math.Clamp(newValue, 0, 1);
        if (NumberOfSteps > 1)
            newValue = MathF.Round(newValue * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        if (newValue == value)
            return;
        value = newValue;
        ShowValue();
        if (notify)
            OnValueChanged.Invoke(newValue);
    }

    private void ShowValue()
    {
        if (HandleRect == null)
            return;
        var (from, to) = HandleSpan;
        Direction.Span(HandleRect, from, to);
    }
}
