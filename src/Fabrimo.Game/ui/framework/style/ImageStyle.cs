/*
 * Carries the values of an image's look, each group behind a flag that tells the reader whether to
 * use it. The flag is what sets a value chosen on purpose apart from a default left alone, such as
 * white or a radius of zero. Nothing is applied or checked here.
 */
namespace Fabrimo.Game.UI;

/// <summary>How an image looks, and, on a panel, its corners, border and shadow.</summary>
public sealed class ImageStyle : StyleBase<ImageStyle>
{
    [Authored]
    private bool applyColor;

    [Authored]
    private Color color = Color.White;

    [Authored]
    private bool applySprite;

    [Authored]
    private Sprite? sprite;

    [Authored]
    private bool applyType;

    [Authored]
    private ImageMode type;

    [Authored]
    private bool applyMaterial;

    [Authored]
    private CanvasMaterial? material;

    [Authored]
    private bool applyCornerRadius;

    [Authored]
    private float cornerRadius;

    /// <summary>
    /// Covers both the width and the colour, which can't be applied apart by flag.
    /// </summary>
    [Authored]
    private bool applyBorder;

    [Authored]
    private float borderWidth;

    /// <summary>
    /// Clear by default, so a border given only a width has no visible colour.
    /// </summary>
    [Authored]
    private Color borderColor = Color.Clear;

    [Authored]
    private bool applyShadow;

    [Authored]
    private Color shadowColor = Color.Clear;

    public bool ApplyColor => applyColor;

    public Color Color => color;

    public bool ApplySprite => applySprite;

    public Sprite? Sprite => sprite;

    public bool ApplyType => applyType;

    public ImageMode Type => type;

    public bool ApplyMaterial => applyMaterial;

    public CanvasMaterial? Material => material;

    public bool ApplyCornerRadius => applyCornerRadius;

    public float CornerRadius => cornerRadius;

    public bool ApplyBorder => applyBorder;

    public float BorderWidth => borderWidth;

    public Color BorderColor => borderColor;

    public bool ApplyShadow => applyShadow;

    public Color ShadowColor => shadowColor;
}
