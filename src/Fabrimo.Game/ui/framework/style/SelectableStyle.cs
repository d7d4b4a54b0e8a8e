/*
 * Holds the colours, fade, navigation mode and pointer look of a control's states as authored
 * pairs of a switch and a value. The two Over methods lay them on a control: each takes the
 * control's present settings and returns them with the switched-on values put in.
 * SelectableStyleComponent.Apply resolves the style first, then assigns both results back to the
 * control. StateStyle extends the colour overload with the selected state.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The look of a control in its states. Each value has a switch beside it, and a value left off keeps what the
/// control has of its own.
/// </summary>
public abstract class SelectableStyle<T> : StyleBase<T>
    where T : SelectableStyle<T>
{
    [Authored]
    private bool applyNormalColor;

    /// <summary>
    /// White reaches the control if the switch is on and no colour was authored; with the switch
    /// off, Over does not read this value.
    /// </summary>
    [Authored]
    private Color normalColor = Color.White;

    [Authored]
    private bool applyHighlightedColor;

    [Authored]
    private Color highlightedColor = Color.White;

    [Authored]
    private bool applyPressedColor;

    [Authored]
    private Color pressedColor = Color.White;

    [Authored]
    private bool applyDisabledColor;

    [Authored]
    private Color disabledColor = Color.White;

    [Authored]
    private bool applyColorMultiplier;

    [Authored]
    private float colorMultiplier = 1;

    [Authored]
    private bool applyFadeDuration;

    /// <summary>
    /// In seconds, as it becomes FadeSeconds in Over.
    /// </summary>
    [Authored]
    private float fadeDuration = 0.1f;

    [Authored]
    private bool applyNavigation;

    [Authored]
    private NavigationMode navigation;

    [Authored]
    private bool applyPointerStyle;

    [Authored]
    private MousePointerStyle pointerStyle = MousePointerStyle.ButtonHover;

    public bool ApplyNormalColor => applyNormalColor;

    public Color NormalColor => normalColor;

    public bool ApplyHighlightedColor => applyHighlightedColor;

    public Color HighlightedColor => highlightedColor;

    public bool ApplyPressedColor => applyPressedColor;

    public Color PressedColor => pressedColor;

    public bool ApplyDisabledColor => applyDisabledColor;

    public Color DisabledColor => disabledColor;

    public bool ApplyColorMultiplier => applyColorMultiplier;

    public float ColorMultiplier => colorMultiplier;

    public bool ApplyFadeDuration => applyFadeDuration;

    public float FadeDuration => fadeDuration;

    public bool ApplyNavigation => applyNavigation;

    public NavigationMode Navigation => navigation;

    public bool ApplyPointerStyle => applyPointerStyle;

    public MousePointerStyle PointerStyle => pointerStyle;

    /// <summary>The control's own colours, with the values that this style switches on.</summary>
    public virtual ControlColors Over(ControlColors colors)
    {
        // Switched off it counts as 1. Switched on it scales the style's colours and the control's
        // own alike: at 0.5, a channel of 0.8 becomes 0.4.
        var multiplier = applyColorMultiplier ? colorMultiplier : 1;
        // The result is a copy, and what is not listed here, such as Selected, passes through as
        // it came.
        return colors with
        {
            Normal = (applyNormalColor ? normalColor : colors.Normal) * multiplier,
            Highlighted = (applyHighlightedColor ? highlightedColor : colors.Highlighted) * multiplier,
            Pressed = (applyPressedColor ? pressedColor : colors.Pressed) * multiplier,
            Disabled = (applyDisabledColor ? disabledColor : colors.Disabled) * multiplier,
            FadeSeconds = applyFadeDuration ? fadeDuration : colors.FadeSeconds,
        };
    }

    /// <summary>Only the mode: the control's own neighbours stay.</summary>
    public ControlNavigation Over(ControlNavigation settings)
    {
        if (applyNavigation)
            settings.Mode = navigation;
        return settings;
    }
}

/// <summary>A selectable's style that also has a colour for the selected state.</summary>
public abstract class StateStyle<T> : SelectableStyle<T>
    where T : StateStyle<T>
{
    [Authored]
    private bool applySelectedColor;

    [Authored]
    private Color selectedColor = Color.White;

    /// <summary>
    /// Off does not mean "keep" here: the button and toggle components hand it to
    /// SelectedOutline.Apply, which then hides a ring that is already there.
    /// </summary>
    [Authored]
    private bool applySelectedOutline;

    [Authored]
    private Color selectedOutlineColor = Color.Black;

    [Authored]
    private float selectedOutlineWidth = 3;

    public bool ApplySelectedColor => applySelectedColor;

    public Color SelectedColor => selectedColor;

    /// <summary>Whether a ring lies around the control while it shows itself selected.</summary>
    public bool ApplySelectedOutline => applySelectedOutline;

    public Color SelectedOutlineColor => selectedOutlineColor;

    public float SelectedOutlineWidth => selectedOutlineWidth;

    /// <summary>
    /// The base overload fills the other states first. Scrollbar and slider styles lack this
    /// override, so their controls keep their own Selected.
    /// </summary>
    public override ControlColors Over(ControlColors colors) =>
        base.Over(colors) with
        {
            Selected = applySelectedColor ? selectedColor : colors.Selected,
        };
}

public sealed class ButtonStyle : StateStyle<ButtonStyle>;

public sealed class ToggleStyle : StateStyle<ToggleStyle>;
