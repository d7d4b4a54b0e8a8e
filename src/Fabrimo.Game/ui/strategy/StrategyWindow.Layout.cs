/*
 * Builds the strategy window as a template and makes the level's instance from it. Build creates
 * the tab strip and the four pages under one fixed-size box, pairs them by index as connections of
 * a QVUITabView, and adds the close controls and two tutorial notes. Create instantiates the
 * template, then hands the window, its tab view and the rivals' page to the main game UI. The
 * order of TabKeys, of the views array and of the child indexes used for the notes must agree.
 */
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.StrategyParts;

namespace Fabrimo.Game.UI;

public sealed partial class StrategyWindow
{
    public const string TemplateName = "StrategyWindow";

    /// <summary>
    /// The competitor tab's column widths are chosen to fit within this width, so narrowing it
    /// means reworking them.
    /// </summary>
    private const float PageWidth = 1280;
    private const float PageHeight = 700;

    /// <summary>
    /// Index i here is the tab connected to views[i] in Build; 2 and 3 are also the tabs the
    /// tutorial notes point at.
    /// </summary>
    private static readonly string[] TabKeys =
    [
        "S_STRATEGY_WINDOW_TAB_ECONOMY",
        "S_STRATEGY_WINDOW_TAB_COMPETITORS",
        "S_STRATEGY_WINDOW_TAB_CLIENTS",
        "S_STRATEGY_WINDOW_TAB_MILESTONES",
    ];

    /// <summary>Its title bar with the close icon, the tab strip over the four tabs' pages, the economy first, and Close.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var window = new StrategyWindow();
        var tabs = Kit.Tabs(out _, TabKeys);
        var pages = Box("Pages", new LayoutElement { PreferredWidth = PageWidth, PreferredHeight = PageHeight });
        window.economyView = EconomyUI.Build(pages.Transform);
        window.competitorView = CompetitorListUI.Build(pages.Transform);
        window.clientsView = Templates.Get<ClientsUI>(ClientsUI.TemplateName).Instantiate(pages.Transform);
        window.milestoneView = MilestoneUI.Build(pages.Transform);
        UIView[] views = [window.economyView, window.competitorView, window.clientsView, window.milestoneView];
        var tabView = new QVUITabView { startView = views[0] };
        for (var i = 0; i < views.Length; i++)
        {
            // The pages lie stretched over the same box and start switched off; the tab view is
            // given the economy page as its startView.
            views[i].SceneObject.Stretched().SetActive(false);
            var tabObject = tabs.Transform.GetChild(i).SceneObject;
            TabLook.On(tabObject);
            var tab = tabObject.AddComponent(new QVUITabViewTab());
            tabView.listConnections.Add(new TabConnection(tab, views[i]));
        }
        window.tabView = tabView;

        var content = Kit.Column(
            tabs,
            pages,
            Kit.ButtonRow(Kit.Button("S_STRATEGY_WINDOW_CLOSE", window.CloseWindow).Navigated())
                .With(new UINavGroupRow())
        );
        var head = Kit.TitleBar(
            "books",
            "S_STRATEGY_WINDOW_TITLE",
            Kit.CloseIcon("S_STRATEGY_WINDOW_CLOSE", window.CloseWindow)
        );
        var root = Kit.TabbedWindow(head, content, tabView, window);
        // The notes hang on a layer of their own, stretched out, and are only placed relative to
        // the tabs, so they take no room in the tab strip.
        var notes = RectTransform.Create("Tutorial notes").SceneObject;
        ((RectTransform)notes.Transform).Stretch();
        window.customerTabTutorial = TabNote("S_TUTORIAL_BOX_CUSTOMER_TAB", notes, tabs.Transform.GetChild(2));
        window.milestoneTabTutorial = TabNote("S_TUTORIAL_BOX_MILESTONE_TAB", notes, tabs.Transform.GetChild(3));
        return root.WithChildren(notes);
    }

    // Over the title bar's empty middle, its foot on the tab it names, so that it covers neither tabs nor pages.
    private static TutorialHelpBox TabNote(string key, SceneObject parent, Transform tab) =>
        TutorialNotes.Beside(
            HintBoxes.Make(key, parent.Transform),
            new Vector2(0.5f, 0),
            UIFollower.AnchorPosition.Center,
            UIFollower.AnchorPosition.Min,
            new Vector2(0, 8),
            (RectTransform)tab
        );

    /// <summary>Makes the level's strategy window beside the play screen and gives the registry its place.</summary>
    public static StrategyWindow Create(QVMainGameUI registry)
    {
        var window = Templates.Get<StrategyWindow>(TemplateName).Instantiate();
        registry.strategyWindow = window;
        registry.economyTabView = window.tabView;
        // The market's link to a rival lands on the rivals' ranking.
        registry.opponentsView = window.competitorView;
        return window;
    }
}
