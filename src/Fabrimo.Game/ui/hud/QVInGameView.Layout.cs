/*
 * Builds the play screen's object tree in code. Create instantiates the template described by
 * Build, then adds the pieces that live outside that tree. Build makes the shared components first
 * (registry, view and hudMain) and passes them to a method for each bar, column or layer, which
 * returns its part of the tree and writes references to its controls into those components. The
 * order matters in places: BottomBar has to set registry.toolBar before the button prompts are
 * made, and the contract column has to exist before the link mode banner is put under it. Small
 * helpers at the end make, style, stretch and pin the boxes.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

public sealed partial class QVInGameView
{
    /// <summary>
    /// Shared by the attribute on Build and the lookup in Create, so the two cannot drift apart.
    /// </summary>
    public const string TemplateName = "PlayScreen";

    /// <summary>
    /// Distance kept from the screen's edges. It is written as a positive number, and Pinned turns
    /// its sign where a piece hangs from the right or the top.
    /// </summary>
    private const float Margin = 24;
    private const float BarGap = 16;

    /// <summary>
    /// The order here is the order in which the buttons join the bar and the registry's list. A key
    /// serves three times: as the object's name, as the label and, with a suffix, as the tooltip,
    /// so S_HUD_PLAN also needs S_HUD_PLAN_TOOLTIP. A new entry also needs a case in SetBlocker if
    /// its blocker is to be reachable.
    /// </summary>
    private static readonly (HUDTool Tool, string Icon, string Key)[] Tools =
    [
        (HUDTool.Planning, "plan", "S_HUD_PLAN"),
        (HUDTool.Building, "build", "S_HUD_BUILD"),
        (HUDTool.Zones, "zones", "S_HUD_ZONES"),
        (HUDTool.Shop, "shop", "S_HUD_SHOP"),
        (HUDTool.Market, "market", "S_HUD_MARKET"),
        (HUDTool.Workers, "workers", "S_HUD_WORKERS"),
        (HUDTool.Tech, "research", "S_HUD_RESEARCH"),
        (HUDTool.Economy, "books", "S_HUD_BOOKS"),
        (HUDTool.Inventory, "stock", "S_HUD_STOCK"),
        (HUDTool.Lenses, "lenses", "S_HUD_LENSES"),
    ];

    /// <summary>
    /// The play screen of a level, with its registry of windows: the HUD in its bars, the hints and the tutorial, and the
    /// controller that keeps one main window open at a time; each window brings its own shade.
    /// </summary>
    public static QVMainGameUI Create()
    {
        // What comes back is the registry component of the new instance, and the steps below reach
        // the rest of the screen through it.
        var registry = Templates.Get<QVMainGameUI>(TemplateName).Instantiate();
        ModeCard.Create(registry);
        QVRadialMenu.Create();
        // A picker hides the play screen while the link tool's banner names it, so the banner stands on its own canvas.
        if (registry.GetComponent<QVInGameView>()?.linkModeUI is { } banner)
        {
            // A canvas of its own, given no parent here. Its order of 12 is above the 10 that
            // Build gives the play screen.
            var canvas = RectTransform
                .Create("Link mode")
                .SceneObject.With(new ScreenCanvas { SortingOrder = 12 })
                .With(new CanvasScaler());
            // Build put the banner under the contract column. Moving it out is what frees it from
            // the play screen's visibility; left there, it would vanish with its parents.
            banner.Transform.SetParent(canvas.Transform, false);
        }
        return registry;
    }

    /// <summary>
    /// The components are made as locals before the root because the methods below write into them,
    /// and the same instances sit on the root. A second instance made anywhere in between would
    /// leave those references on an object nobody looks at.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var registry = new QVMainGameUI();
        var view = new QVInGameView();
        var hudMain = new HUDMain();
        var canvasGroup = new CanvasGroupController();
        var root = Box("Play screen", new ScreenCanvas { SortingOrder = 10 }, new CanvasScaler(), new CanvasGroup())
            .With(canvasGroup)
            .With(registry)
            .With(view)
            .With(hudMain)
            .With(new WindowController())
            .With(new LevelUpAnnouncer());
        (registry.hudMain, registry.mainUICanvasController) = (hudMain, canvasGroup);

        // The bars come before the prompts because BottomBar stores the tool bar that
        // ButtonPrompts reads further down.
        var top = TopBar(registry, view, hudMain);
        var bottom = BottomBar(registry, view, hudMain);
        var notifications = NotificationColumn(view, hudMain);
        var contracts = ContractColumn(registry, view, hudMain);
        // Instantiated under the contract column, which therefore has to be built first. Create
        // later moves it to its own canvas.
        view.linkModeUI = Templates.Get<LinkModeUI>(LinkModeUI.TemplateName).Instantiate(contracts.Transform);
        var tutorial = TutorialLayer(registry, view);
        var hints = HintLayer(registry, view);
        // The windows come back as scene objects, so their controllers are fetched from them and
        // stored in the registry by the lines that follow.
        var shop = QVShopUI.Build();
        var receipt = QVReceiptUI.Build();
        var inventory = QVInventoryUI.Build();
        (registry.shopUI, registry.receiptUI) = (shop.GetComponent<QVShopUI>(), receipt.GetComponent<QVReceiptUI>());
        registry.inventoryWindow = inventory.GetComponent<QVInventoryUI>();
        var anchor = Layer("Messages");
        registry.messageAnchor = anchor.Transform;
        // The null check is waived because BottomBar has set toolBar by now. Calling this any
        // earlier would fail on a null reference.
        var prompts = ButtonPrompts((RectTransform)registry.toolBar!.Transform);
        // What hangs over the world, such as a shelf's sign or a worker's bubble, stands under every window.
        var shared = Layer("Information")
            .With(new ScreenCanvas { SortingOrder = WorldTagLayout.SortingOrder, OverrideSorting = true });
        registry.sharedInfoCanvas = shared.Transform;
        // The layers are joined to the root only here, so the methods above cannot count on
        // finding the root among their parents while they run.
        return root.WithChildren(
            shared,
            notifications,
            contracts,
            top,
            bottom,
            tutorial,
            hints,
            shop,
            inventory,
            receipt,
            prompts,
            anchor
        );
    }

    /// <summary>
    /// The controller's button prompts, at the bottom right just over the tool bar, which a long row would otherwise
    /// cover; shown only with a controller.
    /// </summary>
    private static SceneObject ButtonPrompts(RectTransform toolBar)
    {
        // Pinned sets the row 24 in from the right and 24 up from the bottom. StandsAbove is then
        // given the tool bar's own rectangle and a gap of 16, so the height follows the bar rather
        // than a number written here.
        var layer = Layer("Button prompts");
        var prompts = Pinned(
                Box("Prompts", new QVButtonPromptsManager(), new RowLayout { Spacing = 12 }),
                new Vector2(1, 0)
            )
            .With(new StandsAbove { below = toolBar, gap = BarGap });
        return layer.WithChildren(prompts);
    }

    /// <summary>The factory's level at the left, the clock and the speeds in the middle, the money at the right.</summary>
    private static SceneObject TopBar(QVMainGameUI registry, QVInGameView view, HUDMain hudMain)
    {
        // The same UINavRoot sits on the panel and is handed to HUDAllowPanel, together with the
        // row of speeds that TimeControl gives out. That is why the clock is built before the
        // panel's navigation.
        var panel = Layer("Top bar");
        view.hudPanelTop = panel.AddComponent(new HUDPanel());
        var clock = TimeControl(out var speeds);

        var pause = IconButton("Pause menu", "settings", "S_HUD_PAUSE_TOOLTIP", out view.buttonPauseMenu);
        // Two holders keep the one button, so replacing it means setting both.
        hudMain.buttonPauseMenu = view.buttonPauseMenu;
        var money = Box("Money", new RowLayout { Across = Align.Center, Spacing = BarGap });
        // Called before the home and pause buttons are added, so whatever it puts into the row
        // comes ahead of them.
        MoneyUI.Create(money.Transform);
        var home = IconButton("Home", "home", "S_HUD_HOME_TOOLTIP", out view.buttonHome);
        var right = Pinned(money.WithChildren(home, pause), new Vector2(1, 1));
        var root = new UINavRoot();
        panel.With(root).With(new UINavContainerHUD());
        hudMain.rootTopBar = panel.AddComponent(new HUDAllowPanel { navRoot = root, navGroup = speeds });
        return panel.WithChildren(
            Pinned(LevelCard(registry), new Vector2(0, 1)),
            Pinned(clock, new Vector2(0.5f, 1)),
            right
        );
    }

    private static SceneObject LevelCard(QVMainGameUI registry)
    {
        // The number and the tech point gain get no text in this method. They are handed to the
        // registry, which is how other code reaches them; only the name is filled in here.
        var number = new TextLabel { HorizontalAlign = Align.Center, Wrap = false };
        registry.factoryLevelText = number;
        var badge = Card("Level", "hudLevel", new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = 44, PreferredHeight = 44 })
            .WithChildren(Box("Number", number, new TextStyleComponent(Assets.Get<TextStyle>("hudLevelNumber"))));

        // The player's own name, up to the longest that New Game takes: shown as typed, smaller, and cut with dots last.
        var name = new GlobalizedText(Assets.Get<TextStyle>("hudTitle"))
        {
            Wrap = false,
            Markup = false,
            MinFontSize = 16,
            Overflow = TextOverflow.Ellipsis,
        };
        // Wrapped as non-globalized text so that the player's name is shown as it is and not
        // looked up as a localisation key. It is read when the card is built.
        name.SetBoxedString(BoxedString.NonGlobalized(SaveSystem.CurrentFactoryName));
        registry.factoryNameText = name;
        var gain = new TextLabel { Wrap = false };
        registry.techpointsGainedAtLevelingText = gain;
        var bar = LevelWidgets.CreateFactoryBar(out registry.factoryLevelExperienceBar);
        // The bar takes the width that the gain text leaves free in the row, inside the 240 of the
        // column. This relies on CreateFactoryBar putting a LayoutElement on the bar.
        bar.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        var next = Box("Next level", new RowLayout { Across = Align.Center, Spacing = 12 })
            .WithChildren(
                bar,
                Box("Tech points", gain, new TextStyleComponent(Assets.Get<TextStyle>("hudGain")))
                    .WithTooltip("S_HUD_TECHPOINTS_TOOLTIP")
            );
        var text = Box("Factory", new ColumnLayout { Spacing = 6 }, new LayoutElement { PreferredWidth = 240 })
            .WithChildren(Box("Name", name), next);
        return Spaced(Card("Level card", "hudCard", new RowLayout { Across = Align.Center }), "hudCardSpacing")
            .WithChildren(badge, text);
    }

    /// <summary>The day and the clock beside the four speeds, one of which is always on.</summary>
    private static SceneObject TimeControl(out UINavGroupRow speeds)
    {
        // The control's texts and toggles are filled in while the parts are made, and it joins the
        // card only at the end, when its references are complete.
        var control = new QVTimeControlUI();
        var day = new GlobalizedText(Assets.Get<TextStyle>("hudTitle")) { Wrap = false };
        var time = new TextLabel { Wrap = false };
        (control.daysPastText, control.clockText) = (day, time);
        var clock = Box("Clock", new ColumnLayout { Spacing = 0 }, new LayoutElement { PreferredWidth = 96 })
            .WithChildren(Box("Day", day), Box("Time", time, new TextStyleComponent(Assets.Get<TextStyle>("hudNote"))));

        // One group is both a component of the row and the Group of the four toggles, which ties
        // them together so that turning one on turns the others off. The navigation row goes out
        // to TopBar.
        var group = new ToggleGroup();
        speeds = new UINavGroupRow();
        var row = Box("Speeds", new RowLayout { Across = Align.Center, Spacing = 4 }, group, speeds)
            .WithChildren(
                Speed("Pause", "pause", "S_HUD_SPEED_PAUSE", group, out control.pauseToggle),
                Speed("Normal", "play", "S_HUD_SPEED_NORMAL", group, out control.playToggle),
                Speed("Fast", "fast", "S_HUD_SPEED_FAST", group, out control.fastToggle),
                Speed("Fastest", "fastest", "S_HUD_SPEED_FASTEST", group, out control.fastestToggle)
            );
        return Spaced(Card("Time", "hudCard", new RowLayout { Across = Align.Center }), "hudCardSpacing")
            .With(control)
            .WithChildren(clock, row);
    }

    /// <summary>
    /// Makes one speed key from two panels: fill is the key's face, which the toggle tints, and the
    /// panel on top of it is the mark shown while the toggle is on. The toggle goes out so that
    /// TimeControl can store it.
    /// </summary>
    private static SceneObject Speed(string name, string icon, string tooltip, ToggleGroup group, out Toggle? toggle)
    {
        var fill = new Panel();
        var on = Card("On", "hudSpeedOn");
        ((RectTransform)on.Transform).Stretch();
        // The mark is stretched over the whole key, so it must stay out of the key's row layout;
        // otherwise it would be given a place beside the icon and push it aside.
        on.With(new LayoutElement { IgnoreLayout = true });
        // The mark covers the key's face, so it lets the pointer through to the panel beneath.
        on.Part<Panel>().CatchesPointer = false;
        var created = new Toggle
        {
            TargetGraphic = fill,
            Graphic = on.Part<Panel>(),
            Group = group,
        };
        toggle = created;
        return Spaced(
                Box(name, fill, new ImageStyleComponent(Assets.Get<ImageStyle>("hudButtonFill"))),
                "hudKeySpacing"
            )
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = 56, PreferredHeight = 48 })
            .With(created)
            .With(new ToggleStyleComponent(Assets.Get<ToggleStyle>("hudSpeed")))
            .With(new UINavElementToggle())
            .WithTooltip(tooltip)
            .WithChildren(on, Kit.Icon(icon, "iconLight", 28));
    }

    /// <summary>The ten tools, of which the bar shows those whose windows the level has.</summary>
    private static SceneObject BottomBar(QVMainGameUI registry, QVInGameView view, HUDMain hudMain)
    {
        // Unlike the top bar, this one keeps its card in the registry, since the prompts are
        // placed by it.
        var panel = Layer("Bottom bar");
        view.hudPanelBottom = panel.AddComponent(new HUDPanel());
        var group = new UINavGroupRow();
        var bar = Spaced(Card("Tools", "hudCard", new RowLayout { Across = Align.Center }), "hudBarSpacing")
            .With(group);
        // Each entry of Tools gets a button here, without asking what the level has.
        foreach (var (tool, icon, key) in Tools)
        {
            var button = ToolButton(tool, icon, key, out var control);
            // The blocker is added to the button and then filed under the tool's own field, so the
            // tutorial can address a single tool by name.
            var blocker = button.AddComponent(new TutorialButtonBlocker());
            SetBlocker(registry, tool, blocker);
            // Only these two buttons are also kept by the view; the others are reached through the
            // registry's list.
            if (tool == HUDTool.Planning)
                view.buttonPlanningMode = control;
            else if (tool == HUDTool.Zones)
                view.buttonZones = control;
            registry.toolButtons.Add(button.RequireComponent<HUDToolButton>());
            // The ring is a child of the market button alone, and its panel is kept so that its
            // fill can be changed later.
            if (tool == HUDTool.Market)
                registry.marketUpdateTimerImage = MarketUpdateRing(button);
            bar.WithChildren(button);
        }
        registry.toolBar = bar;
        var rect = (RectTransform)bar.Transform;
        // Comes to the same offset that Pinned works out for this corner: 0 across, as the bar is
        // centred, and 24 up.
        rect.Pin(new Vector2(0.5f, 0), new Vector2(0, Margin));
        bar.With(new ContentFitter { Horizontal = true, Vertical = true });
        var root = new UINavRoot();
        panel.With(root).With(new UINavContainerHUD());
        hudMain.rootBottomBar = panel.AddComponent(new HUDAllowPanel { navRoot = root, navGroup = group });
        return panel.WithChildren(bar);
    }

    /// <summary>
    /// A small ring in the market button's upper left corner that empties as the next market update comes nearer; the
    /// right corner is the news dot's.
    /// </summary>
    private static Panel MarketUpdateRing(SceneObject button)
    {
        // A corner radius of 7 on a square of 14 makes the panel round, so the two numbers have to
        // change together.
        var ring = new Panel
        {
            Color = Palette.Get("teal"),
            CornerRadius = 7,
            FillDirection = ImageFillDirection.Clockwise,
            CatchesPointer = false,
        };
        // Kept out of the button's column layout, which would otherwise stack it with the icon and
        // the word.
        var corner = Box("Market update", ring, new LayoutElement { IgnoreLayout = true });
        var rect = (RectTransform)corner.Transform;
        // With anchors and pivot all at the upper left, the offset runs from the button's corner
        // to the ring's own corner. An offset of (6, -6) and a size of 14 put the ring from 6 to
        // 20 across and from 6 to 20 down.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(6, -6);
        rect.Size = new Vector2(14, 14);
        button.WithChildren(corner);
        return ring;
    }

    /// <summary>
    /// Makes one tool's button with its label, sound, tooltip and news dot. The Button is given out
    /// as well as stored in HUDToolButton, because BottomBar hands some of them to the view.
    /// </summary>
    private static SceneObject ToolButton(HUDTool tool, string icon, string key, out Button button)
    {
        var fill = new Panel();
        button = new Button { TargetGraphic = fill };
        var label = Kit.Label(key, "hudLabel", out var text);
        // Without wrapping, a long word widens the button beyond its minimum of 84 instead of
        // breaking into a second line.
        text.Wrap = false;
        return Spaced(
                Box(key, fill, new ImageStyleComponent(Assets.Get<ImageStyle>("hudButtonFill"))),
                "hudToolSpacing"
            )
            .With(new ColumnLayout { Along = Align.Center, Across = Align.Center })
            // As wide as its word, which runs longer in other languages than in English.
            .With(new LayoutElement { MinWidth = 84 })
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("hudButton")))
            .With(KitSound.On(button))
            .With(new UINavElementButton())
            .With(new HUDToolButton { tool = tool, button = button })
            .WithTooltip(key + "_TOOLTIP")
            .WithChildren(Kit.Icon(icon, "iconLight", 28), label)
            .WithChildren(NewsDot(tool, button));
    }

    /// <summary>The amber dot in a tool's corner while news waits behind it: offers, promotions, points, a client's rise.</summary>
    private static SceneObject[] NewsDot(HUDTool tool, Button button)
    {
        // The tool decides which kind of notification watches for news. Planning, Building, Zones,
        // Shop, Inventory and Lenses fall to the last arm and get none.
        MainUIButtonNotification? news = tool switch
        {
            HUDTool.Market => new UpdateMarketNotification(),
            HUDTool.Workers => new UpgradableWorkersNotification(),
            HUDTool.Tech => new TechCurrencyNotification(),
            HUDTool.Economy => new ClientLevelNotification(),
            _ => null,
        };
        // An empty array lets ToolButton add the result as children without a test of its own.
        if (news is null)
            return [];
        // The button is assigned before the component goes onto the dot, so the notification is
        // never attached without it.
        news.assignedButton = button;
        var dot = Card("News", "badge", new LayoutElement { IgnoreLayout = true }, news);
        dot.Part<Panel>().CatchesPointer = false;
        var rect = (RectTransform)dot.Transform;
        // Measured from the button's upper right corner: 14 inwards and 8 down.
        rect.Pin(new Vector2(1, 1), new Vector2(-14, -8));
        rect.Size = new Vector2(14, 14);
        return [dot];
    }

    /// <summary>
    /// Makes a square button with an icon and no word. The tooltip key is used exactly as passed,
    /// whereas ToolButton adds the suffix itself.
    /// </summary>
    private static SceneObject IconButton(string name, string icon, string tooltip, out Button? button)
    {
        var fill = new Panel();
        var created = new Button { TargetGraphic = fill };
        button = created;
        return Spaced(Box(name, fill, new ImageStyleComponent(Assets.Get<ImageStyle>("hudCard"))), "hudKeySpacing")
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = 64, PreferredHeight = 64 })
            .With(created)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("iconButton")))
            .With(KitSound.On(created))
            .WithTooltip(tooltip)
            .WithChildren(Kit.Icon(icon, "iconLight", 28));
    }

    /// <summary>
    /// Files a blocker under the registry field of its tool. There is no default case, so a tool
    /// without one here raises no error and simply leaves its blocker out of the registry.
    /// </summary>
    private static void SetBlocker(QVMainGameUI registry, HUDTool tool, TutorialButtonBlocker blocker)
    {
        switch (tool)
        {
            case HUDTool.Planning:
                registry.planningButtonBlocker = blocker;
                break;
            case HUDTool.Building:
                registry.buildingButtonBlocker = blocker;
                break;
            case HUDTool.Zones:
                registry.zonesButtonBlocker = blocker;
                break;
            case HUDTool.Shop:
                registry.shopButtonBlocker = blocker;
                break;
            case HUDTool.Market:
                registry.marketButtonBlocker = blocker;
                break;
            case HUDTool.Workers:
                registry.workersButtonBlocker = blocker;
                break;
            case HUDTool.Tech:
                registry.techButtonBlocker = blocker;
                break;
            case HUDTool.Economy:
                registry.economyButtonBlocker = blocker;
                break;
            case HUDTool.Inventory:
                registry.inventoryButtonBlocker = blocker;
                break;
            case HUDTool.Lenses:
                registry.lensButtonBlocker = blocker;
                break;
        }
    }

    /// <summary>The notices down the left edge, under the level's card.</summary>
    private static SceneObject NotificationColumn(QVInGameView view, HUDMain hudMain)
    {
        // The panel gets a navigation root of its own, shared with HUDAllowNotification. The
        // widget is instantiated straight under the panel and no reference to it is kept here.
        var panel = Layer("Notifications");
        view.hudNotifications = panel.AddComponent(new HUDPanel());
        var root = new UINavRoot();
        panel.With(root).With(new UINavContainerHUD());
        hudMain.rootLeftElement = panel.AddComponent(new HUDAllowNotification { navRoot = root });
        Templates.Get<QVUINotificationWidget>(QVUINotificationWidget.TemplateName).Instantiate(panel.Transform);
        return panel;
    }

    /// <summary>The trackers of contracts and projects down the right edge.</summary>
    private static SceneObject ContractColumn(QVMainGameUI registry, QVInGameView view, HUDMain hudMain)
    {
        var panel = Layer("Contracts");
        view.hudContracts = panel.AddComponent(new HUDPanel());
        // The tracker list brings its own navigation root, which HUDAllowContract takes over
        // below, so it has to be instantiated first.
        registry.trackerUI = Templates
            .Get<QVContractTrackerListUI>(QVContractTrackerListUI.TemplateName)
            .Instantiate(panel.Transform);
        hudMain.rootRightElement = panel.AddComponent(
            new HUDAllowContract { trackerList = registry.trackerUI, navRoot = registry.trackerUI.navRoot }
        );
        return panel;
    }

    /// <summary>The tutorial's layer, with its objectives line under the level's card; its steps fill in the boxes.</summary>
    private static SceneObject TutorialLayer(QVMainGameUI registry, QVInGameView view)
    {
        var panel = Layer("Tutorial").With(new CanvasGroup());
        view.hudTutorialUI = panel.AddComponent(new HUDPanel());
        var objectives = Kit.Label("", "hudTitle", out var text);
        // Pinned first sets the line at (24, -24), where the level's card also hangs. The position
        // is then overwritten with (24, -112), which moves it 88 further down. Setting it before
        // the pinning would have no effect.
        var line = Spaced(Card("Objectives", "hudCard", new RowLayout { Across = Align.Center }), "hudCardSpacing")
            .With(new LayoutElement { PreferredWidth = 420 })
            .With(new TutorialUIObjectives { text = text })
            .WithChildren(objectives);
        ((RectTransform)Pinned(line, new Vector2(0, 1)).Transform).AnchoredPosition = new Vector2(Margin, -112);
        // The line starts hidden. Its component is still fetched below, since RequireComponent is
        // called on the line itself.
        line.SetActive(false);
        var controller = panel.AddComponent(new CanvasGroupController());
        // Takes the controller and the objectives made above, so both must exist by now.
        registry.tutorialUI = panel.AddComponent(
            new TutorialUI
            {
                canvasGroupController = controller,
                tutorialObjectives = line.RequireComponent<TutorialUIObjectives>(),
            }
        );
        panel.WithChildren(line);
        // Called last, when TutorialUI has its references and the line is already a child of the
        // panel that the boxes are made for.
        registry.tutorialUI.MakeHelpBoxes(panel.Transform);
        return panel;
    }

    /// <summary>The one-time hints, on the right above the bottom bar.</summary>
    private static SceneObject HintLayer(QVMainGameUI registry, QVInGameView view)
    {
        var panel = Layer("Hints");
        view.hudHintUI = panel.AddComponent(new HUDPanel());
        var hints = panel.AddComponent(new HintShelf { parentTransform = panel.Transform });
        registry.hintUI = hints;
        // One column holds both the hints that Fill makes for the shelf and the four below.
        var column = HintBoxes.Column(panel.Transform);
        HintBoxes.Fill(hints, column);
        // These four are kept in registry fields of their own, so that each can be reached
        // directly by name.
        registry.hintConstructionTools = HintBoxes.Make("S_HINT_CONSTRUCTION_TOOLS", column);
        registry.hintOpponentHierarchy = HintBoxes.Make("S_HINT_OPPONENT_HIERARCHY", column);
        registry.hintOpponentHierarchySabotage = HintBoxes.Make("S_HINT_OPPONENT_HIERARCHY_SABOTAGE", column);
        registry.hintEvilTechs = HintBoxes.Make("S_HINT_EVIL_TECHS", column);
        return panel;
    }

    /// <summary>
    /// Makes an empty box stretched over its parent, so that pieces pinned inside it measure their
    /// corners from the whole area.
    /// </summary>
    private static SceneObject Layer(string name)
    {
        var layer = Box(name);
        ((RectTransform)layer.Transform).Stretch();
        return layer;
    }

    /// <summary>
    /// Hangs a piece from a corner or an edge, with the margin pointing inwards, and fits its size
    /// to its content. Corner (1, 1) gives an offset of (-24, -24), (0.5, 1) gives (0, -24) and (1,
    /// 0) gives (-24, 24). An X between 0 and 1 gets no margin, but a Y other than 1 is lifted by
    /// 24, so a piece centred in height would sit 24 too high.
    /// </summary>
    private static SceneObject Pinned(SceneObject piece, Vector2 corner)
    {
        var offset = new Vector2(
            corner.X == 0 ? Margin
                : corner.X == 1 ? -Margin
                : 0,
            corner.Y == 1 ? -Margin : Margin
        );
        ((RectTransform)piece.Transform).Pin(corner, offset);
        return piece.With(new ContentFitter { Horizontal = true, Vertical = true });
    }

    /// <summary>
    /// The panel and its style come before the caller's components. Callers such as Speed and
    /// NewsDot rely on that panel when they ask the card for its Panel part.
    /// </summary>
    private static SceneObject Card(string name, string style, params Component[] components) =>
        Box(name, [new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>(style)), .. components]);

    private static SceneObject Spaced(SceneObject box, string spacing) =>
        box.With(new SpacingStyleComponent(Assets.Get<SpacingStyle>(spacing)));

    /// <summary>
    /// Adds the components one after another in the order given, passing the object along. With
    /// none, the result is a bare rectangle, which is what Layer starts from.
    /// </summary>
    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}
