namespace Fabrimo.Game.UI;

/// <summary>The look of the tech window's buy button: its colours follow whether the chosen tech can be bought.</summary>
public sealed class QVTechUIAcceptButton : Component
{
    [Authored]
    public Color validColor = Color.White;

    [Authored]
    public Color validColorSecondary = Color.White;

    [Authored]
    public Color invalidColor = Color.White;

    [Authored]
    public Image? backgroundImage;

    [Authored]
    private Image? buttonContainerImage;

    [Authored]
    private Image? backgroundHighlight;

    public void SetActive(bool state)
    {
        if (backgroundImage is not null)
            backgroundImage.Color = state ? validColor : invalidColor;
        if (buttonContainerImage is not null)
            buttonContainerImage.Color = state ? validColor : invalidColor;
        if (backgroundHighlight is not null)
            backgroundHighlight.Color = state ? validColorSecondary : invalidColor;
    }
}
