using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the main windows of the play screen. Each has its place in the registry, and its HUD button appears once the
// window is put there; until then they are never made.
public sealed class QVTechUI : UIMainWindowBase;

public sealed class StrategyWindow : UIMainWindowBase;

public sealed class QVLensesWindow : UIMainWindowBase;

// TODO(ui): the opponents tab of the strategy window
public sealed class OpponentsUI : VantelBehaviour
{
    public void Show(OpponentId id) { }
}

// TODO(ui): the context menus of the factory floor, which the registry holds once they exist
public sealed class QuestConstructableContextMenu : VantelBehaviour;

public sealed class QVJobDistributorContextMenu : VantelBehaviour;

// TODO(ui): the HUD column of contract and project trackers; until it exists it holds none
public sealed class QVContractTrackerListUI : VantelBehaviour
{
    public int Count => 0;
}

// TODO(ui): the help window
public sealed class HelpUI : VantelBehaviour;

// TODO(ui): the banner of the machine-linking mode; a picker sets its mode, shows it and listens to its close button
public sealed class LinkModeUI : HUDPanel
{
    public enum LinkMode
    {
        Default = 0,
        QuestSlugs = 1,
        QuestSpies = 2,
        QuestRats = 3,
    }

    [Authored]
    public Button? closeButton;

    public LinkMode Mode { get; private set; }

    public Button? CloseButton => closeButton;

    public void SetMode(LinkMode mode) => Mode = mode;
}
