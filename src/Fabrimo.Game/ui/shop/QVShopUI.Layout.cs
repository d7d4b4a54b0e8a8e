/*
 * Builds the shop window's object tree in code and wires it to one QVShopUI. Build makes the
 * description panel first, because each category page needs a reference to it, then makes one page
 * per tab key and joins tab and page by index in the tab view's connection list. The order of
 * TabKeys, of the five view fields and of the connections must therefore agree. Category makes the
 * pages and DecorationHint the hint box, and the fields filled here are what the window works with
 * once it runs.
 */
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

public sealed partial class QVShopUI
{
    public const string TemplateName = "ShopWindow";

    /// <summary>
    /// Three tiles of 144 with two gaps of 16 take 464 of these 500, so a wider tile or a fourth
    /// column needs a new width here.
    /// </summary>
    private const float GridWidth = 500;

    // Tall enough for the card of a workbench of four speeds in every language, so that the window never moves.
    private const float GridHeight = 544;
    private const int Columns = 3;

    /// <summary>
    /// The position of a key decides its page: key 0 goes with workbenchesUI and key 4 with
    /// decorationsUI. A key that is moved or added needs the same change in the assignment in Build
    /// and in Views.
    /// </summary>
    private static readonly string[] TabKeys =
    [
        "S_SHOP_TAB_WORKBENCHES",
        "S_SHOP_TAB_UTILITIES",
        "S_SHOP_TAB_MACHINES",
        "S_SHOP_TAB_BREAKROOM",
        "S_SHOP_TAB_DECORATIONS",
    ];

    /// <summary>The five tabs over their grids at the left, the chosen entry's description and purchase at the right.</summary>
    [Template(TemplateName)]
    internal static SceneObject Build()
    {
        var shop = new QVShopUI();
        var description = QVShopDescriptionUI.Build(shop, out var descriptionUI);
        var tabs = Kit.Tabs(out _, TabKeys);
        var views = new QVShopCategoryUI[TabKeys.Length];
        // The pages share one description panel, so a selection on any tab fills the same place.
        for (var i = 0; i < views.Length; i++)
            views[i] = Category(descriptionUI);
        (shop.workbenchesUI, shop.utilitiesUI, shop.machinesUI, shop.breakroomUI, shop.decorationsUI) = (
            views[0],
            views[1],
            views[2],
            views[3],
            views[4]
        );
        var pages = RectTransform
            .Create("Categories")
            .SceneObject.With(new LayoutElement { PreferredWidth = GridWidth, PreferredHeight = GridHeight })
            .WithChildren([.. views.Select(view => view.SceneObject)]);

        var tabView = new QVUITabView { startView = views[0] };
        for (var i = 0; i < views.Length; i++)
        {
            // Child i of the strip is taken as the tab of key i, so nothing else may stand among
            // its first children.
            var tabObject = tabs.Transform.GetChild(i).SceneObject;
            TabLook.On(tabObject);
            tabView.listConnections.Add(new TabConnection(tabObject.AddComponent(new QVUITabViewTab()), views[i]));
        }
        shop.tabView = tabView;

        var grids = Kit.Row(pages, description);
        ((RowLayout)grids.GetComponent<LayoutGroup>()!).Across = Align.Start;
        var body = Kit.Column(tabs, grids);
        shop.hintNeedDecorations = DecorationHint(body.Transform);
        var window = Kit.TabbedWindow(
            Kit.Head("shop", "S_SHOP_TITLE", Kit.CloseIcon("S_SHOP_CLOSE", shop.CloseWindow)),
            Kit.Column(body, Kit.ButtonRow(Kit.Button("S_SHOP_CLOSE", shop.CloseWindow).Navigated())),
            tabView,
            shop
        );
        return window;
    }

    /// <summary>The post-it that points a bleak room's owner at the decorations, laid out under the tabs when shown.</summary>
    private static TutorialHelpBox DecorationHint(Transform body)
    {
        var hint = HintBoxes.Make("S_HINT_NEED_DECORATIONS", body);
        // Index 1 falls between the tabs at 0 and the grids, which move on to 2. This holds
        // because Build calls the method once both are in the body.
        hint.Transform.SiblingIndex = 1;
        hint.SceneObject.With(new LayoutElement { PreferredWidth = GridWidth });
        return hint;
    }

    /// <summary>A grid of tiles that scrolls, and a note for a tab with nothing in it.</summary>
    private static QVShopCategoryUI Category(QVShopDescriptionUI descriptionUI)
    {
        // The layout and the navigation group must use the same column count, or a step up or down
        // would land on another tile than the one seen there.
        var grid = RectTransform
            .Create("Grid")
            .SceneObject.With(
                new GridLayout
                {
                    CellSize = new Vector2(ShopEntryWidget.TileSize, ShopEntryWidget.TileHeight),
                    Spacing = new Vector2(16, 16),
                    Columns = Columns,
                }
            )
            .With(new LayoutElement { FlexibleWidth = 1 })
            .With(new UINavGroupGrid { columns = Columns });
        var list = Kit.List(GridHeight, grid);
        var rows = grid.Transform;
        var view = new QVShopCategoryUI
        {
            entryTemplate = ShopEntryWidget.Template,
            gridLayoutGroup = rows,
            scrollView = list.GetComponent<ScrollView>(),
            descriptionUI = descriptionUI,
        };
        var empty = Kit.Label("S_SHOP_EMPTY_CATEGORY", "note");
        view.emptyNote = empty;
        var page = RectTransform.Create("Category").SceneObject.With(new ColumnLayout()).WithChildren(empty, list);
        ((RectTransform)page.Transform).Stretch();
        // The pages are stretched over the same parent, so each starts hidden to keep them from
        // showing on top of one another.
        page.SetActive(false);
        return page.AddComponent(view);
    }
}
