namespace Fabrimo.Engine.Canvas;

/// <summary>A control that is on or off, and shows a mark while it is on. In a <see cref="ToggleGroup"/>, one of many.</summary>
public class Toggle : Selectable, IHandlesPointerClick, IHandlesSubmit
{
    [Authored]
    private bool isOn;

    /// <summary>The mark that shows while it is on.</summary>
    [Authored]
    public Graphic? Graphic { get; set; }

    [Authored]
    public Callback<bool> OnValueChanged { get; private set; } = new();

    [Authored]
    public ToggleGroup? Group
    {
        get;
        set
        {
            if (field == value)
                return;
            if (IsActiveAndEnabled)
                field?.Unregister(this);
            field = value;
            if (IsActiveAndEnabled)
                value?.Register(this);
        }
    }

    /// <summary>Setting it raises <see cref="OnValueChanged"/> if it changes, after any toggle of the group has gone off.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && IsInteractable)
            IsOn = !IsOn;
    }

    public virtual void OnSubmit(EventRecord record)
    {
        if (!IsInteractable)
            return;
        record.Use();
        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Group?.Register(this);
        ShowMark();
    }

    protected override void OnDisable()
    {
        Group?.Unregister(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (value == isOn)
            return;
        if (Group.IsAlive() && IsActiveAndEnabled)
        {
            if (!value && !Group.MayTurnOff(this))
                return;
            if (value)
                Group.TurnOthersOff(this, notify);
        }
        isOn = value;
        ShowMark();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    /// <summary>Shows the mark as the toggle is on or off, whenever that changes and as the toggle is enabled.</summary>
    protected virtual void ShowMark()
    {
        if (Graphic.IsAlive())
            Graphic.Enabled = isOn;
    }
}
