using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The look of the tech window's buy button: its colours follow whether the chosen tech can be bought.</summary>
public sealed class QVTechUIAcceptButton : Core.VantelBehaviour
{
    // The fills of the set's main and ordinary buttons, so that the evil mode's button is its own red, and a tech
    // not for sale its dark grey under the pale label, as on every other window.
    private static Color ValidColor => Assets.Get<ImageStyle>("primaryFill").ResolvedStyle.Color;

    private static Color InvalidColor => Assets.Get<ImageStyle>("buttonFill").ResolvedStyle.Color;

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
            backgroundImage.Color = state ? ValidColor : InvalidColor;
        if (buttonContainerImage is not null)
            buttonContainerImage.Color = state ? ValidColor : InvalidColor;
        if (backgroundHighlight is not null)
            backgroundHighlight.Color = state ? ValidColor : InvalidColor;
    }
}
