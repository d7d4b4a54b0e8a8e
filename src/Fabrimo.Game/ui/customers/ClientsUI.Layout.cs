/*
 * Builds the clients tab's scene objects in code and stores in the view the parts that change at
 * run time. Build makes the browser and one selector per customer, then Detail makes the card
 * below, with Example for the product pictures and ExperienceTrack for the bar. The texts,
 * pictures and colours of the card stay blank here: a picked selector raises its event, the
 * browser passes the customer on, and ClientsUI.SetCustomer writes it into the fields filled here.
 * That method skips a field that is null, so a part not stored in the view simply stays blank.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;

namespace Fabrimo.Game.UI;

public sealed partial class ClientsUI
{
    public const string TemplateName = "ClientsTab";

    private const float PortraitSize = 88;
    private const float ExampleSize = 64;
    /// <summary>
    /// Six portraits and their gaps take 6 × 88 + 5 × 12 = 588 of this width; a seventh would need
    /// 688.
    /// </summary>
    private const float PaneWidth = 620;

    /// <summary>
    /// The clients tab of the strategy window: the portraits of every customer in a row, and under them the detail of
    /// the picked one with its lock over it while it is locked.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(ClientsUI view)
    {
        // The two hold each other: the view asks the browser to pick a customer, and the browser
        // calls the view's SetCustomer with the result.
        var browser = new CustomerBrowser { clientsView = view };
        view.customerBrowser = browser;
        var group = new ToggleGroup();
        var row = StyledParts
            .Box("Customers", new RowLayout { Across = Align.Center, Spacing = 12 }, group, browser)
            .With(new UINavGroupRow());
        // The content check builds the layout before any run; it then lists no customers.
        var customers = RunWide.TryGet<StaticCustomerManager>(out var catalogue) ? catalogue.Customers : [];
        foreach (var customer in customers)
        {
            // The browser listens only to selectors in its list, so a portrait left out of it
            // would never change the detail pane. The list keeps the order of the row, and its
            // first entry is the one picked when the tab starts.
            row.WithChildren(Selector(customer, group, out var selector).With(new UINavElementClientsEntry()));
            browser.listCustomers.Add(selector);
        }
        return Kit.Column(row, Detail(view)).With(new LayoutElement { PreferredWidth = PaneWidth });
    }

    private static SceneObject Selector(Customer customer, ToggleGroup group, out CustomerSelector selector)
    {
        // The face is the toggle's target graphic and alone keeps its pointer handling; the
        // portrait, badge and number laid over it let the pointer through, or they would take the
        // click meant for the toggle.
        var face = new Panel { CornerRadius = 12 };
        var portrait = new Image { CatchesPointer = false };
        var badge = new Panel { CornerRadius = 12, CatchesPointer = false };
        var number = new TextLabel
        {
            HorizontalAlign = Align.Center,
            Wrap = false,
            CatchesPointer = false,
        };
        // The framed portrait is preferred and the plain one stands in when a customer has none.
        // The shared group ties the toggles together, so that picking one portrait releases the
        // one before.
        selector = new CustomerSelector
        {
            customer = customer,
            texturePortrait = customer.PortraitFramed ?? customer.Portrait,
            texturePortraitLocked = Assets.Get<Sprite>("lock"),
            portraitImage = portrait,
            toggle = new Toggle { TargetGraphic = face, Group = group },
            imageCustomerLevelBackground = badge,
            textCustomerLevel = number,
        };
        // Left out of the layout, the badge keeps its own size and the place its anchors give it.
        var level = StyledParts
            .Box("Level", badge, new LayoutElement { IgnoreLayout = true })
            .Sized(28, 24)
            .WithChildren(
                Stretch(StyledParts.Box("Number", number, new TextStyleComponent(Assets.Get<TextStyle>("hudLabel"))))
            );
        var pin = (RectTransform)level.Transform;
        // Anchors and pivot share one point, so the badge's own corner sits on the portrait's
        // corner and the badge lies inside it: 28 wide on an 88 wide portrait, it covers 60 to 88
        // across.
        pin.AnchorMin = pin.AnchorMax = pin.Pivot = new Vector2(1, 0);
        return StyledParts
            .Box(
                customer.AssetName,
                face,
                selector.toggle,
                selector,
                new ImageStyleComponent(Assets.Get<ImageStyle>("tabOff"))
            )
            .With(new LayoutElement { PreferredWidth = PortraitSize, PreferredHeight = PortraitSize })
            .WithChildren(Stretch(StyledParts.Box("Portrait", portrait)), level);
    }

    private static SceneObject Detail(ClientsUI view)
    {
        // SetCustomer paints this badge in the customer's base colour.
        var logoBadge = new Panel { CornerRadius = 18 };
        view.levelImage = logoBadge;
        var counter = new TextLabel { HorizontalAlign = Align.Center, Wrap = false };
        view.levelCounter = new LevelCounter { type = World.LockType.customer };
        var number = StyledParts.Box(
            "Number",
            counter,
            view.levelCounter,
            new TextStyleComponent(Assets.Get<TextStyle>("hudLevelNumber"))
        );
        var levelBadge = StyledParts
            .Box("Level", logoBadge, new LayoutElement { PreferredWidth = 44, PreferredHeight = 36 })
            .WithChildren(Stretch(number));
        // The label starts empty; the LevelTitle added to it is handed the label's text to write
        // to.
        var levelTitle = Kit.Label("", "heading", out var titleText);
        view.levelTitle = levelTitle.AddComponent(new LevelTitle { type = World.LockType.customer, text = titleText });
        var header = StyledParts
            .Box("Header", new RowLayout { Across = Align.Center, Spacing = 12 })
            .WithChildren(Kit.Label("", "title", out view.title), levelBadge, levelTitle);
        var examples = StyledParts
            .Box("Examples", new RowLayout { Spacing = 8 })
            .WithChildren(
                Example("Example 1", out view.productExampleOne),
                Example("Example 2", out view.productExampleTwo),
                Example("Example 3", out view.productExampleThree)
            );
        // Outside the layout and stretched, the overlay covers the whole card instead of taking a
        // place in its column. It starts inactive, and SetCustomer switches it with the customer's
        // lock.
        var lockedOverlay = StyledParts
            .Card(
                "Locked",
                "card",
                new RowLayout { Along = Align.Center, Across = Align.Center },
                new LayoutElement { IgnoreLayout = true }
            )
            .WithChildren(StyledParts.Icon("Lock", "lock", "iconInk", 48));
        ((RectTransform)lockedOverlay.Transform).Stretch();
        lockedOverlay.SetActive(false);
        view.lockedOverlay = lockedOverlay;
        var rewards = StyledParts.Box("Rewards", new RowLayout { Across = Align.Center, Spacing = 8 });
        // The list gets the rewards row as the container for its entries. Its note is made here
        // but must also be placed in the card below, as it would otherwise have no parent in the
        // tab.
        view.unlockList = new UnlockList
        {
            type = World.LockType.customer,
            entryTemplate = LockableWidget.Template,
            container = rewards.Transform,
            emptyNote = Kit.Label("S_STRATEGY_CLIENTS_NO_REWARDS", "note"),
        };
        return Kit.Card(
                header,
                Kit.Label("", "note", out view.keywords),
                examples,
                Kit.Label("", "body", out view.description),
                ExperienceTrack(view),
                Kit.Label("S_STRATEGY_CLIENTS_REWARDS", "heading"),
                rewards,
                view.unlockList.emptyNote
            )
            .With(view.unlockList)
            .WithChildren(lockedOverlay);
    }

    private static SceneObject ExperienceTrack(ClientsUI view)
    {
        // Two fills lie on one track: the front one is the bar's target, and the back one serves
        // as both its catch-up image and that image's filler. The view keeps both as well, because
        // SetCustomer colours them differently. The front is added after the back so that it lies
        // over it.
        var back = new Panel { FillDirection = ImageFillDirection.Right, CornerRadius = 4 };
        var front = new Panel { FillDirection = ImageFillDirection.Right, CornerRadius = 4 };
        var track = new Panel { CornerRadius = 4, Color = Palette.Get("line") };
        view.expBarBackground = back;
        view.expBarTarget = front;
        view.experienceBar = new ExperienceBar
        {
            barType = ExperienceBar.BarType.customer,
            targetImage = front,
            catchupImage = back,
            catchupImageFiller = back,
        };
        return StyledParts
            .Box("Experience", track, view.experienceBar, new LayoutElement { PreferredHeight = 12, FlexibleWidth = 1 })
            .WithChildren(Stretch(StyledParts.Box("Behind", back)), Stretch(StyledParts.Box("Front", front)));
    }

    /// <summary>
    /// Hands the image out so that the caller can store it in the view, where
    /// SetExampleProductImages later gives it a sprite or hides its object.
    /// </summary>
    private static SceneObject Example(string name, out Image? image)
    {
        image = new Image { CatchesPointer = false };
        return StyledParts.Box(
            name,
            image,
            new LayoutElement { PreferredWidth = ExampleSize, PreferredHeight = ExampleSize }
        );
    }

    /// <summary>
    /// Returns the box it was given, so that the call can stand inside a list of children. The box
    /// must have a RectTransform, or the cast throws.
    /// </summary>
    private static SceneObject Stretch(SceneObject box)
    {
        ((RectTransform)box.Transform).Stretch();
        return box;
    }
}
