/*
 * Paints its own colours over the base toggle's look. The handlers for press, exit, selection and
 * deselection let the base act first and then tint the target graphic through Paint, so the later
 * write wins. ShowValue, which listens to the toggle's value from OnCreate on, sets the background
 * and runs or stops the icon's pulse. All of them use colours that CaptureColors copies once, and
 * OnFrame holds a locked toggle at the disabled colour.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// The game's toggle: its background keeps the pressed colour while it is on, its icon pulses while on and greys
/// while locked, and every click sounds and is announced.
/// </summary>
public sealed class ZKToggle : Toggle
{
    public delegate void OnClickDelegate();

    public delegate void OnInteractableChanged(bool interactable);

    [Authored]
    public Graphic? iconGraphic;

    [Authored]
    public Color notInterractableIconColor = new(0.75f, 0.75f, 0.75f, 1);

    [Authored]
    private TweenEffectRunner? iconPulseTween;

    /// <summary>The mark leaves the layout while the toggle is off, so that no empty room stands beside the words.</summary>
    [Authored]
    public bool markTakesRoomOnlyWhileOn;

    private Color normalBackgroundColor;
    private Color highlightedBackgroundColor;
    private Color pressedBackgroundColor;
    private Color selectedBackgroundColor;
    private Color disabledBackgroundColor;
    private Color normalIconColor = Color.White;
    private bool colorsInitialized;

    public event OnClickDelegate? OnClickEvent;

    public event OnInteractableChanged OnInteractableChangedEvent = static _ => { };

    /// <summary>
    /// Hides the base property instead of overriding it: a write through a Toggle reference skips
    /// the icon colour and the event.
    /// </summary>
    public new bool Interactable
    {
        get => base.Interactable;
        set
        {
            base.Interactable = value;
            // Has to precede the icon's recolouring, since the first capture takes the icon's
            // colour as its normal one and would otherwise keep the grey.
            CaptureColors();
            if (iconGraphic.IsAlive())
                iconGraphic.Color = value ? normalIconColor : notInterractableIconColor;
            ShowValue(IsOn);
            OnInteractableChangedEvent(value);
        }
    }

    public new bool IsSelected => base.IsSelected;

    public Color NormalIconColor => normalIconColor;

    /// <summary>
    /// Sounds and announces a click without changing the toggle's value.
    /// </summary>
    public void InvokeClickEvent()
    {
        UISounds.Play(static audio => audio.UIButtonClick);
        OnClickEvent?.Invoke();
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        base.OnPointerClick(pointer);
        if (pointer.Button == MouseButton.Left && IsInteractable)
            InvokeClickEvent();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        Paint(IsSelected ? normalBackgroundColor : highlightedBackgroundColor);
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        // Selection outranks the value, as in ShowValue: a toggle both selected and on takes the
        // selected colour, and OnDeselect later gives it the pressed one.
        Paint(
            IsSelected ? selectedBackgroundColor
            : IsOn ? pressedBackgroundColor
            : normalBackgroundColor
        );
    }

    public override void OnSelect(EventRecord record)
    {
        base.OnSelect(record);
        Paint(selectedBackgroundColor);
    }

    public override void OnDeselect(EventRecord record)
    {
        base.OnDeselect(record);
        Paint(IsOn ? pressedBackgroundColor : normalBackgroundColor);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        CaptureColors();
        OnValueChanged.AddListener(ShowValue);
    }

    protected override void OnDestroying()
    {
        OnValueChanged.RemoveListener(ShowValue);
        base.OnDestroying();
    }

    protected override void OnFrame()
    {
        base.OnFrame();

        // Whatever else recolours it, a locked toggle looks locked.
        if (base.Interactable || !TargetGraphic.IsAlive())
            return;
        // Compares squared distance, so a tint within 0.00001 of the disabled colour is left
        // alone, while one channel off by 1/255 gives about 0.000015 and is repainted.
        var difference = TargetGraphic.Tint.ToVector() - disabledBackgroundColor.ToVector();
        if (difference.LengthSquared() >= 1e-10f)
            TargetGraphic.Tint = disabledBackgroundColor;
    }

    protected override void ShowMark()
    {
        base.ShowMark();
        if (markTakesRoomOnlyWhileOn && Graphic.IsAlive())
            Graphic.SceneObject.SetActive(IsOn);
    }

    // While it is on, its resting look is the pressed colour, however the pointer or the selection left it.
    protected override void DoStateTransition(ControlState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (state == ControlState.Normal && IsOn)
            Paint(pressedBackgroundColor);
    }

    /// <summary>
    /// Copies the colours only once, so later changes to the toggle's colours or the icon's are not
    /// picked up; without an icon at that time, the normal icon colour stays white.
    /// </summary>
    private void CaptureColors()
    {
        if (colorsInitialized)
            return;
        colorsInitialized = true;
        var colors = Colors;
        (normalBackgroundColor, highlightedBackgroundColor, pressedBackgroundColor) = (
            colors.Normal,
            colors.Highlighted,
            colors.Pressed
        );
        (selectedBackgroundColor, disabledBackgroundColor) = (colors.Selected, colors.Disabled);
        if (iconGraphic.IsAlive())
            normalIconColor = iconGraphic.Color;
    }

    private void ShowValue(bool on)
    {
        CaptureColors();
        if (on)
        {
            Paint(IsSelected ? selectedBackgroundColor : pressedBackgroundColor);
            iconPulseTween?.Run(this, true);
            return;
        }
        // A locked toggle keeps its grey icon here, because Interactable calls this method just
        // after greying it.
        if (iconGraphic.IsAlive() && base.Interactable)
            iconGraphic.Color = normalIconColor;
        Paint(IsSelected ? selectedBackgroundColor : normalBackgroundColor);
        iconPulseTween?.Stop();
    }

    private void Paint(Color color)
    {
        if (TargetGraphic.IsAlive())
            TargetGraphic.Tint = color;
    }
}
