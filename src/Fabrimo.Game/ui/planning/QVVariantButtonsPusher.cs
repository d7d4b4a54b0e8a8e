using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Gives the controller's focus to a list of variant buttons, but only when the list has any.</summary>
public sealed class QVVariantButtonsPusher : VantelBehaviour
{
    private QVNavMenu? navMenu;

    public void TryPush()
    {
        if (Transform.Children.Count > 0)
            navMenu?.PushInputContext();
    }

    protected override void SimpleStart() => navMenu = GetComponent<QVNavMenu>();
}
