using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// A panel that folds open downwards and shut upwards, in real time. In a parent's layout it asks for no more height
/// than it shows, and shut it asks for none.
/// </summary>
public sealed class QVUISlide : VantelBehaviour
{
    /// <summary>Shares of the whole height a second.</summary>
    [Authored]
    private float animationSpeed = 5;

    [Authored]
    public RectTransform? layoutController;

    private RectTransform rectTransform = null!;
    private LayoutElement? element;
    private float openHeight;
    private float initialWidth;
    private float initialHeight;
    private float fraction;
    private bool isAnimating;
    private bool isAnimatingIn;
    private bool isOpen;

    public bool IsOpen => isOpen;

    public float Fraction => fraction;

    protected override void SimpleStart()
    {
        rectTransform = (RectTransform)Transform;
        (initialWidth, initialHeight) = (rectTransform.SizeDelta.X, rectTransform.SizeDelta.Y);
        rectTransform.LocalScale = new Vector3(1, 0, 1);
        rectTransform.SizeDelta = new Vector2(initialWidth, 0);
        element = SceneObject.GetComponent<LayoutElement>() ?? SceneObject.AddComponent(new LayoutElement());
        if (isOpen)
            openHeight = OpenHeight();
        Fold();
        if (!isOpen)
            SceneObject.SetActive(false);
    }

    public void SlideIn()
    {
        isOpen = isAnimating = isAnimatingIn = true;
        SceneObject.SetActive(true);
        if (element is null)
            return;
        openHeight = OpenHeight();
        Fold();
    }

    /// <summary>What the content asks for, whatever the panel's folded size.</summary>
    private float OpenHeight() =>
        SceneObject
            .GetComponents<IMeasurable>()
            .Select(content => content.Measure(Axis.Vertical).Preferred)
            .DefaultIfEmpty()
            .Max();

    public void SlideOut()
    {
        isOpen = isAnimatingIn = false;
        isAnimating = true;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (isAnimating)
        {
            fraction += (isAnimatingIn ? 1 : -1) * animationSpeed * Time.UnscaledDelta;
            if (fraction is < 0 or > 1)
                isAnimating = false;
            if (fraction <= 0)
                SceneObject.SetActive(false);
            layoutController?.MarkLayoutDirty();
        }
        fraction = Math.Clamp(fraction, 0, 1);
        rectTransform.LocalScale = new Vector3(1, fraction, 1);
        rectTransform.SizeDelta = new Vector2(initialWidth, initialHeight * fraction);
        Fold();
    }

    // Open, the content asks for its own height; folding, the panel asks for its share of it.
    private void Fold()
    {
        if (element is null)
            return;
        float? height = fraction >= 1 ? null : openHeight * fraction;
        if (element.PreferredHeight == height)
            return;
        (element.MinHeight, element.PreferredHeight, element.MaxHeight) = (height is null ? null : 0, height, height);
    }
}
