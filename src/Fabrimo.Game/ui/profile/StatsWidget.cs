using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>One row of the profile: what is counted at the left and its figure at the right, on a light band or not.</summary>
public sealed class StatsWidget : VantelBehaviour
{
    [Authored]
    public GlobalizedText statLabelText = null!;

    [Authored]
    public GlobalizedText statValueText = null!;

    [Authored]
    public Panel brightBackground = null!;

    public void SetValues(string label, string value)
    {
        statLabelText.SetStringId(new StringId(label));
        statValueText.SetStringText(value);
    }

    public void DisableBrightBackground() => brightBackground.Enabled = false;
}
