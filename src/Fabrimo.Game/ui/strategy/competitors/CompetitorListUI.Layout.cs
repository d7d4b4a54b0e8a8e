/*
 * Builds the competitors tab from three templates: the tab itself, a rival's row and the player's
 * own row. Build instantiates the tab; BuildTab lays out the headings, an empty scroll list and
 * the company panel, and stores the two row templates and the list's content in the view. Both row
 * templates go through Row, so they share their columns and differ in entry type, logo and name
 * style. Headings and rows are separate layouts that line up only because they use the same width
 * constants.
 */
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

public sealed partial class CompetitorListUI
{
    public const string RowTemplateName = "CompetitorRow";
    public const string OwnRowTemplateName = "CompetitorOwnRow";
    public const string OwnLogo = "rival_own";

    // Sized for the strategy window's page, 1280 points wide: the ranking and the company panel share it, and the
    // longest rival's name and an eight-digit figure still fit their columns.
    private const float RankWidth = 40;
    private const float LogoSize = 40;
    private const float NameWidth = 270;
    private const float FigureWidth = 130;
    /// <summary>
    /// Used both between the pieces and as the side padding, in the headings and in the rows; a
    /// different value in one of them would shift the headings off their columns.
    /// </summary>
    private const float Gap = 12;
    /// <summary>
    /// Leaves 140 of the page's 700 points for the headings above and the update note below.
    /// </summary>
    private const float ListHeight = 560;
    /// <summary>
    /// RowWidth comes to 40 + 40 + 270 + 390 + 60 + 24 = 824 plus the scroll bar's room. With this
    /// panel that is 1194, which leaves 86 of the 1280 points for the bar and the gap between the
    /// two.
    /// </summary>
    private const float PanelWidth = 370;

    // The row's pieces, their gaps and padding, and the scroll bar beside the rows.
    private const float RowWidth =
        RankWidth + LogoSize + NameWidth + 3 * FigureWidth + 5 * Gap + 2 * Gap + Kit.ListBarRoom;

    public const string TemplateName = "CompetitorsTab";

    /// <summary>The tab, made from its template under the page that holds it.</summary>
    public static CompetitorListUI Build(Transform parent) =>
        Templates.Get<CompetitorListUI>(TemplateName).Instantiate(parent);

    /// <summary>The rows with their headings and the day of the last update, and the company panel beside it.</summary>
    [Template(TemplateName)]
    private static SceneObject BuildTab()
    {
        // Made before the layout, because Information and the steps below write their pieces into
        // its fields; it joins the tab only at the end.
        var view = new CompetitorListUI
        {
            competitorEntryTemplate = Templates.Get<CompetitorListEntry>(RowTemplateName),
            ownEntryTemplate = Templates.Get<CompetitorOwnListEntry>(OwnRowTemplateName),
        };
        var list = Kit.List(ListHeight);
        list.RequireComponent<LayoutElement>().PreferredWidth = RowWidth;
        // The list must carry a ScrollView with a Content, or building the tab fails. Rows belong
        // in that content, not in the list itself, so that they scroll.
        var rows = list.GetComponent<ScrollView>()!.Content!;
        rows.SceneObject.With(new UINavGroupColumn());
        view.listParent = rows;
        // The first heading spans rank, gap and logo, 40 + 12 + 40 = 92, so that the name's
        // heading starts where the names do.
        var headings = Box(
                "Headings",
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = Gap,
                    Padding = new Insets(Gap, 0),
                }
            )
            .WithChildren(
                Heading("S_COMPETITOR_RANK_LABEL", RankWidth + LogoSize + Gap),
                Heading("S_COMPETITOR_NAME_LABEL", NameWidth),
                FigureHeading("S_COMPETITOR_NET_WORTH").WithTooltip("S_COMPETITOR_NETWORTH_TOOLTIP"),
                FigureHeading("S_COMPETITOR_REVENUE").WithTooltip("S_COMPETITOR_REVENUE_TOOLTIP"),
                FigureHeading("S_COMPETITOR_EARNINGS").WithTooltip("S_COMPETITOR_PROFIT_PER_HOUR_TOOLTIP")
            );
        var lastUpdate = Kit.Label("S_COMPETITOR_LAST_UPDATE", "note", out var lastUpdateText);
        view.lastUpdateText = lastUpdateText;
        var ranking = Kit.Column(headings, list, lastUpdate);
        var tab = Kit.Row(ranking, Information(view)).With(view);
        tab.Name = "Competitors";
        return tab;
    }

    private static SceneObject Information(CompetitorListUI view)
    {
        var panel = new CompetitorListCompanyInformation
        {
            iconImage = new Image { PreserveAspect = true, CatchesPointer = false },
        };
        view.informationDisplay = panel;
        var logo = Box("Logo", panel.iconImage).Sized(96, 96);
        var name = Kit.Label("", "title", out var nameText);
        var subsidiary = Kit.Label("", "note", out var subsidiaryText);
        var description = Kit.Label("", "body", out var descriptionText);
        (panel.nameText, panel.subsidiaryText, panel.descriptionText) = (nameText, subsidiaryText, descriptionText);
        // Hidden until the panel's Refresh meets a company with an owner.
        subsidiary.SetActive(false);
        var card = Kit.Card(logo, name, subsidiary, description).With(panel);
        // PanelWidth is only the preferred width; the flexible values let the card take space left
        // over beside the ranking.
        var size = card.RequireComponent<LayoutElement>();
        (size.PreferredWidth, size.FlexibleWidth, size.FlexibleHeight) = (PanelWidth, 1, 1);
        return card;
    }

    [Template(RowTemplateName)]
    private static SceneObject BuildRow() => Row(new CompetitorListEntry(), "Rival");

    /// <summary>
    /// Row must run first, since it creates the image and the name text changed here. The logo is
    /// fixed in the template because this row stands for the player's company alone.
    /// </summary>
    [Template(OwnRowTemplateName)]
    private static SceneObject BuildOwnRow()
    {
        var entry = new CompetitorOwnListEntry();
        var row = Row(entry, "Own");
        entry.iconImage!.Sprite = Assets.Get<Sprite>(OwnLogo);
        entry.nameText!.TextStyle = Assets.Get<TextStyle>("outlineLabel");
        return row;
    }

    /// <summary>A card that is a button: rank, logo, name and the three figures, with a teal mark while it is chosen.</summary>
    private static SceneObject Row(CompetitorListEntry entry, string name)
    {
        // The pieces on the card do not catch the pointer, so a click on them reaches fill, the
        // button's graphic.
        entry.iconImage = new Image { PreserveAspect = true, CatchesPointer = false };
        entry.rankText = Figure(out _);
        entry.nameText = new GlobalizedText(Assets.Get<TextStyle>("heading")) { Wrap = false, CatchesPointer = false };
        // Stretched takes the mark out of the layout, so it covers the whole card and does not
        // count as a seventh column.
        var selected = Stretched(Box("Selected", new Panel { CatchesPointer = false }, Style("selectedCard")));
        selected.SetActive(false);
        entry.selectedImage = selected;
        var fill = new Panel();
        var button = new Button { TargetGraphic = fill };
        entry.uiNavSelectable = new UINavElementButton();
        return Box(name, fill, Style("card"))
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = Gap,
                    Padding = new Insets(Gap, 8),
                }
            )
            .With(new LayoutElement { MinHeight = 56, FlexibleWidth = 1 })
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(KitSound.On(button))
            .With(entry.uiNavSelectable)
            .With(entry)
            .WithChildren(
                selected,
                Box("Rank", entry.rankText).Sized(RankWidth, 32),
                Box("Logo", entry.iconImage).Sized(LogoSize, LogoSize),
                Box("Name", entry.nameText).Sized(NameWidth, 32),
                Amount("Net Worth", out entry.networthText),
                Amount("Revenue", out entry.revenueText),
                Amount("Earnings", out entry.earningsText)
            );
    }

    private static GlobalizedText Figure(out GlobalizedText text) =>
        text = new GlobalizedText(Assets.Get<TextStyle>("heading"))
        {
            Wrap = false,
            CatchesPointer = false,
            HorizontalAlign = Align.End,
        };

    /// <summary>
    /// The fixed width and right alignment match FigureHeading, so the digits end under their
    /// heading.
    /// </summary>
    private static SceneObject Amount(string name, out GlobalizedText? text)
    {
        var label = new GlobalizedText(Assets.Get<TextStyle>("body"))
        {
            Wrap = false,
            CatchesPointer = false,
            HorizontalAlign = Align.End,
        };
        text = label;
        return Box(name, label).Sized(FigureWidth, 32);
    }

    private static SceneObject Heading(string key, float width)
    {
        var heading = Kit.Label(key, "note");
        return heading.With(new LayoutElement { PreferredWidth = width });
    }

    /// <summary>A figure column's heading, standing over the right-aligned figures it names.</summary>
    private static SceneObject FigureHeading(string key)
    {
        var heading = Kit.Label(key, "note", out var text);
        text.HorizontalAlign = Align.End;
        return heading.With(new LayoutElement { PreferredWidth = FigureWidth });
    }

    private static SceneObject Stretched(SceneObject box)
    {
        ((RectTransform)box.Transform).Stretch();
        return box.With(new LayoutElement { IgnoreLayout = true });
    }

    private static ImageStyleComponent Style(string name) => new(Assets.Get<ImageStyle>(name));

    /// <summary>
    /// Aggregate starts from the new box, so components are attached in the order given, and with
    /// none the bare box comes back.
    /// </summary>
    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}
