using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>Cuts a text to a number of characters and keeps the whole of it in a tooltip.</summary>
public sealed class TextLengthConstrainer : VantelBehaviour
{
    private const string Ellipsis = "...";

    [Authored]
    public int textLength;

    private TextLabel? normalText;
    private GlobalizedText? globalText;
    private TooltipController? tooltipController;
    private bool haveRun;

    public void CheckLengthRequirements()
    {
        haveRun = true;
        if (globalText is not null)
        {
            globalText.CharacterLimit = textLength;
            globalText.UpdateText();
            return;
        }
        if (normalText is null || normalText.Text.Length <= textLength)
            return;

        // A limit under the length of the dots leaves room for nothing else; the dots alone are shown.
        var whole = normalText.Text;
        normalText.Text = whole[..Math.Max(0, textLength - Ellipsis.Length)] + Ellipsis;
        tooltipController ??= SceneObject.AddComponent<TooltipController>();
        tooltipController.SetText(BoxedString.NonGlobalized(whole));
    }

    protected override void SimpleStart()
    {
        globalText = GetComponent<GlobalizedText>();
        normalText = GetComponent<TextLabel>();
        tooltipController = GetComponent<TooltipController>();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!haveRun)
            CheckLengthRequirements();
    }
}
