namespace Fabrimo.Game.UI;

/// <summary>A scrollbar's states, and the styles of its handle and its track. It has no selected colour.</summary>
public sealed class ScrollbarStyle : SelectableStyle<ScrollbarStyle>
{
    [Authored]
    private bool applyHandleStyle;

    [Authored]
    private ImageStyle? handleStyle;

    [Authored]
    private bool applyBackgroundStyle;

    [Authored]
    private ImageStyle? backgroundStyle;

    // A switch of its own, and it wins over the background style.
    [Authored]
    private bool disableBackground;

    public bool ApplyHandleStyle => applyHandleStyle;

    public ImageStyle? HandleStyle => handleStyle;

    public bool ApplyBackgroundStyle => applyBackgroundStyle;

    public ImageStyle? BackgroundStyle => backgroundStyle;

    public bool DisableBackground => disableBackground;
}
