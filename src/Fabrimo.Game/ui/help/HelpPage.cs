using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>One page of the help: its toggle's icon and title, and its entries in order.</summary>
public sealed class HelpPage : Asset
{
    [Authored]
    private Sprite? icon;

    [Authored]
    private StringId title = new();

    [Authored]
    private List<HelpInformation> helpInformation = [];

    public Sprite? Icon => icon;

    public StringId Title => title;

    public List<HelpInformation> HelpInformation => helpInformation;
}
