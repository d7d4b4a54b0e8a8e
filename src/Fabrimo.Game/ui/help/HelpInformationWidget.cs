/*
 * Holds the parts of one help entry: HelpUI's entry template fills the references, and SelectPage
 * sets the content and the information that ShowHelp later matches.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>One entry shown on the selected help page.</summary>
public sealed class HelpInformationWidget : VantelBehaviour
{
    [Authored]
    public GlobalizedText Title = null!;

    [Authored]
    public GlobalizedText Description = null!;

    [Authored]
    public Image ContentImage = null!;

    [Authored]
    public Image LargeImage = null!;

    [Authored]
    public SceneObject LargeImageContainer = null!;

    public HelpInformation? information;
}
