using Fabrimo.Game.Planning;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.NodeWidgetKit;

namespace Fabrimo.Game.UI;

// An operation node's card: the operation's picture and title with its count and time, a status mark, the workstation
// it is linked to with what that one needs, and when opened the buttons that connect, link, buy or choose.
public sealed partial class OperationNodeUI
{
    public const string TemplateName = "OperationNodeUI";

    // A lane's width less a little room, so that a card stays clear of the cards in the columns beside it.
    private const float Width = NodeWidgetKit.CardWidth;

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var widget = Assets.Fill(new OperationNodeUI(), "board");
        var title = Kit.Label("", "cardTitle", out var titleText);
        widget.operationTitle = titleText;
        var amount = Figure("Count", "cardFigure", out var amountText)
            .WithTooltip("S_PLANWIDGET_OPERATION_COUNT_TOOLTIP");
        var time = Figure("Time", "cardNote", out var timeText);
        var range = Figure("TimeRange", "cardNote", out var rangeText);
        (widget.operationAmount, widget.operationTime, widget.operationTimeRange) = (amountText, timeText, rangeText);
        var timeRow = CardRow(Kit.Icon("clock", "cardIcon", 20), time);
        widget.operationTimeObject = timeRow;
        var status = Picture("Status", out widget.statusIcon!, 32).WithTooltip("S_PLANWIDGET_OPERATION_STATUS_TOOLTIP");
        var mohawk = Box("Status colour", new Image(), new LayoutElement { PreferredWidth = 8, PreferredHeight = 48 });
        widget.mohawkImage = mohawk.GetComponent<Image>();
        // Each line says little, so that the card's type stays large in its narrow lane: the title, which wraps; the
        // picture, the count and the status mark; the time under them.
        var heading = CardRow(
            mohawk,
            CardColumn(title, CardRow(Picture("Icon", out widget.operationIcon!, 32), amount, status), timeRow)
                .With(new LayoutElement { FlexibleWidth = 1 })
        );

        var setup = CardBadge("S_PLANWIDGET_SETUP", "S_PLANWIDGET_SETUP_TOOLTIP");
        widget.setupObject = setup;
        var specialist = Picture("Specialist", out widget.specialistIcon!, 32);
        widget.specialistTooltip = specialist.AddComponent(new TooltipController());
        widget.specialistObject = specialist;
        var linkedText = Kit.Label("", "cardNote", out var linked);
        widget.linkedWorkstationText = linked;
        // The workstation's name has a line to itself, where a long one wraps.
        var workstation = Group(
            "Workstation",
            false,
            out widget.linkedWorkstationController!,
            CardRow(Picture("Machine", out widget.linkedWorkstationIcon!, 32), specialist),
            linkedText,
            setup
        );

        widget.attributeModifier = new ProductAttributeModifierWidget();
        var modifiers = CardColumn().With(widget.attributeModifier);
        var ranges = Templates.Get(ProductWidgetTemplates.Attributes).Instantiate();
        widget.attributeRanges = ranges.GetComponent<ProductAttributeWidget>();
        widget.attributeRanges!.IntegerWidgetPrefab = Templates.Get(ProductWidgetTemplates.BoardAttributeRow);
        widget.attributeHover = new HoverEnable { target = ranges };

        var input = CardButton("S_PLANWIDGET_ADD_INPUT", out var inputButton)
            .WithTooltip("S_PLANWIDGET_ADD_INPUT_TOOLTIP")
            .Navigated();
        inputButton.OnClick.Wire(widget, static owner => owner.OnInput());
        var link = CardPrimaryButton("S_PLANWIDGET_LINK", out var linkButton)
            .WithTooltip("S_PLANNINGMODE_TOOLTIP_NODE_BUTTON_LINK")
            .Navigated();
        linkButton.OnClick.Wire(widget, static owner => owner.OnLink());
        var buy = CardButton("S_PLANWIDGET_BUY_MACHINE", out var buyButton)
            .WithTooltip("S_PLANWIDGET_BUY_MACHINE_TOOLTIP")
            .Navigated();
        var choose = CardButton("S_PLANWIDGET_CHOOSE_OPERATION", out var chooseButton)
            .WithTooltip("S_PLANWIDGET_CHOOSE_OPERATION_TOOLTIP")
            .Navigated();
        chooseButton.OnClick.Wire(widget, static owner => owner.SelectOperation());
        (widget.linkButton, widget.buyButton, widget.selectOperationButton) = (linkButton, buyButton, chooseButton);
        // A card shows its buttons only while it is open, one above the other, as a narrow card has room for; a
        // controller walks them down the column.
        var controls = Group(
            "Controls",
            false,
            out widget.controlsController!,
            CardColumn(input, choose, buy, link).With(new UINavGroupColumn())
        );
        var name = Group("Name", out widget.nameController!);

        widget.operationHelp = new HelpIndicator();
        widget.linkHelp = new HelpIndicator();
        widget.generalHelp = new HelpIndicator();
        var markers = Box("Help", new LayoutElement { IgnoreLayout = true })
            .WithChildren(
                Box("Operation", new Image(), widget.operationHelp),
                Box("Link", new Image(), widget.linkHelp),
                Box("General", new Image(), widget.generalHelp)
            );

        var selected = Group("Selected", out widget.selectedController!);
        var unselected = Group("Unselected", out widget.unselectedController!);
        var background = new Panel();
        widget.background = background;
        var body = Box("Body", background, new ColumnLayout { Spacing = 4, Padding = new(CardPadding) })
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("card")))
            .With(new LayoutElement { PreferredWidth = Width, MinWidth = Width })
            .With(new CanvasGroup())
            .With(widget.attributeHover)
            .With(widget.selectedFrame = SelectedFrame())
            .WithChildren(heading, workstation, modifiers, ranges, controls, name, selected, unselected, markers);
        widget.nodeController = body.AddComponent(
            new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = true }
        );
        var left = Box("Left", new LayoutElement { IgnoreLayout = true });
        widget.leftAnchor = left.Transform;
        var container = Box("Menus", new ColumnLayout());
        widget.operationSelectContainer = container.Transform;
        // Cancel takes the open card's navigation off the stack, which folds the card.
        widget.uiNavRoot = new UINavRoot();
        widget.follower = new FollowGameObject { forceInsideScreen = false, allowOverlap = true };
        var root = Box(TemplateName, new ColumnLayout())
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(widget.follower)
            .With(new UINavContainerSimple())
            .With(widget.uiNavRoot)
            .WithChildren(body, left, container)
            .With(widget);
        TutorialNotes(widget, root, (RectTransform)body.Transform);
        return root;
    }

    /// <summary>
    /// The tutorial's notes on the card, by the card rather than its buttons, which show only while it is open.
    /// </summary>
    private static void TutorialNotes(OperationNodeUI widget, SceneObject root, RectTransform card)
    {
        var holder = PlanningNotes.Holder(root);
        widget.introHelp = PlanningNotes.OnCard("S_TUTORIAL_INTRO_OPERATION", holder, card, true);
        widget.attributeHelp = PlanningNotes.OnCard("S_TUTORIAL_OPERATION_CHOOSE", holder, card);
        widget.linkMachineHelp = PlanningNotes.OnCard("S_TUTORIAL_OPERATION_LINK", holder, card);
        widget.buyMachineHelp = PlanningNotes.OnCard("S_TUTORIAL_OPERATION_BUY_MACHINE", holder, card);
    }
}
