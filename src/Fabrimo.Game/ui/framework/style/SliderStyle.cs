/*
 * Authored data for SliderStyleComponent, which resolves the style and copies each switched-on
 * value to the slider, its target graphic, and the images of track and fill. The state colours,
 * fade and navigation mode come from the base class and are laid on after these.
 */
namespace Fabrimo.Game.UI;

/// <summary>A slider's states and the colours and pictures of its handle, track and fill. It has no selected colour.</summary>
public sealed class SliderStyle : SelectableStyle<SliderStyle>
{
    [Authored]
    private bool applyInteractable;

    /// <summary>
    /// Has no effect until its switch is on; then each apply overwrites whatever the slider's
    /// Interactable was set to.
    /// </summary>
    [Authored]
    private bool interactable = true;

    [Authored]
    private bool applyHandleColor;

    [Authored]
    private Color handleColor = Color.White;

    [Authored]
    private bool applyHandleSprite;

    /// <summary>
    /// Null is copied too while the switch is on. The target graphic must be an Image to take it.
    /// </summary>
    [Authored]
    private Sprite? handleSprite;

    [Authored]
    private bool applyBackgroundColor;

    [Authored]
    private Color backgroundColor = Color.White;

    [Authored]
    private bool applyBackgroundSprite;

    [Authored]
    private Sprite? backgroundSprite;

    [Authored]
    private bool applyFillColor;

    [Authored]
    private Color fillColor = Color.White;

    [Authored]
    private bool applyFillSprite;

    [Authored]
    private Sprite? fillSprite;

    public bool ApplyInteractable => applyInteractable;

    public bool Interactable => interactable;

    public bool ApplyHandleColor => applyHandleColor;

    public Color HandleColor => handleColor;

    public bool ApplyHandleSprite => applyHandleSprite;

    public Sprite? HandleSprite => handleSprite;

    public bool ApplyBackgroundColor => applyBackgroundColor;

    public Color BackgroundColor => backgroundColor;

    public bool ApplyBackgroundSprite => applyBackgroundSprite;

    public Sprite? BackgroundSprite => backgroundSprite;

    public bool ApplyFillColor => applyFillColor;

    public Color FillColor => fillColor;

    public bool ApplyFillSprite => applyFillSprite;

    public Sprite? FillSprite => fillSprite;
}
