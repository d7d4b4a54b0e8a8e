namespace Fabrimo.Engine.Canvas;

/// <summary>A control whose value a handle shows along a track, and which steps along it with the arrow keys.</summary>
public abstract class SlidingControl : Selectable, IHandlesDragArmed, IHandlesDrag
{
    [Authored]
    private float value;

    /// <summary>Rides its parent, which is the track that the pointer is measured along.</summary>
    [Authored]
    public RectTransform? HandleRect { get; set; }

    [Authored]
    public SlideDirection Direction { get; set; }

    [Authored]
    public Callback<float> OnValueChanged { get; private set; } = new();

    /// <summary>Setting it keeps it to what the control allows, and raises the change only if it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>How much a step of navigation along the track moves the value.</summary>
    protected abstract float NavigationStep { get; }

    protected virtual RectTransform? Track => HandleRect?.ParentRect;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnDragArmed(PointerEvent pointer) => pointer.UseDragThreshold = false;

    public virtual void OnDrag(PointerEvent pointer) { }

    public override void OnNavigate(NavigationEvent record)
    {
        var step = Direction.StepOf(record.Direction);
        if (step == 0 || !IsInteractable)
        {
            base.OnNavigate(record);
            return;
        }
        record.Use();
        Value += step * NavigationStep;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    /// <summary>What a value becomes before it is taken: kept in range, rounded, or never NaN.</summary>
    protected abstract float Allowed(float wanted);

    /// <summary>Places the handle, and whatever else shows the value.</summary>
    protected abstract void ShowValue();

    /// <summary>Takes a value again after the range it is kept to has changed.</summary>
    protected void Revalidate() => Set(value, notify: true);

    private void Set(float wanted, bool notify)
    {
        var allowed = Allowed(wanted);
        if (allowed == value)
            return;
        value = allowed;
        ShowValue();
        if (notify)
            OnValueChanged.Invoke(allowed);
    }
}
