using Fabrimo.Engine.Particles;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.World;
using static Fabrimo.Game.UI.StyledParts;

namespace Fabrimo.Game.UI;

public sealed partial class QVTechUI
{
    public const string TemplateName = "TechWindow";
    public const string EvilTemplateName = "EvilTechWindow";

    private const float NodeSize = 72;
    private const float ColumnWidth = 132;
    private const float ConnectorHeight = 28;
    private const float PriceHeight = 28;

    // Three lines of the tech's name, which stands under its icon so that the tree reads without tooltips; English
    // takes two, a longer language three.
    private const float NameHeight = 72;
    private const float TreeHeight = 3 * (NodeSize + NameHeight + PriceHeight + 12 + ConnectorHeight);
    private const float PanelWidth = 380;

    /// <summary>Two tabs of trees and the panel about the chosen tech beside them, under a head with the points at hand.</summary>
    [Template(TemplateName)]
    private static SceneObject Build() => Build(evil: false);

    /// <summary>The evil factory's window: the same trees, each with sections of evil techs under it, scrolled.</summary>
    [Template(EvilTemplateName)]
    private static SceneObject BuildEvil() => Build(evil: true);

    private static SceneObject Build(bool evil)
    {
        // The evil look's window is dark, and so are the points' backgrounds, under its light figures.
        var window = new QVTechUI
        {
            successBackgroundColor = Palette.Get(evil ? "good 35%" : "tint"),
            failBackgroundColor = Palette.Get(evil ? "bad 35%" : "bad 20%"),
        };
        var tooltip = Tooltip(out var upgrade, out var badge, out var accept);
        window.upgradeButton = upgrade;
        window.upgradedBadge = badge;
        window.unlockButton = accept.Button;

        var tabs = Kit.Tabs(out _, "S_TECH_TAB_TOOLTIP_TECH", "S_TECH_TAB_TOOLTIP_FOCUS");
        window.techMenu = evil
            ? EvilMenu("General", TechTree.General, TechTree.EvilGeneral, tooltip, accept, window)
            : Menu("General", TechTree.General, tooltip, accept);
        window.focusMenu = evil
            ? EvilMenu("Focus", TechTree.Focus, TechTree.EvilFocus, tooltip, accept, window)
            : Menu("Focus", TechTree.Focus, tooltip, accept);
        QVTechMenu[] menus = [window.techMenu, window.focusMenu];
        var tabView = new QVUITabView { startView = menus[0] };
        for (var i = 0; i < menus.Length; i++)
        {
            var tabObject = tabs.Transform.GetChild(i).SceneObject;
            TabLook.On(tabObject);
            tabView.listConnections.Add(new TabConnection(tabObject.AddComponent(new QVUITabViewTab()), menus[i]));
        }
        window.tabView = tabView;

        var container = new Panel();
        window.availableTechPointsContainer = container;
        var points = Box(
                "Points",
                container,
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 10,
                    Padding = new Insets(16, 8),
                }
            )
            .With(new LayoutElement())
            .WithChildren(
                Kit.Label("S_TECH_AVAILABLE", "note"),
                Kit.Icon("tech_point", "iconTeal", 24),
                Kit.Text(out var basic, "figure"),
                EvilPoints(window)
            );
        container.CornerRadius = 12;
        window.basicPoints = basic;
        var head = Kit.Head("research", "S_TECH_TITLE", points, Kit.CloseIcon("S_TECH_CLOSE", window.CloseWindow));

        var pages = Box(
                "Trees",
                new LayoutElement { PreferredWidth = ColumnWidth * 10 + 24, PreferredHeight = TreeHeight }
            )
            .WithChildren(window.techMenu.SceneObject, window.focusMenu.SceneObject);
        // The hint about the points stands under the panel that names a tech's cost, inside the window.
        var side = Box("Side", new ColumnLayout { Spacing = 12 }).WithChildren(tooltip.SceneObject);
        window.hintDevelopment = HintBoxes.Make("S_HINT_DEVELOPMENT", side.Transform);
        window.hintDevelopment.SceneObject.With(new LayoutElement { PreferredWidth = PanelWidth });
        var columns = Box("Columns", new RowLayout { Across = Align.Start, Spacing = 28 }).WithChildren(pages, side);
        var content = Kit.Column(tabs, columns);
        var root = Kit.TabbedWindow(head, content, tabView, window);
        return root;
    }

    /// <summary>Makes the level's tech window and gives the play screen's registry its place.</summary>
    public static QVTechUI Create(QVMainGameUI registry, bool evil = false)
    {
        var window = Templates.Get<QVTechUI>(evil ? EvilTemplateName : TemplateName).Instantiate();
        registry.techWindow = window;
        return window;
    }

    /// <summary>The lock that a tech blocker puts over the control it keeps shut.</summary>
    [Template(TechButtonBlocker.LockTemplateName)]
    private static SceneObject LockMarker()
    {
        var marker = Icon("Lock", "lock", "iconInk", 20);
        var rect = (RectTransform)marker.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(1, 1), new(1, 1), new(0.5f, 0.5f));
        marker.RequireComponent<Image>().CatchesPointer = false;
        return marker;
    }

    private static QVTechMenu Menu(string name, TechId[][] tree, TechButtonTooltip tooltip, InteractableButton accept)
    {
        var group = new UINavGroupCustom();
        var columns = Columns(tree, out var grid);
        Connect(grid);
        var page = Box(
                name,
                new RowLayout
                {
                    Across = Align.Start,
                    Spacing = 0,
                    Padding = new Insets(12, 0),
                }
            )
            .With(group)
            .WithChildren(columns);
        ((RectTransform)page.Transform).Stretch();
        page.SetActive(false);
        return page.AddComponent(
            new QVTechMenu
            {
                techButtonTooltip = tooltip,
                acceptButton = accept,
                firstElement = grid[0][0],
            }
        );
    }

    /// <summary>The tree's columns of tiles, each tech hanging by a line from the one it needs above it.</summary>
    private static SceneObject[] Columns(TechId[][] tree, out TechButton[][] grid)
    {
        grid = new TechButton[tree.Length][];
        var columns = new SceneObject[tree.Length];
        for (var c = 0; c < tree.Length; c++)
        {
            grid[c] = new TechButton[tree[c].Length];
            var column = Box("Column", new ColumnLayout { Along = Align.Start, Across = Align.Center });
            // The trees share one box as wide as the widest; the columns of a narrower one widen to fill it.
            column.With(new LayoutElement { PreferredWidth = ColumnWidth, FlexibleWidth = 1 });
            for (var r = 0; r < tree[c].Length; r++)
            {
                var hasChild = r + 1 < tree[c].Length && Needs(tree[c][r + 1], tree[c][r]);
                column.WithChildren(Node(tree[c][r], hasChild, out grid[c][r]));
            }
            columns[c] = column;
        }
        return columns;
    }

    // An evil tech's price is in evil points, and its tile says so.
    private static string PriceIcon(TechId id) =>
        HasTechData && StaticTechManager.Find() is { } data && data.GetData(id).UnlockCost is { Count: > 0 } costs
            ? data.GetData(costs[0].Currency).Icon?.AssetName ?? "tech_point"
            : "tech_point";

    private static bool HasTechData => Assets.Entries.Any(entry => entry.Type == typeof(StaticTechManager));

    // The tree is laid out before any game mode is chosen, so it reads the base game's locks.
    private static bool Needs(TechId child, TechId parent) =>
        Assets.Entries.Any(entry => entry.Type == typeof(StaticTechManager))
        && StaticTechManager.Find() is { } data
        && data.GetData(child)
            .Lock.GetBaseLock()
            .Locks.Any(requirement => requirement.lockType == LockType.tech && requirement.techId == parent);

    /// <summary>Up and down in a column; left and right to the nearest node of the same row of the next column.</summary>
    private static void Connect(TechButton[][] grid)
    {
        for (var c = 0; c < grid.Length; c++)
        {
            for (var r = 0; r < grid[c].Length; r++)
            {
                var entry = grid[c][r].GetComponent<UINavElementTechEntry>()!;
                void Link(KeyBind key, TechButton? target)
                {
                    if (target?.GetComponent<UINavElementTechEntry>() is { } next)
                        entry.listConnections.Add(new UINavCustomConnection { keyBind = key, element = next });
                }
                Link(KeyBind.UIUp, r > 0 ? grid[c][r - 1] : null);
                Link(KeyBind.UIDown, r + 1 < grid[c].Length ? grid[c][r + 1] : null);
                Link(KeyBind.UILeft, c > 0 ? grid[c - 1][Math.Min(r, grid[c - 1].Length - 1)] : null);
                Link(KeyBind.UIRight, c + 1 < grid.Length ? grid[c + 1][Math.Min(r, grid[c + 1].Length - 1)] : null);
            }
        }
    }

    /// <summary>A tile with the tech's icon, its name and price under it, and the line down to the tech that hangs from it.</summary>
    private static SceneObject Node(TechId id, bool hasChild, out TechButton button)
    {
        var fill = new Panel();
        var icon = new Image { CatchesPointer = false };
        var blocked = new Image { CatchesPointer = false };
        var highlight = Card("Highlight", "techHighlight").Sized(NodeSize + 10, NodeSize + 10);
        highlight.RequireComponent<Panel>().CatchesPointer = false;
        highlight.SetActive(false);
        var burst = new CanvasParticles { Effect = Assets.Get<ParticleEffect>("techBurst") };
        var burstObject = Box("Burst", burst);
        burstObject.SetActive(false);
        var style = new ImageStyleComponent(Assets.Get<ImageStyle>("techNode"));
        button = new TechButton
        {
            techId = id,
            iconImage = icon,
            blockedIconImage = blocked,
            highlight = highlight,
            backgroundStyle = style,
            unlockedStyle = Assets.Get<ImageStyle>("techNode"),
            lockedStyle = Assets.Get<ImageStyle>("techNodeLocked"),
            burstAnimation = burst,
        };
        var tile = Box(id.ToString(), fill, style, new Button { TargetGraphic = fill })
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(new LayoutElement { PreferredWidth = NodeSize, PreferredHeight = NodeSize })
            .WithChildren(
                highlight,
                Box("Icon", icon, new ImageStyleComponent(Assets.Get<ImageStyle>("iconLight"))).Sized(40, 40),
                Box("Blocked", blocked, new ImageStyleComponent(Assets.Get<ImageStyle>("techIconBlocked")))
                    .Sized(40, 40),
                burstObject
            )
            .With(button)
            .With(new UINavElementTechEntry());

        var cover = Card("Cover", "techCostCover");
        ((RectTransform)cover.Transform).Stretch();
        cover.RequireComponent<Panel>().CatchesPointer = false;
        var price = Card(
                "Price",
                "techCost",
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 4,
                    Padding = new Insets(8, 2),
                }
            )
            .With(new LayoutElement())
            .WithChildren(Kit.Icon(PriceIcon(id), "iconLight", 18), Kit.Text(out var cost, "techCostLabel"), cover);
        cover.With(new LayoutElement { IgnoreLayout = true });
        button.costDisplay = price;
        button.costValueText = cost;
        button.costCover = cover;
        // A bought tech trades its price for a tick, so that it reads apart from one that is only open to buy.
        var bought = Card("Bought", "techBought", new RowLayout { Across = Align.Center, Padding = new Insets(12, 3) })
            .With(new LayoutElement())
            .WithChildren(Kit.Icon("check", "iconLight", 20));
        bought.SetActive(false);
        button.boughtMark = bought;

        var line = Card("Connector", hasChild ? "techConnector" : "techNoConnector")
            .With(new LayoutElement { PreferredWidth = 4, PreferredHeight = ConnectorHeight });
        // The price keeps its place once it is gone, so that the tree does not move when a tech is bought.
        var slot = Box("PriceSlot", new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = NodeSize, PreferredHeight = PriceHeight })
            .WithChildren(price, bought);
        var name = Kit.Label("", "techName", out var nameText)
            .With(new LayoutElement { PreferredWidth = ColumnWidth - 4, PreferredHeight = NameHeight });
        nameText.HorizontalAlign = Align.Center;
        nameText.VerticalAlign = Align.Start;
        button.nameText = nameText;
        var node = Box("Node", new ColumnLayout { Across = Align.Center, Spacing = 4 })
            .WithChildren(tile, name, slot, line);
        node.AddComponent(
            new TechButtonPipWrapper
            {
                button = button,
                techId = id,
                hasChild = hasChild,
                connectorheight = ConnectorHeight,
            }
        );
        return node;
    }

    /// <summary>The panel about the chosen tech, shared by both trees, with the buy button under it.</summary>
    private static TechButtonTooltip Tooltip(
        out SceneObject upgrade,
        out SceneObject badge,
        out InteractableButton accept
    )
    {
        var tooltip = new TechButtonTooltip();
        var iconBackground = new Panel { CornerRadius = 32 };
        var icon = new Image { CatchesPointer = false };
        tooltip.skillIconBackground = iconBackground;
        tooltip.techIcon = icon;
        var iconBox = Box(
                "IconBackground",
                iconBackground,
                new LayoutElement { PreferredWidth = 64, PreferredHeight = 64 }
            )
            .WithChildren(
                Box("Icon", icon, new ImageStyleComponent(Assets.Get<ImageStyle>("iconLight"))).Sized(40, 40)
            );
        var lockImage = new Image { Sprite = Assets.Get<Sprite>("lock") };
        tooltip.lockIcon = lockImage;
        // The lock stands in the middle of a frame as tall as the title's line, so by the middle of its first line.
        var lockBox = Box("LockFrame")
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(
                new LayoutElement
                {
                    PreferredWidth = 20,
                    PreferredHeight = Assets.Get<TextStyle>("heading").FontSize * TextLayout.LineEms,
                }
            )
            .WithChildren(
                Box("Lock", lockImage, new ImageStyleComponent(Assets.Get<ImageStyle>("iconInk"))).Sized(20, 20)
            );
        // The title takes the row's width, so the lock stands at the card's right edge by the first line on every
        // tech, whether the name is short or wraps.
        var titleRow = Kit.Row(Kit.Label("", "heading", out var title).Wide(), lockBox);
        titleRow.GetComponent<RowLayout>()!.Across = Align.Start;
        var heading = Kit.Row(iconBox, Kit.Column(titleRow, Kit.Label("", "note", out var description)).Wide());
        tooltip.techTitleText = title;
        tooltip.techDescriptionText = description;
        var effect = Kit.Label("", "techEffect", out var technical);
        tooltip.techTechnicalDescriptionText = technical;

        var costWidget = new TechCostWidget { failColor = Palette.Get("bad") };
        var currencyIcon = new Image();
        costWidget.icon = currencyIcon;
        costWidget.currencyImage = currencyIcon;
        var cost = Kit.Row(
                Kit.Label("S_TECH_COST", "body", out var costTitle),
                Box("Currency", currencyIcon, new LayoutElement { PreferredWidth = 24, PreferredHeight = 24 }),
                Kit.Text(out var costValue, "figure")
            )
            .With(costWidget);
        costWidget.titleText = costTitle;
        costWidget.currencyText = costValue;
        tooltip.techCostWidget = costWidget;
        var pointsRow = Kit.Row(Kit.Label("S_TECH_AVAILABLE", "note"), Kit.Text(out var available, "body"));
        tooltip.techPointsRow = pointsRow;
        tooltip.availableTechPoints = available;

        var requirementRow = Kit.Label("", "techRequirement", out var requirementText);
        tooltip.requirementText = requirementText;

        upgrade = Kit.PrimaryButton("S_TECHUI_UPGRADE_BATCH", out _);
        accept = upgrade.AddComponent(new InteractableButton());
        var fill = upgrade.RequireComponent<Panel>();
        upgrade.AddComponent(new QVTechUIAcceptButton { backgroundImage = fill });
        badge = Kit.Badge("S_TECHUI_UPGRADED_BATCH");
        badge.SetActive(false);
        var buttons = Kit.ButtonRow(badge, upgrade);

        var panel = Kit.Card(heading, effect, cost, pointsRow, requirementRow, buttons).With(tooltip);
        var size = panel.RequireComponent<LayoutElement>();
        (size.MinWidth, size.PreferredWidth, size.MinHeight) = (PanelWidth, PanelWidth, TreeHeight);
        return tooltip;
    }

    /// <summary>The evil points beside the basic ones, shown only in the evil mode, which pays them.</summary>
    private static SceneObject EvilPoints(QVTechUI window)
    {
        var row = Box("Evil points", new RowLayout { Across = Align.Center, Spacing = 10 })
            .With(new LayoutElement())
            .With(new EvilModeOnly())
            .WithChildren(Kit.Icon("tech_evilpoint", "iconBad", 24), Kit.Text(out var evil, "figure"))
            .WithTooltip("S_TECH_EVIL_POINTS_TOOLTIP");
        window.evilPoints = evil;
        return row;
    }
}
