/*
 * Assembles the market window: a title bar with the update timer, four tabs with a list page each,
 * and a details area beside them. Build creates the window object first, stores the templates and
 * scene parts in its fields, and joins each tab to its page by position. Page makes one list with
 * its note for the empty case. Create is the entry for a running level: it copies the finished
 * template, gives the copy its own delivery popup and enters it in the main UI. Build runs for the
 * template, so anything that belongs to a single level goes in Create.
 */
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.MarketLayout;

namespace Fabrimo.Game.UI;

public sealed partial class QVMarketUI
{
    public const string TemplateName = "MarketWindow";

    private const float ListWidth = 520;
    /// <summary>
    /// The height of the pages, from which the others are derived: the details area gets 64 more,
    /// 684, and the list inside a page asks for 48 less, 572.
    /// </summary>
    private const float ListHeight = 620;
    private const float DetailsWidth = 820;

    /// <summary>
    /// The order is a contract with the views array in Build: the title at each position names the
    /// page at the same position, and there must be as many of one as of the other.
    /// </summary>
    private static readonly string[] TabKeys =
    [
        "S_MARKET_TAB_TITLE_BASIC",
        "S_MARKET_TAB_TITLE_INTERMEDIATE",
        "S_MARKET_TAB_TITLE_ADVANCED",
        "S_MARKET_TAB_TITLE_CLIENT_CONTRACTS",
    ];

    /// <summary>The title with the timer and the close icon over four tabs, each a list; the chosen entry's detail beside the list.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        // The entry and detail widgets are held as templates here, not as shown objects. The
        // window itself joins the scene only when the root is made below.
        var window = new QVMarketUI
        {
            marketOfferButtonWidgetPrefab = Templates.Get<MarketButtonOffer>(MarketButtonOffer.TemplateName),
            marketOfferWidgetPrefab = Templates.Get<MarketOfferWidget>(MarketOfferWidget.TemplateName),
            marketContractButtonWidgetPrefab = Templates.Get<MarketButtonContract>(MarketButtonContract.TemplateName),
            marketContractWidgetPrefab = Templates.Get<MarketContractWidget>(MarketContractWidget.TemplateName),
            marketCategoryBasic = Assets.Get<MarketCategory>("basic"),
            marketCategoryMedium = Assets.Get<MarketCategory>("medium"),
            marketCategoryAdvanced = Assets.Get<MarketCategory>("advanced"),
        };
        var tabs = Kit.Tabs(out _, TabKeys);
        window.basicCategoryView = Page("S_MARKET_EMPTY_OFFERS");
        window.mediumCategoryView = Page("S_MARKET_EMPTY_OFFERS");
        window.advancedCategoryView = Page("S_MARKET_EMPTY_OFFERS");
        window.challengesCategoryView = Page("S_MARKET_EMPTY_CHALLENGES");
        // Same order as TabKeys. The first is also the start page, and the last, for client
        // contracts, is the one with its own text for an empty list.
        MarketCategoryView[] views =
        [
            window.basicCategoryView,
            window.mediumCategoryView,
            window.advancedCategoryView,
            window.challengesCategoryView,
        ];
        // The pages are stacked in the same place without a layout, which works because Page
        // leaves each inactive and the tab view shows the chosen one.
        var pages = RectTransform
            .Create("Pages")
            .SceneObject.With(new LayoutElement { PreferredWidth = ListWidth, PreferredHeight = ListHeight })
            .WithChildren([.. views.Select(view => view.SceneObject)]);
        var tabView = new QVUITabView { startView = views[0] };
        // Tab child i is tied to views[i], so child 0 opens the basic page and child 3 the
        // challenges page. This relies on the tab row having one child for each key, in order.
        for (var i = 0; i < views.Length; i++)
        {
            var tabObject = tabs.Transform.GetChild(i).SceneObject;
            TabLook.On(tabObject);
            var tab = tabObject.AddComponent(new QVUITabViewTab());
            // The lock image is enabled but its box is hidden, so showing the box is enough to
            // show the lock. It lets the pointer through to the tab beneath.
            tab.imageLock = new Image
            {
                Sprite = Assets.Get<Sprite>("lock"),
                Enabled = true,
                CatchesPointer = false,
            };
            tabObject.WithChildren(
                Box("Lock", tab.imageLock, new ImageStyleComponent(Assets.Get<ImageStyle>("iconInk")))
                    .Sized(20, 20)
                    .Hidden()
            );
            tabView.listConnections.Add(new TabConnection(tab, views[i]));
        }
        window.tabView = tabView;

        // The text for an empty details area; it is stored so that the window can reach it, and it
        // stands under the same root as the chosen entry's detail.
        var nothing = Kit.Label("S_MARKET_NOTHING_SELECTED", "note", out var nothingText);
        window.descriptionInfoNothingSelected = nothingText;
        var details = Box(
                "Details",
                new ColumnLayout(),
                new LayoutElement { PreferredWidth = DetailsWidth, PreferredHeight = ListHeight + 64 }
            )
            .WithChildren(nothing)
            .With(new UINavContainerVertical());
        window.descriptionRoot = details.Transform;

        // Starts as a full ring; it is stored with the timer's text so that the window can update
        // both.
        var ring = new Panel
        {
            Color = Palette.Get("teal"),
            CornerRadius = 12,
            FillDirection = ImageFillDirection.Clockwise,
            FillAmount = 1,
        };
        window.marketUpdateTimerImage = ring;
        var timer = Kit.Label("", "note", out var timerText);
        window.marketUpdateTimerText = timerText;
        var head = Kit.TitleBar(
            "market",
            "S_MARKET_TITLE",
            Box("Timer", ring).Sized(24, 24),
            timer,
            Kit.CloseIcon("S_MARKET_CLOSE", window.CloseWindow)
        );

        window.hintExpiring = HintBoxes.Make(
            "S_HINT_DISAPPEARING_MARKET_OFFER",
            RectTransform.Create("Hints").Transform
        );
        // Fetches the "Hints" object made just above as the hint's parent, and stretches it so
        // that the note can be placed anywhere over the window.
        var hints = window.hintExpiring.Transform.Parent!.SceneObject.Stretched();
        // The note stands beside the leaving offer's entry, over the details rather than their buttons.
        var note = (RectTransform)window.hintExpiring.Transform;
        // Read before Pin and written back after it, so that moving the anchors to the left middle
        // does not alter the note's size.
        var size = note.Size;
        note.Pin(new Vector2(0, 0.5f));
        note.Size = size;
        // Places the note at the right edge of what it follows, level with its middle and 24
        // further to the right.
        var follower = new UIFollower
        {
            horizontalAnchor = UIFollower.AnchorPosition.Max,
            verticalAnchor = UIFollower.AnchorPosition.Center,
            distance = new Vector2(24, 0),
        };
        note.SceneObject.With(follower);

        var lists = Box("Lists", new ColumnLayout { Spacing = 16 }).WithChildren(pages);
        // A leaving offer low in the list keeps its note above the details' buttons.
        follower.keepWithin = (RectTransform)lists.Transform;
        var columns = Box("Columns", new RowLayout { Across = Align.Start, Spacing = 28 }).WithChildren(lists, details);
        var content = Kit.Column(tabs, columns);
        var root = Kit.TabbedWindow(head, content, tabView, window).WithChildren(hints);
        // The tabs only switch pages here: the list and the details are areas of their own, handed over below.
        root.GetComponent<UINavContainerTabView>()!.setupNavGroups = false;
        // The container of the details and the tab view are passed on explicitly, because the
        // automatic grouping has just been switched off.
        window.navAreas = new MarketNavAreas
        {
            details = details.GetComponent<UINavContainerVertical>(),
            tabView = tabView,
        };
        root.WithChildren(RectTransform.Create("NavAreas").SceneObject.With(window.navAreas));
        return root;
    }

    /// <summary>Makes the level's market window beside the play screen and gives the registry its place.</summary>
    public static QVMarketUI Create(QVMainGameUI registry)
    {
        // Works on a copy, so the popup and the registry entry below belong to this level's window
        // and leave the template unchanged.
        var window = Templates.Get<QVMarketUI>(TemplateName).Instantiate();
        // Selling from stock asks in a screen of its own, above the market.
        window.marketDeliveryPopup = Templates.Get<MarketDeliveryPopup>(MarketDeliveryPopup.TemplateName).Instantiate();
        registry.marketWindow = window;
        return window;
    }

    /// <summary>
    /// The note and the list are both made here and handed to the MarketCategoryView, which decides
    /// between them by its entries.
    /// </summary>
    private static MarketCategoryView Page(string emptyKey)
    {
        var note = Kit.Label(emptyKey, "note");
        var list = Kit.List(ListHeight - 48);
        // Down to the details' bottom edge while there are entries, and above the note while there are none.
        list.GetComponent<LayoutElement>()!.FlexibleHeight = 1;
        // The content of the scroll view, not the list object itself, is where entries belong; it
        // also carries the navigation column for them.
        var rows = list.GetComponent<ScrollView>()!.Content!;
        rows.SceneObject.With(new UINavGroupColumn());
        list.With(new UINavContainerScrollview());
        var page = RectTransform.Create("Page").SceneObject.With(new ColumnLayout()).WithChildren(note, list);
        ((RectTransform)page.Transform).Stretch();
        // Every page starts hidden, or all four would lie over each other before a tab is chosen.
        page.SetActive(false);
        var view = page.AddComponent(new MarketCategoryView { contentContainer = rows, emptyNote = note });
        return view;
    }
}
