namespace Fabrimo.Game.UI;

/// <summary>The room inside and between the parts of a row, a column or a grid, and the least size of a target.</summary>
public sealed class SpacingStyle : StyleBase<SpacingStyle>
{
    [Authored]
    private bool applyPadding;

    [Authored]
    private Insets padding;

    [Authored]
    private bool applySpacing;

    [Authored]
    private float spacing;

    /// <summary>Whatever the player presses is at least this wide and high.</summary>
    [Authored]
    private bool applyMinSize;

    [Authored]
    private float minSize;

    public bool ApplyPadding => applyPadding;

    public Insets Padding => padding;

    public bool ApplySpacing => applySpacing;

    public float Spacing => spacing;

    public bool ApplyMinSize => applyMinSize;

    public float MinSize => minSize;
}

/// <summary>Gives the layout on its object, and its layout element, a spacing style.</summary>
public sealed class SpacingStyleComponent : BaseStyleComponent
{
    [Authored]
    private SpacingStyle? style;

    public SpacingStyleComponent() { }

    public SpacingStyleComponent(SpacingStyle style) => this.style = style;

    public override void Apply()
    {
        if (style is null)
            return;
        var resolved = Resolve(style);
        if (GetComponent<LayoutGroup>() is { } group && resolved.ApplyPadding)
            group.Padding = resolved.Padding;
        if (GetComponent<LineLayout>() is { } line && resolved.ApplySpacing)
            line.Spacing = resolved.Spacing;
        if (GetComponent<LayoutElement>() is { } element && resolved.ApplyMinSize)
            (element.MinWidth, element.MinHeight) = (resolved.MinSize, resolved.MinSize);
    }
}
