/*
 * Builds the scene templates that the market's offer view and its product tags are copied from.
 * Build creates a MarketOfferWidget first, stores each text, picture, chart series and button in
 * that widget's authored fields as it makes them, and puts the widget on the root at the end.
 * Chart fills in the graph fields on the same widget, and Swatch makes the colour keys of the
 * legend. The behaviour in the other half of the class works only through these fields, so a part
 * that is not stored here is passed over there. BuildTag makes the small icon template that Build
 * asks for by name.
 */
using static Fabrimo.Game.UI.MarketLayout;

namespace Fabrimo.Game.UI;

public sealed partial class MarketOfferWidget
{
    /// <summary>
    /// The key that Build is registered under; the market window asks the template store for the
    /// view by the same constant.
    /// </summary>
    public const string TemplateName = "MarketOfferView";

    /// <summary>
    /// The least height of the chart, not a fixed one: its flexible height lets it grow with the
    /// card.
    /// </summary>
    private const float ChartHeight = 240;

    /// <summary>
    /// A card with the product's picture, name, description and figures, its requirements and the chart, over the two
    /// actions: Deliver from stock, and the window's one amber button, Make a plan.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        // Made before the scene objects so that each can be stored in its field on the way; it
        // joins the scene only in the last expression.
        var view = new MarketOfferWidget();
        var picture = new Image { PreserveAspect = true, CatchesPointer = false };
        view.productImage = picture;
        var name = Kit.Label("", "title", out var nameText);
        view.productNameText = nameText;
        var description = Kit.Label("", "note", out var descriptionText);
        view.productDescriptionText = descriptionText;
        // Hidden until SetMarketOffer finds that the offer's product is not allowed in this
        // version.
        view.deprecatedWarning = Kit.Row(Kit.Icon("warning", "iconBad"), Kit.Label("S_MARKET_OFFER_DEPRECATED", "body"))
            .Hidden();
        var tags = Box("Tags", new RowLayout { Across = Align.Center, Spacing = 8 });
        view.productTagParent = tags.Transform;
        // RefreshProductTags copies this template under the tags row, once for each tag of the
        // product.
        view.productTagWidgetPrefab = Templates.Get<ProductTagWidget>(TagTemplate);

        // Both arrows start hidden, and RefreshUI shows one of them at most, so a price with no
        // trend has neither.
        view.increaseImage = Kit.Icon("rising", "iconGood").WithTooltip("S_MARKET_PRICE_RISING").Hidden();
        view.decreaseImage = Kit.Icon("falling", "iconBad").WithTooltip("S_MARKET_PRICE_FALLING").Hidden();
        var price = Kit.Row(Figure("S_MARKET_OFFER_PRICE", out view.priceText), view.increaseImage, view.decreaseImage)
            .Wide();
        var wanted = Figure("S_MARKET_OFFER_WANTED_TITLE", out view.maxAmountText);
        // The tooltip and the text style must share this object: Initialize finds the style by
        // asking the tooltip for its neighbour component. On separate objects the style would not
        // be found and the figure would keep one look.
        view.opponentDemandTooltip = wanted.AddComponent(new TooltipController());
        wanted.AddComponent(new TextStyleComponent(Assets.Get<TextStyle>("body")));
        // RefreshOpponent swaps between these two: the first while the offer is free, the second
        // while a rival holds it.
        view.demandNormalStyle = Assets.Get<TextStyle>("body");
        view.demandOpposedStyle = Assets.Get<TextStyle>("note");
        var figures = Box("Figures", new RowLayout { Spacing = 24 })
            .WithChildren(
                price,
                wanted,
                Figure("S_MARKET_OFFER_LEFT", out view.availableAmountText).WithTooltip("S_MARKET_OFFER_LEFT_TOOLTIP"),
                Figure("S_MARKET_OFFER_STOCK", out view.stockText).WithTooltip("S_MARKET_OFFER_STOCK_TOOLTIP")
            );
        var about = Box("About", new ColumnLayout { Spacing = 8 })
            .Wide()
            .WithChildren(name, description, view.deprecatedWarning, tags, figures);
        var header = Box("Header", new RowLayout { Spacing = 28, Across = Align.Start })
            .WithChildren(
                Styled("Picture", new Panel(), "buttonFill")
                    .With(new RowLayout { Padding = 12 })
                    .Sized(136, 136)
                    .WithChildren(Box("Icon", picture).Sized(112, 112)),
                about
            );

        // The required values side by side, so that they cost the chart one line.
        view.productInfo = new ProductAttributeWidget();
        var attributes = Kit.Row().With(view.productInfo);
        var requirements = Kit.Row(Kit.Label("S_MARKET_OFFER_REQUIREMENTS", "note"), attributes.Wide());
        view.requirementsRow = requirements;

        var chart = Chart(view);
        // Starts inactive; RefreshOpponent fades it in and out as a rival takes or leaves the
        // offer.
        var badge = new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false };
        view.subscribingOpponentIndicator = badge;
        view.subscribingOpponentIndicatorImage = new Image { PreserveAspect = true };
        // Initialize looks for a UIButtonBase on the badge controller's own object, so the
        // controller and the button have to stay together here for the click to be heard.
        var opponent = Box("Opponent", new CanvasGroup(), badge, new Button(), new OpponentBadgeButton())
            .Sized(40, 40)
            .WithChildren(Box("Portrait", view.subscribingOpponentIndicatorImage).Stretched());
        view.opponentIndicatorTooltip = opponent.AddComponent(new TooltipController());
        // The demand's line takes the colour of its steadiness at each point, so the legend names all three.
        var legend = Box("Legend", new RowLayout { Across = Align.Center, Spacing = 12 })
            .WithChildren(
                Swatch("teal"),
                Kit.Label("S_MARKET_CHART_PRICE", "note"),
                Kit.Label("S_MARKET_CHART_DEMAND", "note").WithTooltip("S_MARKET_CHART_DEMAND_TOOLTIP"),
                Swatch("good"),
                Kit.Label("S_MARKET_CHART_STEADY", "note"),
                Swatch("amber"),
                Kit.Label("S_MARKET_CHART_WAVERING", "note"),
                Swatch("bad"),
                Kit.Label("S_MARKET_CHART_LEAVING", "note"),
                view.forecastLegend = Kit.Label("S_MARKET_CHART_FORECAST", "note"),
                Box("Gap", new LayoutElement { FlexibleWidth = 1 }),
                opponent
            );

        var card = Kit.Card(header, Choices(view), requirements, chart, legend);
        // Lets the card take the height that the button row leaves over, which in turn gives the
        // chart room to grow.
        card.RequireComponent<LayoutElement>().FlexibleHeight = 1;
        var deliver = Kit.Button("S_MARKET_OFFER_DELIVER", out var deliverButton).Navigated();
        // The widget listens to this component's click event and switches its Interactable, so it
        // is this one that is stored.
        view.buttonDeliverPopup = deliver.AddComponent(new InteractableButton());
        deliver.WithTooltip("S_MARKET_OFFER_DELIVER_TOOLTIP");
        var plan = Kit.PrimaryButton("S_MARKET_OFFER_PLAN", out _).Navigated();
        view.buttonPlanProduct = plan.AddComponent(new InteractableButton());
        plan.WithTooltip("S_MARKET_OFFER_PLAN_TOOLTIP");
        view.deliverHelp = new HelpIndicator();
        view.planHelp = new HelpIndicator();
        // Each pulse lies under its button's words, which it would hide at its height.
        foreach (var (button, help) in new[] { (deliver, view.deliverHelp), (plan, view.planHelp) })
        {
            // The pulse covers the whole button, so it must let the pointer through or the button
            // could not be clicked.
            var pulse = Styled("Help", new Panel { CatchesPointer = false }, "primaryFill").With(help).Stretched();
            button.WithChildren(pulse);
            pulse.Transform.SetAsFirstSibling();
        }
        _ = deliverButton;

        return Box(
                "Offer view",
                new ColumnLayout { Spacing = 16 },
                new LayoutElement { FlexibleWidth = 1, FlexibleHeight = 1 }
            )
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(view)
            .WithChildren(card, Kit.ButtonRow(deliver, plan).With(new UINavGroupRow()));
    }

    /// <summary>
    /// Price and demand over the kept periods, from 0 at their lows to 1 at their highs, with the forecast dashed; the
    /// scales on either side give the price and the units wanted at each level line.
    /// </summary>
    private static SceneObject Chart(MarketOfferWidget view)
    {
        var teal = Palette.Get("teal");
        var amber = Palette.Get("amber");
        // The demand and its forecast share one colour and differ by the dashes; only the kept
        // periods are shaded, at half opacity.
        view.demandGraphData = new ChartSeries
        {
            Color = amber,
            Shading = AreaShading.Gradient,
            ShadingColor = amber.WithAlpha(0.5f),
            PointRadius = 4,
        };
        view.demandProjectionGraphData = new ChartSeries
        {
            Color = amber,
            Dashed = true,
            PointRadius = 4,
        };
        view.priceGraphData = new ChartSeries { Color = teal };
        // Has no shading of its own at first; SetNemesisEffect and RemoveNemesisEffect switch it
        // with the offer.
        view.priceProjectionGraphData = new ChartSeries { Color = teal, Dashed = true };
        // Has points only while a rival holds the offer; RefreshOpponent empties it otherwise.
        view.opponentDemandGraphData = new ChartSeries { Color = Palette.Get("muted"), Dashed = true };
        // These two are positions in the Markers list of the chart below: 0 is the plain marker
        // and 1 the one in the "bad" colour at size 18. Reordering that list means changing these
        // numbers too.
        view.demandLastNodePrefab = 0;
        view.demandProjectionExpiredLastNodePrefab = 1;
        // The price's scale stands on the left and the demand's on the right, each in its line's colour; the days run below.
        view.graph = new LineChart
        {
            Color = Palette.Get("line"),
            LabelSize = 18,
            LabelText = value => value.ToString("#,0.##", Localisation.Manager.Culture),
            LabelColor = teal,
            RightLabelColor = Palette.Get("muted"),
            BottomLabelColor = Palette.Get("muted"),
            Bands = 4,
            RangeY = new ChartRange(0, 1),
            Markers = [new(), new() { Color = Palette.Get("bad"), Size = 18 }],
        };
        // The series sit on the same object as the chart. The minimum height keeps the chart
        // readable when the texts above it are long.
        return Box(
            "Chart",
            view.graph,
            view.demandGraphData,
            view.demandProjectionGraphData,
            view.opponentDemandGraphData,
            view.priceGraphData,
            view.priceProjectionGraphData,
            new LayoutElement
            {
                FlexibleHeight = 1,
                MinHeight = ChartHeight,
                FlexibleWidth = 1,
            }
        );
    }

    /// <summary>
    /// Takes a palette name, so a legend key follows the palette when a colour there changes.
    /// </summary>
    private static SceneObject Swatch(string colour) =>
        Box("Swatch", new Panel { Color = Palette.Get(colour), CornerRadius = 4 }).Sized(16, 16);

    /// <summary>
    /// Shared by BuildTag's registration and by Build's lookup, which must agree.
    /// </summary>
    private const string TagTemplate = "MarketProductTag";

    [Template(TagTemplate)]
    private static SceneObject BuildTag()
    {
        var icon = new Image { PreserveAspect = true };
        // The field is found by its name as text, so renaming iconImage in ProductTagWidget still
        // compiles but throws a null reference when this template is built.
        var widget = new ProductTagWidget();
        // The widget keeps its picture in a private field, as a designer would wire it.
        typeof(ProductTagWidget)
            .GetField("iconImage", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(widget, icon);
        return Box("Tag", icon, widget).Sized(28, 28);
    }
}

/// <summary>The offer view's opponent badge, a button that opens the opponent's page.</summary>
public sealed class OpponentBadgeButton : UIButtonBase
{
    /// <summary>
    /// Nothing happens here because the view does the work: Initialize subscribes
    /// ShiftToOpponentSabotage to this button's OnButtonClickedEvent.
    /// </summary>
    protected override void OnButtonClicked() { }
}
