using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>How a node of the tech tree is drawn: the line down to the tech below it, when that tech needs this one.</summary>
public sealed class TechButtonPipWrapper : VantelBehaviour
{
    [Authored]
    public TechButton? button;

    [Authored]
    public TechId techId;

    [Authored]
    public bool hasChild;

    [Authored]
    public float connectorheight = 50;

    [Authored]
    public bool overrideBackground;

    [Authored]
    public ImageStyleComponent? buttonBackground;
}
