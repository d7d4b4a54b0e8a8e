using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>Holds the menu entries that only some platforms have, and lets the controller reach them.</summary>
public sealed class PlatformFeatureContainer : VantelBehaviour
{
    [Authored]
    public UINavContainerBase? container;

    private UINavGroupBase? group;

    public UINavGroupBase? Group => group;

    public void InitFeatureContainer()
    {
        group = GetComponentInChildren<UINavGroupBase>(includeInactive: true);
        if (group is not null)
            container?.AddNavGroup(group);
    }
}
