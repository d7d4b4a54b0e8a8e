using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The main menu's options: the same tabs as during play. Everything is written when it closes.</summary>
public sealed partial class OptionsWindow : UIMainMenuWindow
{
    [Authored]
    public QVUITabView tabView = null!;

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        GetComponent<UINavContainerTabView>()?.SetupTabbedNavGroups();
        tabView.PushInputContext();
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        RunWide.Get<PersistentProfile>().Save();
        tabView.RemoveFromInputStack();
    }
}
