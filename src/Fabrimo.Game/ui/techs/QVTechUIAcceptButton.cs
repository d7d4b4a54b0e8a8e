namespace Fabrimo.Game.UI;

/// <summary>The look of the tech window's buy button: its colours follow whether the chosen tech can be bought.</summary>
public sealed class QVTechUIAcceptButton : Core.VantelBehaviour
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

    private bool? shown;

    public void SetActive(bool state)
    {
        shown = state;
        Paint(state);
    }

    // The button's own style paints its fill as it is switched on and as it starts; the state goes over it again.
    protected override void VantelOnEnable()
    {
        if (shown is { } state)
            Paint(state);
    }

    protected override void SimpleStart()
    {
        if (shown is { } state)
            Paint(state);
    }

    private void Paint(bool state)
    {
        if (backgroundImage is not null)
            backgroundImage.Color = state ? validColor : invalidColor;
        if (buttonContainerImage is not null)
            buttonContainerImage.Color = state ? validColor : invalidColor;
        if (backgroundHighlight is not null)
            backgroundHighlight.Color = state ? validColorSecondary : invalidColor;
    }
}
