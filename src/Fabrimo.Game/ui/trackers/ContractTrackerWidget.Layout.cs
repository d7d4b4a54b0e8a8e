/*
 * Builds the scene tree of a contract tracker: one root holding a minimised and an expanded form,
 * stacked in a column. The builder methods make the controls and store them in the widget's
 * fields, mostly through out parameters, so the rest of the class can drive them without searching
 * the tree. Both forms must exist before TrackerRoot runs, since it links their drag handles to
 * the root. The internal helpers take any TrackerWidgetBase<T> or plain parts, so other trackers
 * can share the same look. Parts that belong to a later state start switched off.
 */
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class ContractTrackerWidget
{
    public const string TemplateName = "ContractTracker";

    /// <summary>
    /// The layout asks for this width for the whole tracker. With the 10 of the grip beside it, a
    /// form's body gets at most 340 - 10 = 330, less any spacing.
    /// </summary>
    public const float Width = 340;
    private const float GripWidth = 10;

    /// <summary>
    /// A post-it of the tracker column. Minimised it is one line: the client, the product, the time left and the bar;
    /// expanded it holds the amount ready and the buttons. The coloured strip down its left side drags it.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(ContractTrackerWidget widget)
    {
        // Arguments are evaluated before the call, so Mini and Expanded have already filled
        // draggableMini and draggableExpanded when TrackerRoot reads them.
        return TrackerRoot("Contract tracker", widget, Mini(widget), Expanded(widget));
    }

    /// <summary>A tracker of the column: its two forms one above the other, either dragged by its strip.</summary>
    internal static SceneObject TrackerRoot<T>(
        string name,
        TrackerWidgetBase<T> widget,
        SceneObject mini,
        SceneObject expanded
    )
    {
        var root = StyledParts
            .Box(name, new ColumnLayout(), new LayoutElement { PreferredWidth = Width })
            .WithChildren(mini, expanded)
            .With(new UINavGroupTrackerWidget());
        var entry = (RectTransform)root.Transform;
        // Both handles are given the root's transform, not that of their own form, so a drag
        // concerns the tracker as a whole whichever form is showing. The null-forgiving marks rely
        // on MiniFace and ExpandedForm having run for this widget.
        widget.draggableMini!.EntryTransform = entry;
        widget.draggableExpanded!.EntryTransform = entry;
        return root;
    }

    /// <summary>The minimised form's face, which expands the tracker, and its marks of a done or failed run.</summary>
    internal static Panel MiniFace<T>(TrackerWidgetBase<T> widget, out SceneObject done, out SceneObject failed)
    {
        // The panel is returned rather than attached here: the button needs it as its target
        // graphic now, and MiniForm later puts that same instance on the form. Call MiniFace
        // before MiniForm, which reads the button, handle and canvas controller stored here.
        var face = new Panel();
        widget.expandWidgetButton = new Button { TargetGraphic = face };
        widget.draggableMini = new Draggable();
        widget.widgetMini = new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade };
        done = Icon("Done", "check", "iconGood", 24, out widget.iconDoneMini);
        failed = Icon("Failed", "error", "iconBad", 24, out widget.iconFailedMini);
        // Both marks start hidden because a run has neither succeeded nor failed yet. The caller
        // places them in the body, and SelectDeliveredState swaps them when a run ended short.
        done.SetActive(false);
        failed.SetActive(false);
        return face;
    }

    /// <summary>The minimised post-it around its body, with the strip that drags it.</summary>
    internal static SceneObject MiniForm<T>(TrackerWidgetBase<T> widget, Panel face, SceneObject body) =>
        StyledParts
            .Box("Minimised", new RowLayout(), new CanvasGroup(), widget.widgetMini!, face, widget.expandWidgetButton!)
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("postIt")))
            .WithChildren(Grip(widget.draggableMini!, out widget.draggableBarMini), body);

    /// <summary>The expanded post-it around its body, hidden until the tracker is opened.</summary>
    internal static SceneObject ExpandedForm<T>(TrackerWidgetBase<T> widget, Func<SceneObject> body)
    {
        // The handle and the controller are stored before body is called, and the grip is made
        // before it too, as arguments run from left to right. That is why body is a function: its
        // code can already rely on these fields of the widget.
        widget.draggableExpanded = new Draggable();
        widget.widgetExpanded = new CanvasGroupController
        {
            Mode = CanvasGroupController.AnimationMode.Fade,
            StartActive = false,
        };
        return StyledParts
            .Box("Expanded", new RowLayout(), new CanvasGroup(), widget.widgetExpanded, new Panel())
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("postIt")))
            .WithChildren(Grip(widget.draggableExpanded, out widget.draggableBar), body());
    }

    private static SceneObject Mini(ContractTrackerWidget widget)
    {
        var face = MiniFace(widget, out var done, out var failed);
        // The three status lines have fixed words, so their text components are dropped and just
        // the line objects are kept for switching on and off. They start hidden, which leaves the
        // ongoing box alone in the middle of a new tracker.
        var delivering = Line("S_CONTRACT_TRACKER_DELIVERING", out _);
        delivering.SetActive(false);
        widget.deliveringContainerMini = delivering;
        var delivered = Line("S_CONTRACT_TRACKER_DELIVERED", out _);
        delivered.SetActive(false);
        widget.deliveredContainerMini = delivered;
        var failedRun = Line("S_CONTRACT_TRACKER_FAILED", out _);
        failedRun.SetActive(false);
        widget.failedContainerMini = failedRun;
        // A preferred width of 0 with a flexible width of 1 makes this box take what the portrait
        // and icons leave over, so a longer time text does not push the row wider.
        var ongoing = StyledParts
            .Box(
                "Ongoing",
                new ColumnLayout { Spacing = 4 },
                new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 }
            )
            .WithChildren(Line("", out widget.timeTextMini), Bar(out widget.projectBarMini));
        widget.ongoingContainerMini = ongoing;
        // The ongoing box and the three status lines stand next to each other in the row, so
        // whichever is switched on appears between the product icon and the result marks.
        var body = PostIt("Mini", new RowLayout { Across = Align.Center })
            .WithChildren(
                Portrait(out widget.clientImageMini, out widget.clientIconBoxMini, out widget.clientIconMini),
                Icon("Product", "stock", "picture", 32, out widget.productIconMini),
                ongoing,
                delivering,
                delivered,
                failedRun,
                done,
                failed
            );
        return MiniForm(widget, face, body);
    }

    private static SceneObject Expanded(ContractTrackerWidget widget) =>
        ExpandedForm(widget, () => ExpandedBody(widget));

    /// <summary>
    /// Runs from inside ExpandedForm, after the handle and grip are stored. The containers kept in
    /// fields (time, ongoing, buttons, deliverable) are separate boxes so that a state can show or
    /// hide a whole section at once.
    /// </summary>
    private static SceneObject ExpandedBody(ContractTrackerWidget widget)
    {
        var header = StyledParts
            .Box("Header", new RowLayout { Across = Align.Center, Spacing = 10 })
            .WithChildren(
                ClientBadge(out widget.clientIconBox, out widget.clientIcon),
                Line("", out widget.titleText).Wide(),
                IconButton("Minimise", "minus", out widget.minimizeWidgetButton)
            );
        var time = StyledParts
            .Box("Time", new RowLayout { Across = Align.Center, Spacing = 6 })
            .WithChildren(Icon("Clock", "clock", "postItIcon", 20, out _), Line("", out widget.timeText));
        widget.timeContainer = time;
        var ongoing = StyledParts
            .Box("Ongoing", new ColumnLayout { Spacing = 6 })
            .WithChildren(Bar(out widget.projectBar), Line("", out widget.productAmountText));
        widget.ongoingContainer = ongoing;
        // Plan stands on a line of its own: beside Offer and Cancel, which a planned contract shows with it, the
        // longer languages' words would run to the buttons' edges and past them.
        var buttons = ButtonRows(
            Kit.Button("S_CONTRACT_TRACKER_PLAN", out widget.createPlanButton).With(new UINavElementButton()),
            [
                Interactable(IconButton("Offer", "market", "S_TRACKER_OFFER", out _), out widget.openOfferButton),
                Interactable(IconButton("Cancel", "delete", "S_TRACKER_CANCEL", out _), out widget.cancelProjectButton),
            ],
            [
                Toggle("Overview", "search", "S_TRACKER_OVERVIEW", out widget.overviewToggle),
                Toggle("Overdrive", "fast", "S_TRACKER_OVERDRIVE", out widget.overdriveToggle),
            ]
        );
        widget.buttonsContainer = buttons;
        // The stepper is made here without listeners; SimpleStart connects its two directions to
        // the choice of loading bay.
        var bays = Kit.Stepper(out widget.loadingBayChanger);
        var deliverable = StyledParts
            .Box("Deliverable", new ColumnLayout { Spacing = 6 })
            .WithChildren(
                Line("S_CONTRACT_TRACKER_READY", out _),
                bays,
                Kit.PrimaryButton("S_CONTRACT_TRACKER_DELIVER", out widget.deliverButton).With(new UINavElementButton())
            );
        // The deliver section starts switched off. It holds both the bay stepper and the deliver
        // button, so hiding this one box takes the two away together.
        deliverable.SetActive(false);
        widget.deliverableContainer = deliverable;
        return PostIt("Expanded", new ColumnLayout()).WithChildren(header, time, ongoing, buttons, deliverable);
    }

    /// <summary>
    /// The body claims no width for itself and stretches over what the grip leaves in the row, so
    /// its contents do not decide how wide the note is.
    /// </summary>
    internal static SceneObject PostIt(string name, Component layout) =>
        StyledParts
            .Box(name, layout, new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 })
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("postItSpacing")));

    internal static SceneObject Grip(Draggable handle, out Image? strip)
    {
        // Amber is the colour until someone recolours the strip. It is handed out for that
        // purpose: SetTrackableData tints it with the client's colour, and a contract without a
        // source keeps the amber.
        strip = new Panel { Color = Palette.Get("amber") };
        return StyledParts.Box(
            "Grip",
            strip,
            handle,
            new LayoutElement { PreferredWidth = GripWidth, FlexibleHeight = 1 }
        );
    }

    /// <summary>The client's logo on a tile of the client's colour; the tile lies behind the logo, not over it.</summary>
    private static SceneObject ClientBadge(out Image? box, out Image? logo)
    {
        // The tile ignores the pointer because it is decoration. At 32 across with a 24 logo
        // centred on it, it shows a margin of (32 - 24) / 2 = 4 on every side.
        box = new Panel { CatchesPointer = false, CornerRadius = 8 };
        return StyledParts
            .Box("Client", box, new LayoutElement { PreferredWidth = 32, PreferredHeight = 32 })
            .WithChildren(Centred(Icon("Logo", "info", "iconLight", 24, out logo)));
    }

    private static SceneObject Portrait(out Image? portrait, out Image? box, out Image? logo)
    {
        portrait = new Image { CatchesPointer = false };
        // A radius of 11 is half of the badge's 22, which rounds the tile into a full circle.
        box = new Panel { CatchesPointer = false, CornerRadius = 11 };
        logo = new Image { CatchesPointer = false };
        var badge = StyledParts
            .Box("Logo", box)
            .Sized(22, 22)
            .WithChildren(StyledParts.Box("Icon", logo).Sized(22, 22));
        var pinned = (RectTransform)badge.Transform;
        // Anchors and pivot share the point (1, 0), so the badge sits in that corner of the
        // portrait and grows inwards from it.
        pinned.AnchorMin = pinned.AnchorMax = pinned.Pivot = new Vector2(1, 0);
        // IgnoreLayout goes on the badge so that a layout pass leaves it pinned to its corner
        // instead of arranging it like an ordinary child.
        return StyledParts
            .Box("Portrait", portrait, new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 })
            .WithChildren(badge.With(new LayoutElement { IgnoreLayout = true }));
    }

    /// <summary>
    /// A label in the post-it's text style. Callers that write the text at run time keep the out
    /// component; those with fixed words discard it.
    /// </summary>
    internal static SceneObject Line(string key, out GlobalizedText? text)
    {
        var line = Kit.Label(key, "postItText", out var label);
        text = label;
        return line;
    }

    private static SceneObject Bar(out ProjectTrackerBarWidget? bar)
    {
        // Makes one coloured fill that grows to the right from empty. FillAmount starts at 0 so
        // nothing shows before the first progress is set, and the pointer passes through to what
        // lies beneath.
        Panel Fill(string colour) =>
            new()
            {
                Color = Palette.Get(colour),
                FillDirection = ImageFillDirection.Right,
                CatchesPointer = false,
                FillAmount = 0,
            };
        // The three fills belong to this widget and are also placed in the scene below; both uses
        // must share the same instances, or progress would be set on fills that are not shown.
        var made = new ProjectTrackerBarWidget
        {
            negativeBar = Fill("bad 45%"),
            positiveBar = Fill("good"),
            timeBar = Fill("teal"),
        };
        bar = made;
        // All three fills cover the same track, so the order of the children decides which lies
        // over which. Mind the names when changing it: negativeBar is the object "Time gone",
        // while timeBar is "Kept up".
        return StyledParts
            .Box(
                "Bar",
                new Panel { Color = Palette.Get("line") },
                made,
                new LayoutElement { PreferredHeight = 8, FlexibleWidth = 1 }
            )
            .WithChildren(
                Stretched("Time gone", made.negativeBar),
                Stretched("Done", made.positiveBar),
                Stretched("Kept up", made.timeBar)
            );
    }

    internal static SceneObject Stretched(string name, Component fill)
    {
        // The track box has no layout component to size its children, so the fill is stretched to
        // its parent here.
        var box = StyledParts.Box(name, fill);
        ((RectTransform)box.Transform).Stretch();
        return box;
    }

    /// <summary>
    /// The size is used twice: to draw the icon, and in a LayoutElement so that a row reserves the
    /// same space for it.
    /// </summary>
    internal static SceneObject Icon(string name, string icon, string style, float size, out Image? image)
    {
        var made = StyledParts.Icon(name, icon, style, size);
        image = made.RequireComponent<Image>();
        return made.With(new LayoutElement { PreferredWidth = size, PreferredHeight = size });
    }

    internal static SceneObject IconButton(string name, string icon, out Button? button)
    {
        var panel = new Panel();
        // The panel is both the button's target graphic and the box's background, so the graphic
        // the button acts on is the one on screen.
        var made = new Button { TargetGraphic = panel };
        button = made;
        return StyledParts
            .Box(name, panel, made, new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")))
            .With(new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 })
            .WithChildren(Centred(StyledParts.Icon("Icon", icon, "iconInk", 22)))
            .With(new UINavElementButton());
    }

    /// <summary>A button of an icon over the words for what it does, which read without a tooltip.</summary>
    internal static SceneObject IconButton(string name, string icon, string caption, out Button? button)
    {
        var panel = new Panel();
        var made = new Button { TargetGraphic = panel };
        button = made;
        return Captioned(name, icon, caption, panel, made).With(new UINavElementButton());
    }

    internal static SceneObject Toggle(string name, string icon, string caption, out ZKToggle? toggle)
    {
        var panel = new Panel();
        var made = new ZKToggle { TargetGraphic = panel };
        toggle = made;
        return Captioned(name, icon, caption, panel, made).With(new UINavElementToggle());
    }

    /// <summary>
    /// Shared body of the captioned button and toggle. The caller passes the panel it has already
    /// set as the control's target graphic, so do not create another one here. The flexible width
    /// lets the buttons of a row share it out, with 40 as the least for one.
    /// </summary>
    private static SceneObject Captioned(string name, string icon, string caption, Panel panel, Component control) =>
        StyledParts
            .Box(
                name,
                panel,
                control,
                new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")),
                new ColumnLayout
                {
                    Across = Align.Center,
                    Spacing = 2,
                    Padding = new Insets(8, 4),
                }
            )
            .With(new LayoutElement { MinWidth = 40, FlexibleWidth = 1 })
            .WithChildren(StyledParts.Icon("Icon", icon, "iconInk", 22), Kit.Label(caption, "note"));

    /// <summary>The tracker's buttons in two rows, so that each one's words fit the narrow note.</summary>
    internal static SceneObject ButtonRows(SceneObject[] first, SceneObject[] second) =>
        StyledParts.Box("Buttons", new ColumnLayout { Spacing = 6 }).WithChildren(Row(first), Row(second));

    /// <summary>The tracker's buttons under one that takes a line of its own.</summary>
    internal static SceneObject ButtonRows(SceneObject lead, SceneObject[] first, SceneObject[] second) =>
        StyledParts.Box("Buttons", new ColumnLayout { Spacing = 6 }).WithChildren(lead, Row(first), Row(second));

    private static SceneObject Row(SceneObject[] buttons) =>
        StyledParts.Box("Row", new RowLayout { Across = Align.Center, Spacing = 6 }).WithChildren(buttons);

    /// <summary>
    /// Adds the component that can be enabled and disabled to an object already holding a Button,
    /// and returns the same object so the call can sit inside a list of children. UpdateOngoing
    /// uses the result to lock Cancel.
    /// </summary>
    internal static SceneObject Interactable(SceneObject button, out InteractableButton? interactable)
    {
        interactable = button.AddComponent(new InteractableButton());
        return button;
    }

    /// <summary>
    /// The form without a caption has a fixed size of 40 by 40 and does not stretch, unlike the
    /// captioned one that fills its share of the row.
    /// </summary>
    internal static SceneObject Toggle(string name, string icon, out ZKToggle? toggle)
    {
        var panel = new Panel();
        var made = new ZKToggle { TargetGraphic = panel };
        toggle = made;
        return StyledParts
            .Box(name, panel, made, new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")))
            .With(new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 })
            .With(new UINavElementToggle())
            .WithChildren(Centred(StyledParts.Icon("Icon", icon, "iconInk", 22)));
    }

    /// <summary>
    /// Putting both anchors and the pivot on the parent's middle keeps the piece's own size while
    /// centring it. It changes the piece passed in and returns it for chaining.
    /// </summary>
    internal static SceneObject Centred(SceneObject piece)
    {
        var rect = (RectTransform)piece.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        return piece;
    }
}
