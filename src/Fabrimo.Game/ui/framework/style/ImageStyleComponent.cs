/*
 * Copies an ImageStyle onto the Image beside it. Apply takes the style through Resolve and writes
 * only the values that are switched on; if the image is a Panel, Shape then does the same for
 * corners, border and shadow. Setting Style only stores it, so a caller that needs the look at
 * once must call Apply.
 */
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>Gives the image on its object a style, or the error icon when it has none.</summary>
public sealed class ImageStyleComponent : BaseStyleComponent
{
    [Authored]
    private ImageStyle? style;

    public ImageStyleComponent() { }

    public ImageStyleComponent(ImageStyle? style) => this.style = style;

    /// <summary>Takes effect at the next apply.</summary>
    public ImageStyle? Style
    {
        get => style;
        set => style = value;
    }

    /// <summary>The component on an object, added if it has none.</summary>
    public static ImageStyleComponent On(SceneObject thing) =>
        thing.GetComponent<ImageStyleComponent>() ?? thing.AddComponent(new ImageStyleComponent());

    protected override void VantelOnEnable()
    {
        // Read before the base call, so a registration made during that call does not count: only
        // a component registered earlier applies again here.
        bool wasRegistered = IsRegistered;
        base.VantelOnEnable();
        if (wasRegistered)
            Apply();
    }

    public override void Apply()
    {
        if (GetComponent<Image>() is not { } image)
            return;
        // Without a style these four values are all overwritten, and the return leaves a panel's
        // corners, border and shadow as they were.
        if (style is null)
        {
            (image.Color, image.Sprite, image.Mode, image.Material) = (
                Color.White,
                ResourceManager.GetErrorIcon(),
                ImageMode.Simple,
                null
            );
            return;
        }

        var resolved = Resolve(style);
        // A value switched off keeps what the image has now, which may come from a style applied
        // earlier.
        if (resolved.ApplyColor)
            image.Color = resolved.Color;
        if (resolved.ApplySprite)
            image.Sprite = resolved.Sprite;
        if (resolved.ApplyType)
            image.Mode = resolved.Type;
        if (resolved.ApplyMaterial)
            image.Material = resolved.Material;
        if (image is Panel panel)
            Shape(panel, resolved);
    }

    private static void Shape(Panel panel, ImageStyle style)
    {
        if (style.ApplyCornerRadius)
            panel.CornerRadius = style.CornerRadius;
        if (style.ApplyBorder)
            (panel.BorderWidth, panel.BorderColor) = (style.BorderWidth, style.BorderColor);
        if (style.ApplyShadow)
            panel.ShadowColor = style.ShadowColor;
    }
}
