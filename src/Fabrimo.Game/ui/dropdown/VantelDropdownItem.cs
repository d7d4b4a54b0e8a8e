/*
 * Puts one VantelDropdownData on screen and passes the toggle's state and event on to the
 * dropdown. The dropdown fills it through UpdateData, or calls Reset when it has no option to
 * show, and listens to OnSelectedChanged. The same class serves as list row and as current item;
 * SetIsCurrentItem marks the latter, which then shows no tooltip and does not handle Cancel. The
 * toggle is required, while the other parts are checked before use because they may be missing.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>Shows a choice's label, text, icon and tooltip; in the list it is a toggle with a check mark.</summary>
public sealed partial class VantelDropdownItem
    : DropdownItem<VantelDropdownData>,
        IHandlesPointerEnter,
        IHandlesPointerExit,
        IHandlesCancel
{
    [Authored]
    private GlobalizedText? labelText;

    [Authored]
    private TextLabel? normalText;

    [Authored]
    private Image? image;

    [Authored]
    private Image? background;

    [Authored]
    private Toggle toggle = null!;

    [Authored]
    private GlobalizedText? tooltipText;

    [Authored]
    private SceneObject? tooltipObject;

    [Authored]
    private StringId? defaultLabel;

    [Authored]
    private Sprite? defaultIcon;

    [Authored]
    private StringId? defaultTooltip;

    [Authored]
    private string defaulText = "";

    private bool isCurrent;

    public override bool IsSelected
    {
        get => toggle.IsOn;
        set
        {
            toggle.IsOn = value;
            // The mark is switched here along with the toggle; the current item has no mark, hence
            // the check.
            if (toggle.Graphic.IsAlive())
                toggle.Graphic.Enabled = value;
        }
    }

    public override Callback<bool> OnSelectedChanged => toggle.OnValueChanged;

    public override Selectable Selectable => toggle;

    public bool IsCurrent => isCurrent;

    /// <summary>
    /// A null Label or Tooltip leaves the one already shown, whereas a null Text empties the text
    /// and a null Icon clears the sprite.
    /// </summary>
    public override void UpdateData(VantelDropdownData data)
    {
        if (labelText.IsAlive() && data.Label is not null)
            labelText.SetBoxedString(data.Label);
        if (normalText.IsAlive())
            normalText.Text = data.Text ?? "";
        if (image.IsAlive())
            image.Sprite = data.Icon;
        if (tooltipText.IsAlive() && data.Tooltip is not null)
            tooltipText.SetBoxedString(data.Tooltip);
    }

    /// <summary>
    /// Unlike UpdateData, this replaces label and tooltip even when there is nothing to put there:
    /// without a default they are set to null.
    /// </summary>
    public override void Reset()
    {
        if (labelText.IsAlive())
            labelText.SetBoxedString(defaultLabel is null ? null : new BoxedString(defaultLabel));
        if (normalText.IsAlive())
            normalText.Text = defaulText;
        if (image.IsAlive())
            image.Sprite = defaultIcon;
        if (tooltipText.IsAlive())
            tooltipText.SetBoxedString(defaultTooltip is null ? null : new BoxedString(defaultTooltip));
    }

    /// <summary>
    /// Each part is styled only if its flag is set and the widget has that part, so a cleared flag
    /// keeps the present look.
    /// </summary>
    public override void SetStyle(DropdownStyle style)
    {
        if (style.ApplyListItemBackgroundStyle && background.IsAlive())
            ImageStyleComponent.On(background.SceneObject).Style = style.ListItemBackgroundStyle;
        if (style.ApplyListItemCheckmarkStyle && toggle.Graphic is Image mark)
            ImageStyleComponent.On(mark.SceneObject).Style = style.ListItemCheckmarkStyle;
        if (style.ApplyListItemLabelStyle && labelText.IsAlive())
            labelText.TextStyle = style.ListItemLabelStyle;
        if (style.ApplyTooltipBackground && tooltipObject?.GetComponent<Image>() is { } tooltipBackground)
            ImageStyleComponent.On(tooltipBackground.SceneObject).Style = style.TooltipBackground;
        if (style.ApplyTooltipLabelStyle && tooltipText.IsAlive())
            tooltipText.TextStyle = style.TooltipLabelStyle;
    }

    public override void SetIsCurrentItem() => isCurrent = true;

    public void OnPointerEnter(PointerEvent pointer)
    {
        // Pointing at an item selects it, so the pointer moves the same selection that the
        // navigation keys do.
        toggle.Select();
        if (!isCurrent)
            tooltipObject?.SetActive(true);
    }

    public void OnPointerExit(PointerEvent pointer) => tooltipObject?.SetActive(false);

    // Cancel on an item closes the list that it is in.
    public void OnCancel(EventRecord record)
    {
        // The current item leaves the record unused. A row finds its dropdown among its parents
        // because CreateDropdownList puts the list beside the template, which Build places inside
        // the dropdown.
        if (isCurrent || GetComponentInParent<VantelDropdown>() is not { } dropdown)
            return;
        record.Use();
        dropdown.Hide();
    }
}
