/*
 * Builds the object trees that the machine and billboard menus and the job-moving markers are made
 * from. Each template method creates its widget component first, hands it the images, texts and
 * buttons as they are made, and then assembles the tree around it. The queue entry and linked
 * entry both refer to the input button template, and the marker refers to the template for other
 * operations. Fields that need the finished root, such as a slide's layout controller, are set
 * last, so keep that order when adding pieces.
 */
using Fabrimo.Game.Input;
using static Fabrimo.Game.UI.MachineLayout;

namespace Fabrimo.Game.UI;

/// <summary>The pieces that the machine and billboard menus repeat: queue entries, linked machines, input buttons.</summary>
internal static class MachineTemplates
{
    /// <summary>
    /// Each of these names serves twice: as the key that a template is registered and fetched
    /// under, and as the name of its root object.
    /// </summary>
    public const string InputButton = "MachineInputButton";
    public const string QueueEntry = "MachineQueueEntry";
    public const string LinkedEntry = "LinkedMachineEntry";
    public const string SelectMarker = "MachineSelectUI";
    public const string OtherOperation = "MachineOtherOperation";

    /// <summary>
    /// Preferred width of queue and linked entries alike; both also have a flexible width of 1, so
    /// they can grow beyond it.
    /// </summary>
    private const float EntryWidth = 420;

    /// <summary>An input's icon on a background that tells where the part is, with its count below.</summary>
    [Template(InputButton)]
    private static SceneObject BuildInputButton()
    {
        // One panel is the button's target graphic and the widget's background at once, so both
        // act on the same image.
        var background = new Panel();
        var button = new Button { TargetGraphic = background };
        var widget = new ProductVariantButtonMachine { backgroundImage = background };
        var icon = Picture("Icon", out var iconImage, 26);
        widget.iconImage = iconImage;
        var count = Text("Count", out var countText, "note");
        (widget.countText, widget.countTextContainer) = (countText, count);
        var tracked = Kit.Icon("search", "iconTeal", 14);
        widget.trackingIndicatorImage = tracked.GetComponent<Image>();
        // The widget is passed in as the owner, which lets the handler be static and capture
        // nothing from this method.
        button.OnClick.Wire(widget, static owner => owner.Click());
        return Box(InputButton, background, new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")))
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 2,
                    Padding = new Insets(4, 2),
                }
            )
            .With(new LayoutElement { MinHeight = 34 })
            .With(button)
            .With(new TooltipController())
            .With(widget)
            .WithChildren(icon, count, tracked);
    }

    /// <summary>
    /// A queue entry: number, output, name, inputs and runs left on one line; under it a panel that slides in with the
    /// split, send-to-back and move buttons, and the split view that takes the panel's place while splitting.
    /// </summary>
    [Template(QueueEntry)]
    private static SceneObject BuildQueueEntry()
    {
        var item = new MachineJobListItem();
        // The fixed 30 by 30 box keeps the rest of the line from shifting between entries with
        // one-digit and two-digit numbers.
        var number = Text("Number", out item.queueNumber, "heading").Fixed(30, 30);
        var output = Picture("Output", out var outputImage, 32);
        item.outputImage = outputImage;
        var outputCount = Text("Output count", out item.outputCount, "note");
        item.outputCountContainer = outputCount;
        // Only the name stretches, so it takes the line's spare room and pushes the inputs and the
        // run count to the far end.
        var name = Words("", out var nameText, "body").Stretchy();
        item.operationTypeText = nameText;
        var inputs = Box("Inputs", new RowLayout { Across = Align.Center, Spacing = 4 });
        item.inputIconParent = inputs.Transform;
        item.productVariantButton = Templates.Get<ProductVariantButtonMachine>(InputButton);
        var amount = Kit.Badge("", out var amountWords);
        amountWords.Wrap = false;
        var amountText = Text("Runs", out item.amountText, "buttonLabel");
        // The badge's first child makes way for a plain label that the item can fill with a
        // number. It is looked up before the new label is added, so index 0 is still the badge's
        // own child.
        amount.Transform.GetChild(0).SceneObject.Destroy();
        amount.WithChildren(amountText);
        item.amountTextContainer = amount;
        var line = Box("Line", new RowLayout { Across = Align.Center, Spacing = 8 })
            .WithChildren(number, output, outputCount, name, inputs, amount);

        var split = Kit.Button("S_MACHINE_CONTEXT_SPLIT", out item.splitButton!)
            .WithTooltip("S_MACHINE_CONTEXT_SPLIT_TOOLTIP");
        split.With(new UINavElementButton());
        var back = Kit.Button("S_MACHINE_CONTEXT_MOVE_TO_BACK", out _)
            .WithTooltip("S_MACHINE_CONTEXT_MOVE_TO_BACK_TOOLTIP")
            .With(new UINavElementButton());
        // The item gets an InteractableButton added on top of the kit's button here, whereas for
        // splitting and moving it keeps the kit's button itself.
        item.moveToBack = back.AddComponent(new InteractableButton());
        var move = Kit.Button("S_MACHINE_CONTEXT_TRANSFER", out item.moveButton!)
            .WithTooltip("S_MACHINE_CONTEXT_TRANSFER_TOOLTIP")
            .With(new UINavElementButton());
        // The button row starts shown and the split view starts hidden, each with its own fading
        // controller and canvas group, so that one can take the other's place in the panel.
        item.buttons = new CanvasGroupController
        {
            Mode = CanvasGroupController.AnimationMode.Fade,
            StartActive = true,
        };
        item.splitButtonHelp = HelpMarker(split);
        item.transferButtonHelp = HelpMarker(move);
        var buttonRow = Box("Buttons", new RowLayout { Across = Align.Center, Spacing = 8 }, new CanvasGroup())
            .With(item.buttons)
            .WithChildren(split, back, move);
        var splitView = SplitView(out item.splitInputContext);
        var slide = new QVUISlide();
        item.uiSlide = slide;
        var panel = Box("Actions", new ColumnLayout { Spacing = 6 }).With(slide).WithChildren(buttonRow, splitView);

        var fill = new Panel();
        item.draggable = new Draggable();
        item.canvasGroup = new CanvasGroup();
        // The entry carries the item, its drag handling and its navigation row on one object. The
        // navigation row is given the item directly, so it need not search for it.
        var entry = Box(QueueEntry, fill, new ImageStyleComponent(Assets.Get<ImageStyle>("card")))
            .With(new ColumnLayout { Spacing = 6, Padding = new Insets(10, 8) })
            .With(new LayoutElement { PreferredWidth = EntryWidth, FlexibleWidth = 1 })
            .With(item.canvasGroup)
            .With(item.draggable)
            .With(item)
            .With(new UINavGroupMachineJobListItem { machineJobListItem = item })
            .WithChildren(line, panel);
        // The slide sits inside the entry but works with the entry's own rectangle, which exists
        // only now that the tree is built.
        slide.layoutController = (RectTransform)entry.Transform;
        return entry;
    }

    /// <summary>A pulse over the button, off until the tutorial points at it.</summary>
    private static HelpIndicator HelpMarker(SceneObject button)
    {
        // The indicator is set to start active while its object is switched off below, so nothing
        // shows until that object is activated. It ignores the layout and stretches over the
        // button, so it covers the button without taking a place among its contents.
        var help = new HelpIndicator { startActive = true };
        var marker = Box(
                "Help",
                new Panel { CatchesPointer = false },
                new ImageStyleComponent(Assets.Get<ImageStyle>("primaryFill"))
            )
            .With(help)
            .With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)marker.Transform).Stretch();
        marker.SetActive(false);
        button.WithChildren(marker);
        return help;
    }

    /// <summary>How many runs stay and how many move to a new entry, with the buttons that change it.</summary>
    private static SceneObject SplitView(out QVSplitInputContext? split)
    {
        // Stay and Move are plain labels that the split view writes its two amounts into; the
        // arrows between them change the division.
        var remain = Text("Stay", out var remainText, "figure");
        var moved = Text("Move", out var moveText, "figure");
        var less = IconButton("Less", "arrowLeft", "S_MACHINE_CONTEXT_SPLIT_LESS", out _);
        var more = IconButton("More", "arrowRight", "S_MACHINE_CONTEXT_SPLIT_MORE", out _);
        var confirm = Kit.Button("S_MACHINE_CONTEXT_SPLIT_CONFIRM", out _).With(new UINavElementButton());
        // Extended swaps the button component on each piece in place, so the same pieces can go
        // into the row below. The kit's plain buttons are discarded above because they do not
        // survive the swap.
        var view = new QVSplitInputContext
        {
            splitRemainText = remainText,
            splitMoveText = moveText,
            leftButton = Extended(less),
            rightButton = Extended(more),
            splitButton = Extended(confirm),
            canvasGroupController = new CanvasGroupController
            {
                Mode = CanvasGroupController.AnimationMode.Fade,
                StartActive = false,
            },
        };
        split = view;
        return Box("Split", new RowLayout { Across = Align.Center, Spacing = 8 }, new CanvasGroup())
            .With(view.canvasGroupController)
            .With(view)
            .WithChildren(Kit.Label("S_MACHINE_CONTEXT_SPLIT_STAY", "note"), remain, less, moved, more, confirm);
    }

    // The split view presses its buttons itself on the controller's keys, so they are the extended kind.
    private static ButtonExtended Extended(SceneObject piece)
    {
        // The piece must already have a Button. Its target graphic is handed to the replacement
        // before the plain button is removed.
        var plain = piece.GetComponent<Button>()!;
        var extended = new ButtonExtended { TargetGraphic = plain.TargetGraphic };
        // The existing sounds were made for the plain button, so they go with it, and a new one is
        // attached to the replacement.
        foreach (var sound in piece.GetComponents<KitSound>())
            sound.DestroyComponentNow();
        plain.DestroyComponentNow();
        piece.With(extended).With(KitSound.On(extended));
        // The button style component goes as well, if there is one; the replacement gets no new
        // style here.
        if (piece.GetComponent<ButtonStyleComponent>() is { } style)
            style.DestroyComponentNow();
        return extended;
    }

    /// <summary>A linked machine: its task, progress and runs left, and under it the unlink and camera buttons.</summary>
    [Template(LinkedEntry)]
    private static SceneObject BuildLinkedEntry()
    {
        var entry = new LinkedMachine();
        var output = Picture("Output", out var outputImage, 32);
        entry.outputImage = outputImage;
        var operation = Picture("Operation", out var operationImage, 20);
        entry.operationIcon = operationImage;
        var name = Words("S_JOB_DISTRIBUTOR_LINKED_MACHINE_TITLE_DEFAULT", out var nameText).Stretchy();
        entry.productName = nameText;
        var inputs = Box("Inputs", new RowLayout { Across = Align.Center, Spacing = 4 });
        entry.inputIconParent = inputs.Transform;
        // This is the template itself, not a copy placed in the tree; the inputs box above starts
        // empty and is handed over as the parent for input icons.
        entry.productVariantButton = Templates.Get<ProductVariantButtonMachine>(InputButton);
        var amount = Text("Runs", out entry.amountText, "heading");
        entry.amountTextContainer = amount;
        var overdrive = Kit.Badge("S_MACHINE_CONTEXT_OVERDRIVE");
        entry.overdriveObject = overdrive;
        // The bar comes with an empty fill, and only the fill image is handed to the entry, so
        // progress is shown by changing its fill amount.
        var progress = Bar("Progress", 120, 8, out var progressFill);
        entry.progressImage = progressFill;
        var line = Box("Line", new RowLayout { Across = Align.Center, Spacing = 8 })
            .WithChildren(output, operation, name, inputs, amount, overdrive);

        var unlink = Kit.Button("S_JOB_DISTRIBUTOR_LINKED_MACHINES_UNLINK", out _)
            .WithTooltip("S_JOB_DISTRIBUTOR_LINKED_MACHINES_UNLINK_TOOLTIP")
            .With(new UINavElementButton());
        entry.buttonUnlink = unlink.AddComponent(new InteractableButton());
        var camera = Kit.Button("S_JOB_DISTRIBUTOR_LINKED_MACHINES_CAMERA", out entry.buttonCamera!)
            .With(new UINavElementButton());
        var slide = new QVUISlide();
        entry.uiSlide = slide;
        var panel = Box("Actions", new RowLayout { Across = Align.Center, Spacing = 8 })
            .With(slide)
            .WithChildren(unlink, camera);
        // The progress bar stands between the line and the sliding panel, outside the slide, so it
        // does not depend on the row being opened.
        var root = Box(LinkedEntry, new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>("card")))
            .With(new ColumnLayout { Spacing = 6, Padding = new Insets(10, 8) })
            .With(new LayoutElement { PreferredWidth = EntryWidth, FlexibleWidth = 1 })
            .With(entry)
            .With(new UINavGroupLinkedMachineWidget { linkedMachine = entry })
            .WithChildren(line, progress, panel);
        // Set after the root is built, because the slide in the panel needs the rectangle of the
        // whole entry.
        slide.layoutController = (RectTransform)root.Transform;
        return root;
    }

    /// <summary>The dark tag over a machine that a moved job may go to.</summary>
    [Template(SelectMarker)]
    private static SceneObject BuildSelectMarker()
    {
        var marker = new MachineSelectUI();
        var target = Picture("Operation", out var targetImage, 22);
        marker.targetImage = targetImage;
        var speed = Text("Speed", out marker.effiencyText, "worldTagText");
        var queue = Text("Queue", out marker.queueLengthText, "worldTagText");
        var counter = Text("Machines", out marker.machineCounterText, "worldTagText");
        // The counter needs this box of its own: for a single machine MachineSelectUI switches off
        // the label's parent. Placed straight in the tag, the label would take the whole tag with
        // it.
        var counterBox = Box("Counter", new RowLayout()).WithChildren(counter);
        var others = Box("Others", new RowLayout { Spacing = 2 });
        marker.otherOperationsContainer = others.Transform;
        // MachineSelectUI instantiates this template once for each further operation, under the
        // box for the others, and hides that box when there are none.
        marker.iconWidgetPrefab = Templates.Get<IconWidget>(OtherOperation);
        // This panel is what MachineSelectUI tints with the worker role's colour and switches on
        // or off, so the role's icon sits inside it and is shown and hidden with it.
        var specialist = new Panel { CatchesPointer = false };
        var specialistIcon = Picture("Icon", out var specialistImage, 16);
        marker.specialistIcon = specialistImage;
        var specialistBox = Box("Specialist", specialist, new RowLayout { Along = Align.Center })
            .Fixed(24, 24)
            .WithChildren(specialistIcon);
        marker.specialistRequiredObject = specialist;
        var tag = Box("Tag", new Panel(), new ImageStyleComponent(Assets.Get<ImageStyle>("worldTag")))
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 6,
                    Padding = new Insets(10, 6),
                }
            )
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .WithChildren(target, speed, queue, counterBox, others, specialistBox);
        // Both anchors sit at one point, so the tag keeps the size its content fitter gives it.
        // The pivot is halfway across and at 0 vertically: a tag 200 wide reaches 100 to each side
        // of the followed point, however long its texts are.
        var rect = (RectTransform)tag.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        // The follower goes on the tag, not on the root, so the tag moves while its canvas stays
        // put.
        marker.follow = tag.AddComponent(new FollowGameObject());
        return Box(SelectMarker, new ScreenCanvas { SortingOrder = 30 }, new CanvasScaler())
            .With(marker)
            .WithChildren(tag);
    }

    [Template(OtherOperation)]
    private static SceneObject BuildOtherOperation()
    {
        // The tooltip controller is both the widget's field and a component of the object; it must
        // be the same instance in both, or tooltips set through the widget would not reach the
        // object.
        var widget = new IconWidget { tooltip = new TooltipController() };
        var icon = Picture("Icon", out var image, 18);
        widget.iconImage = image;
        return Box(OtherOperation, new RowLayout()).With(widget.tooltip).With(widget).WithChildren(icon);
    }
}
