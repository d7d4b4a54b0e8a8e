using Fabrimo.Game.Core;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The play screen's business overview behind the Books button: the economy, the rivals' ranking, the clients and
/// the milestones, one tab each. The open tab takes the keys while the window is up.
/// </summary>
public sealed partial class StrategyWindow : UIInputContextWindow
{
    [Authored]
    public QVUITabView? tabView;

    [Authored]
    public EconomyUI? economyView;

    [Authored]
    public CompetitorListUI? competitorView;

    [Authored]
    public ClientsUI? clientsView;

    [Authored]
    public MilestoneUI? milestoneView;

    // The tutorial's notes on the clients and milestones tabs, shown while it teaches them.
    [Authored]
    private TutorialHelpBox? customerTabTutorial;

    [Authored]
    private TutorialHelpBox? milestoneTabTutorial;

    public QVUITabView? TabView => tabView;
    public EconomyUI? EconomyView => economyView;
    public CompetitorListUI? CompetitorView => competitorView;
    public ClientsUI? ClientsView => clientsView;
    public MilestoneUI? MilestoneView => milestoneView;
    public TutorialHelpBox? CustomerTabTutorial => customerTabTutorial;
    public TutorialHelpBox? MilestoneTabTutorial => milestoneTabTutorial;

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        tabView.IfAlive()?.PushInputContext();
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        tabView.IfAlive()?.RemoveFromInputStack();
    }
}
