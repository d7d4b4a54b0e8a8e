using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The options during play: audio, video, gameplay and controls. Everything is written when it goes.</summary>
public sealed partial class OptionsUI : UIWindowBase
{
    [Authored]
    public QVUITabView tabView = null!;

    [Authored]
    public UINavRoot uiNavRoot = null!;

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        // The controls rows are made with their view, after the navigation first looked for its groups.
        GetComponent<UINavContainerTabView>()?.SetupTabbedNavGroups();
        tabView.PushInputContext();
        uiNavRoot.PushInputContext();
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        tabView.RemoveFromInputStack();
        uiNavRoot.RemoveFromInputStack();
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        // The options also close as the run ends, after its profile has gone.
        if (RunWide.TryGet<PersistentProfile>(out var profile))
            profile.Save();
    }
}
