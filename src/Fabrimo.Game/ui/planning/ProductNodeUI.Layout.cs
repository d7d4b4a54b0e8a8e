using Fabrimo.Game.Planning;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.NodeWidgetKit;

namespace Fabrimo.Game.UI;

// A product node's card: the product's picture and name with how many are needed and the surplus, the bought mark, the
// attributes it can reach, and when opened the buttons that choose how it is made or bought.
public sealed partial class ProductNodeUI
{
    public const string TemplateName = "ProductNodeUI";
    public const string MasterTemplateName = "MasterNodeUI";

    // A lane's width less a little room, so that a card stays clear of the cards in the columns beside it.
    private const float Width = NodeWidgetKit.CardWidth;

    [Template(TemplateName)]
    private static SceneObject Build() => Build(master: false);

    [Template(MasterTemplateName)]
    private static SceneObject BuildMaster() => Build(master: true);

    private static SceneObject Build(bool master)
    {
        var widget = Assets.Fill(new ProductNodeUI { isMasterNode = master }, "board");
        var name = Kit.Label("", "cardTitle", out var nameText);
        widget.nameText = nameText;
        var amount = Figure("Amount", "cardFigure", out var amountText);
        var overshoot = Figure("Surplus", "cardNote", out var overshootText)
            .WithTooltip("S_PLANWIDGET_SURPLUS_TOOLTIP");
        (widget.amountText, widget.overshootText) = (amountText, overshootText);
        var bought = CardBadge("S_PLANWIDGET_BOUGHT", "S_PLANWIDGET_BOUGHT_TOOLTIP");
        widget.importMaterialChosen = bought;
        // Each line says little, so that the card's type stays large in its narrow lane: the name, which wraps; the
        // picture with the amount and the surplus; the bought badge under them.
        var heading = CardColumn(
            name,
            CardRow(Picture("Icon", out widget.productIcon!, 32), amount, overshoot),
            bought
        );

        var attributes = Templates.Get(ProductWidgetTemplates.Attributes).Instantiate();
        widget.attributeWidget = attributes.GetComponent<ProductAttributeWidget>();
        widget.attributeWidget!.IntegerWidgetPrefab = Templates.Get(ProductWidgetTemplates.BoardAttributeRow);
        var hover = new HoverEnable { target = attributes };
        widget.attributeHover = hover;

        var choose = CardButton("S_PLANWIDGET_CHOOSE_PRODUCT", out var variantButton)
            .WithTooltip("S_PLANWIDGET_CHOOSE_PRODUCT_TOOLTIP");
        var buy = CardButton("S_PLANWIDGET_BUY", out var importButton).WithTooltip("S_PLANWIDGET_BUY_TOOLTIP");
        var make = CardPrimaryButton("S_PLANWIDGET_MAKE", out var createButton)
            .WithTooltip("S_PLANWIDGET_MAKE_TOOLTIP");
        (widget.buttonVariant, widget.buttonImport, widget.buttonCreateOperation) = (
            variantButton,
            importButton,
            createButton
        );
        var controls = Group("Controls", out widget.controlsController!, CardColumn(choose, buy, make));

        var help = new HelpIndicator();
        var marker = Box("Help", new Image(), help, new LayoutElement { IgnoreLayout = true });
        widget.generalHelp = help;

        var selected = Group("Selected", out widget.selectedController!);
        var unselected = Group("Unselected", out widget.unselectedController!);
        var background = new Panel();
        widget.background = background;
        var body = Box("Body", background, new ColumnLayout { Spacing = 4, Padding = new(CardPadding) })
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>(master ? "selectedCard" : "card")))
            .With(new LayoutElement { PreferredWidth = Width, MinWidth = Width })
            .With(new CanvasGroup())
            .With(hover)
            .With(widget.selectedFrame = SelectedFrame())
            .WithChildren(heading, attributes, controls, selected, unselected, marker);
        widget.nodeController = body.AddComponent(
            new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = true }
        );
        var container = Box("Menus", new ColumnLayout());
        widget.selectContainer = container.Transform;
        widget.follower = new FollowGameObject { forceInsideScreen = false, allowOverlap = true };
        var root = Box(master ? MasterTemplateName : TemplateName, new ColumnLayout())
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(widget.follower)
            .WithChildren(body, container)
            .With(widget);
        TutorialNotes(widget, root, (RectTransform)body.Transform);
        return root;
    }

    /// <summary>The tutorial's notes on the card.</summary>
    private static void TutorialNotes(ProductNodeUI widget, SceneObject root, RectTransform card)
    {
        var holder = PlanningNotes.Holder(root);
        widget.tutorialInteractionHelp = PlanningNotes.OnCard("S_TUTORIAL_PRODUCT_CHOOSE_MATERIAL", holder, card);
        widget.expandHelp = PlanningNotes.OnCard("S_TUTORIAL_PRODUCT_EXPAND", holder, card);
        widget.introProductHelp = PlanningNotes.OnCard("S_TUTORIAL_INTRO_BOUGHT_PART", holder, card, true);
        widget.introMasterProductHelp = PlanningNotes.OnCard("S_TUTORIAL_INTRO_PRODUCT", holder, card, true);
    }
}
