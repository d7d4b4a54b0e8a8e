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

    /// <summary>The control's own block, with the values that this style switches on.</summary>
    public virtual ColorBlock Over(ColorBlock block) =>
        block with
        {
            NormalColor = applyNormalColor ? normalColor : block.NormalColor,
            HighlightedColor = applyHighlightedColor ? highlightedColor : block.HighlightedColor,
            PressedColor = applyPressedColor ? pressedColor : block.PressedColor,
            DisabledColor = applyDisabledColor ? disabledColor : block.DisabledColor,
            ColorMultiplier = applyColorMultiplier ? colorMultiplier : block.ColorMultiplier,
            FadeDuration = applyFadeDuration ? fadeDuration : block.FadeDuration,
        };

    /// <summary>Only the mode: the control's own neighbours and wrapping stay.</summary>
    public Navigation Over(Navigation settings) => applyNavigation ? settings with { Mode = navigation } : settings;
}

/// <summary>A selectable's style that also has a colour for the selected state.</summary>
public abstract class StateStyle<T> : SelectableStyle<T>
    where T : StateStyle<T>
{
    [Authored]
    private bool applySelectedColor;

    [Authored]
    private Color selectedColor = Color.White;

    public bool ApplySelectedColor => applySelectedColor;

    public Color SelectedColor => selectedColor;

    public override ColorBlock Over(ColorBlock block) =>
        base.Over(block) with
        {
            SelectedColor = applySelectedColor ? selectedColor : block.SelectedColor,
        };
}

public sealed class ButtonStyle : StateStyle<ButtonStyle>;

public sealed class ToggleStyle : StateStyle<ToggleStyle>;
