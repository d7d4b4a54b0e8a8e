using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The toggle of one help page, in the column at the window's left.</summary>
public sealed class HelpIndexToggleWidget : VantelBehaviour
{
    [Authored]
    public Toggle Toggle = null!;

    [Authored]
    public SceneObject standardBackground = null!;

    [Authored]
    public SceneObject selectedBackground = null!;

    [Authored]
    public GlobalizedText Title = null!;

    [Authored]
    public Image Icon = null!;
}
