using Fabrimo.Game.Frontend;
using static Fabrimo.Game.UI.StrategyParts;

namespace Fabrimo.Game.UI;

// The evil mode's books: the economy and the hierarchy of rivals, which stands in for the ranking, the clients and
// the milestones of a normal factory.
public sealed partial class StrategyWindow
{
    public const string EvilTemplateName = "StrategyWindowEvil";

    private static readonly string[] EvilTabKeys = ["S_STRATEGY_WINDOW_TAB_ECONOMY", "S_TITLE_OPPONENTS"];

    [Template(EvilTemplateName)]
    private static SceneObject BuildEvil()
    {
        var window = new StrategyWindow();
        var tabs = Kit.Tabs(out _, EvilTabKeys);
        var pages = Box("Pages", new LayoutElement { PreferredWidth = PageWidth, PreferredHeight = PageHeight });
        window.economyView = EconomyUI.Build(pages.Transform);
        var hierarchy = OpponentsUI.Build(pages.Transform);
        UIView[] views = [window.economyView, hierarchy];
        var tabView = new QVUITabView { startView = views[0] };
        for (var i = 0; i < views.Length; i++)
        {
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
        return Kit.TabbedWindow(head, content, tabView, window);
    }

    /// <summary>Escape or the controller's back button closes a challenge's popup first, and the window only after.</summary>
    public override void CancelWindow()
    {
        foreach (var connection in tabView?.listConnections ?? [])
        {
            if (connection.view.IfAlive()?.GetComponent<OpponentsUI>() is { ChallengePopup.IsOpen: true } hierarchy)
            {
                hierarchy.ChallengePopup.OnClose();
                return;
            }
        }
        base.CancelWindow();
    }

    /// <summary>The evil scene's strategy window, whose hierarchy tab is the registry's view of the rivals.</summary>
    public static StrategyWindow CreateEvil(QVMainGameUI registry)
    {
        var window = Templates.Get<StrategyWindow>(EvilTemplateName).Instantiate();
        registry.strategyWindow = window;
        registry.economyTabView = window.tabView;
        registry.opponentsView = window.tabView!.listConnections[1].view;
        return window;
    }
}
