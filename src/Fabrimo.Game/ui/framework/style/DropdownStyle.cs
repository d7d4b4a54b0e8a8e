/*
 * Pairs the style of each part of a dropdown with a flag that says whether to apply it, so that
 * one style can leave some parts as they are. DropdownStyleComponent resolves the style, checks
 * the flags for the background, arrow, list and scrollbar, and passes their styles on. The item
 * template gets the whole style instead and sees to its own parts. The two interfaces are what a
 * dropdown and its items must offer for this to work.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A dropdown's look, handed in parts to the styles of its background, list and items.</summary>
public sealed class DropdownStyle : StyleBase<DropdownStyle>
{
    /// <summary>
    /// The flag decides, not the style beside it: when it is set, a null style is handed on as
    /// null.
    /// </summary>
    [Authored]
    private bool applyBackgroundStyle;

    [Authored]
    private ImageStyle? backgroundStyle;

    // Carried, though the dropdown's label keeps the text style of its own.
    [Authored]
    private bool applyLabelStyle;

    [Authored]
    private TextStyle? labelStyle;

    [Authored]
    private bool applyArrowStyle;

    [Authored]
    private ImageStyle? arrowStyle;

    /// <summary>
    /// Read when the pointer enters and leaves, not when the look is applied.
    /// </summary>
    [Authored]
    private bool applyPointerStyle;

    [Authored]
    private MousePointerStyle pointerStyle = MousePointerStyle.Normal;

    [Authored]
    private bool applyListBackgroundStyle;

    [Authored]
    private ImageStyle? listBackgroundStyle;

    [Authored]
    private bool applyListScrollbarStyle;

    [Authored]
    private ScrollbarStyle? listScrollbarStyle;

    /// <summary>
    /// DropdownStyleComponent doesn't check this or the other item flags; whatever implements
    /// SetStyle has to.
    /// </summary>
    [Authored]
    private bool applyListItemBackgroundStyle;

    [Authored]
    private ImageStyle? listItemBackgroundStyle;

    [Authored]
    private bool applyListItemCheckmarkStyle;

    [Authored]
    private ImageStyle? listItemCheckmarkStyle;

    [Authored]
    private bool applyListItemLabelStyle;

    [Authored]
    private TextStyle? listItemLabelStyle;

    /// <summary>
    /// Reaches the item template with the rest of the style; DropdownStyleComponent doesn't read
    /// it.
    /// </summary>
    [Authored]
    private bool applyTooltipBackground;

    [Authored]
    private ImageStyle? tooltipBackground;

    [Authored]
    private bool applyTooltipLabelStyle;

    [Authored]
    private TextStyle? tooltipLabelStyle;

    public bool ApplyBackgroundStyle => applyBackgroundStyle;

    public ImageStyle? BackgroundStyle => backgroundStyle;

    public bool ApplyLabelStyle => applyLabelStyle;

    public TextStyle? LabelStyle => labelStyle;

    public bool ApplyArrowStyle => applyArrowStyle;

    public ImageStyle? ArrowStyle => arrowStyle;

    public bool ApplyPointerStyle => applyPointerStyle;

    public MousePointerStyle PointerStyle => pointerStyle;

    public bool ApplyListBackgroundStyle => applyListBackgroundStyle;

    public ImageStyle? ListBackgroundStyle => listBackgroundStyle;

    public bool ApplyListScrollbarStyle => applyListScrollbarStyle;

    public ScrollbarStyle? ListScrollbarStyle => listScrollbarStyle;

    public bool ApplyListItemBackgroundStyle => applyListItemBackgroundStyle;

    public ImageStyle? ListItemBackgroundStyle => listItemBackgroundStyle;

    public bool ApplyListItemCheckmarkStyle => applyListItemCheckmarkStyle;

    public ImageStyle? ListItemCheckmarkStyle => listItemCheckmarkStyle;

    public bool ApplyListItemLabelStyle => applyListItemLabelStyle;

    public TextStyle? ListItemLabelStyle => listItemLabelStyle;

    public bool ApplyTooltipBackground => applyTooltipBackground;

    public ImageStyle? TooltipBackground => tooltipBackground;

    public bool ApplyTooltipLabelStyle => applyTooltipLabelStyle;

    public TextStyle? TooltipLabelStyle => tooltipLabelStyle;
}

/// <summary>What a dropdown offers its style component.</summary>
public interface IDropdownStyleReceiver
{
    /// <summary>
    /// Asked anew each time the pointer enters, so a change shows at the next entry.
    /// </summary>
    bool interactable { get; }

    /// <summary>
    /// Null here, as for the other parts, means that the part is skipped.
    /// </summary>
    Image? Background { get; }

    Image? Arrow { get; }

    Image? ListBackground { get; }

    Scrollbar? Scrollbar { get; }

    IDropdownItem? ItemTemplate { get; }
}

/// <summary>An entry of a dropdown's list, which styles its own parts.</summary>
public interface IDropdownItem
{
    /// <summary>
    /// Gets the resolved style each time the dropdown's look is applied, so it is called again
    /// after a change of style set and must bear repeats.
    /// </summary>
    void SetStyle(DropdownStyle style);
}
