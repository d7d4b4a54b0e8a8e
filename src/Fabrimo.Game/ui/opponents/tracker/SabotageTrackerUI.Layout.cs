/*
 * Builds the scene tree of the sabotage note and hands its changing parts to the widget. Build
 * makes the frame and calls Header, Truck, Progress and Result, which write controls straight into
 * the fields of the SabotageTrackerUI passed in, by assignment or through out parameters. The
 * three stage views start inactive, and SetStage picks the one to show. Initialize takes the
 * poses' rects and the close control from these fields, and VantelUpdate drives the fills, colours
 * and figures, so a part that changes at run time must reach its field here.
 */
using Fabrimo.Game.Localisation;
using static Fabrimo.Game.UI.ContractTrackerWidget;

namespace Fabrimo.Game.UI;

public sealed partial class SabotageTrackerUI
{
    public const string TemplateName = "SabotageTracker";

    /// <summary>
    /// Taller than PoseSize, so a figure standing on the bottom edge of the path fits under its top
    /// with 4 to spare.
    /// </summary>
    private const float PathHeight = 36;
    private const float PoseSize = 32;

    /// <summary>
    /// Drawn in the colour of the empty bar, from the right end inwards. ShowUntouched sets it to
    /// one minus the skill's share: a skill that stood at 60 gives 0.4.
    /// </summary>
    [Authored]
    public Image? skillProductionRestFill;

    [Authored]
    public Image? skillPersonelRestFill;

    [Authored]
    public Image? skillMarketingRestFill;

    /// <summary>
    /// A note of the tracker column: the rival's name over one of three views, the truck on its way, the agent's walk
    /// with the bar running down, or the three skills with what the blow took from each.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(SabotageTrackerUI widget)
    {
        // The keys are shares of the elapsed progress, not of the bar that is left: full amber
        // comes at progress 0.6, when the bar still shows 0.4.
        widget.progressGradient = new Gradient(
            new GradientKey(0, Palette.Get("teal")),
            new GradientKey(0.6f, Palette.Get("amber")),
            new GradientKey(1, Palette.Get("bad"))
        );
        // The builders run here, as arguments, so the widget's fields are filled before the widget
        // is attached to the root box below.
        var body = PostIt("Sabotage", new ColumnLayout { Spacing = 6 })
            .WithChildren(Header(widget), Truck(widget), Progress(widget), Result(widget));
        return StyledParts
            .Box(
                "Sabotage tracker",
                new RowLayout(),
                new LayoutElement { PreferredWidth = Width },
                new Panel(),
                new ImageStyleComponent(Assets.Get<ImageStyle>("postIt"))
            )
            .With(widget)
            .With(new UINavGroupTrackerWidget())
            .WithChildren(Strip(), body);
    }

    // The red strip of a blow against a rival, where the other notes have the handle that drags them.
    private static SceneObject Strip() =>
        StyledParts.Box(
            "Strip",
            new Panel { Color = Palette.Get("bad"), CatchesPointer = false },
            new LayoutElement { PreferredWidth = 10, FlexibleHeight = 1 }
        );

    /// <summary>
    /// The title starts empty and gets the rival's name in SetSabotage; only the title and the
    /// close parts are kept in fields.
    /// </summary>
    private static SceneObject Header(SabotageTrackerUI widget)
    {
        // The same Button goes into the field and into the icon button, so the listener that
        // Initialize adds to closeControl hears the presses on this very control.
        var close = new Button();
        widget.closeControl = close;
        // The holder has a canvas group of its own, so that the close button can fade apart from
        // the rest of the header, and a fixed size of 40 by 40.
        var closeBox = StyledParts
            .Box(
                "Close holder",
                new CanvasGroup(),
                new RowLayout { Along = Align.Center, Across = Align.Center },
                new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 }
            )
            .WithChildren(
                Kit.IconButton("Close", close, Kit.Icon("close", "iconInk", 20))
                    .With(new UINavElementButton())
                    .WithTooltip("S_SABOTAGE_TRACKER_CLOSE")
            );
        // Starts hidden; UpdateCloseButton shows it while the pointer is over the note or once the
        // result is in.
        widget.closeButton = closeBox.AddComponent(
            new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false }
        );
        return StyledParts
            .Box("Header", new RowLayout { Across = Align.Center, Spacing = 8 })
            .WithChildren(
                Icon("Sabotage", "sabotage", "iconBad", 28, out _),
                Line("", out widget.titleText).Wide(),
                closeBox
            );
    }

    /// <summary>
    /// Nothing inside this view changes, so its icon and text are discarded and only the view's
    /// controller is kept for SetStage.
    /// </summary>
    private static SceneObject Truck(SabotageTrackerUI widget) =>
        View("Truck incoming", new RowLayout { Across = Align.Center, Spacing = 8 }, out widget.truckIncomingView)
            .WithChildren(
                Icon("Truck", "sabotageTruck", "sabotageFigure", 32, out _),
                Line("S_SABOTAGE_TRACKER_TRUCK", out _).Wide()
            );

    private static SceneObject Progress(SabotageTrackerUI widget)
    {
        // The last argument must match the view and path fields on its line: it selects the pose
        // fields in Step, and ShowStep and SwapMovingParts use the same numbers 1 to 3.
        var steps = StyledParts
            .Box("Steps", new ColumnLayout())
            .WithChildren(
                Step(widget, "S_SABOTAGE_TRACKER_STEP_1", out widget.sabotageStageOne, out widget.firstStepPath, 1),
                Step(widget, "S_SABOTAGE_TRACKER_STEP_2", out widget.sabotageStageTwo, out widget.secondStepPath, 2),
                Step(widget, "S_SABOTAGE_TRACKER_STEP_3", out widget.sabotageStageThree, out widget.thirdStepPath, 3)
            );
        // One panel serves two fields: VantelUpdate sets the amount through progressFiller and the
        // colour through progressFillGraphic. It starts full because the bar shows what remains,
        // one minus the progress.
        var filler = new Panel
        {
            Color = Palette.Get("teal"),
            FillDirection = ImageFillDirection.Right,
            CatchesPointer = false,
            FillAmount = 1,
        };
        (widget.progressFiller, widget.progressFillGraphic) = (filler, filler);
        var bar = StyledParts
            .Box(
                "Bar",
                new Panel { Color = Palette.Get("line"), CatchesPointer = false },
                new LayoutElement { PreferredHeight = 8, FlexibleWidth = 1 }
            )
            .WithChildren(Stretched("Time left", filler));
        return View("In progress", new ColumnLayout { Spacing = 6 }, out widget.inProgressView)
            .WithChildren(Line("S_SABOTAGE_TRACKER_IN_PROGRESS", out widget.progressMessage), steps, bar);
    }

    /// <summary>One step of the agent's walk: its words, and the path along which the figure's two poses move.</summary>
    private static SceneObject Step(
        SabotageTrackerUI widget,
        string caption,
        out CanvasGroupController? view,
        out RectTransform? path,
        int step
    )
    {
        // The box has no layout component, so the ground line and the poses are placed by their
        // own anchors.
        var track = StyledParts
            .Box("Path", new LayoutElement { PreferredHeight = PathHeight, FlexibleWidth = 1 })
            .WithChildren(
                Ground(),
                Pose("Pose 1", "agentSneak", true, out var first),
                Pose("Pose 2", "agentStride", false, out var second)
            );
        // CheckSabotageStage multiplies this rect's width by the shift value, so the poses must be
        // its direct children and be measured from its left edge.
        path = (RectTransform)track.Transform;
        // The pose fields depend on the step's number, so they are set here rather than through
        // out parameters as the view and the path are. Every number but 1 and 2 lands on the third
        // step's fields.
        switch (step)
        {
            case 1:
                (widget.agentFirstStep1, widget.agentFirstStep2) = (first, second);
                break;
            case 2:
                (widget.agentSecondStep1, widget.agentSecondStep2) = (first, second);
                break;
            default:
                (widget.agentThirdStep1, widget.agentThirdStep2) = (first, second);
                break;
        }
        // Step 1 alone starts active, in line with the walk's beginning; from then on ShowStep
        // decides.
        return View($"Step {step}", new ColumnLayout { Spacing = 2 }, out view, startActive: step == 1)
            .WithChildren(Kit.Label(caption, "postItNote"), track);
    }

    // The dotted line along which the agent sneaks.
    private static SceneObject Ground()
    {
        var line = StyledParts.Box("Ground", new Panel { Color = Palette.Get("muted 70%"), CatchesPointer = false });
        // The anchors span the bottom edge from left to right, so a width delta of 0 means the
        // full width of the path at any size; the line is 3 high and lies 2 above the edge.
        var rect = (RectTransform)line.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(0, 0), new(1, 0), new(0, 0));
        (rect.AnchoredPosition, rect.SizeDelta) = (new(0, 2), new(0, 3));
        return line;
    }

    /// <summary>
    /// Makes one figure with its own fade. A step's two poses share the same place and size, so
    /// hiding one and showing the other reads as a single figure changing its stance.
    /// </summary>
    private static SceneObject Pose(string name, string icon, bool shown, out CanvasGroupController? pose)
    {
        var made = StyledParts.Icon(name, icon, "sabotageFigure", PoseSize).With(new CanvasGroup());
        // The first pose of each step starts shown and the second hidden, and TogglePosition
        // relies on one of the two being visible when it swaps them.
        pose = made.AddComponent(
            new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = shown }
        );
        var rect = (RectTransform)made.Transform;
        // Both anchors sit in the path's lower left corner, so the anchored x is a plain distance
        // from the left end: shift 0.5 on a path 200 wide puts the figure at 100.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0);
        // The pivot is the middle of the feet. At x = 0 half the figure, 16, therefore reaches out
        // to the left of the path.
        rect.Pivot = new Vector2(0.5f, 0);
        (rect.AnchoredPosition, rect.Size) = (Vector2.Zero, new Vector2(PoseSize, PoseSize));
        // Keeps layout from moving the figure, whose position CheckSabotageStage writes itself.
        return made.With(new LayoutElement { IgnoreLayout = true });
    }

    /// <summary>
    /// Each row hands back three fills and a label. The marketing row is fed from
    /// OpponentSkill.Sales in VantelUpdate, so the row's name and the skill's name differ.
    /// </summary>
    private static SceneObject Result(SabotageTrackerUI widget) =>
        View("Result", new ColumnLayout { Spacing = 4 }, out widget.resultView)
            .WithChildren(
                Line("S_SABOTAGE_TRACKER_COMPLETED", out widget.completedMessage),
                Skill(
                    "S_PRODUCT_ATTRIBUTE_PRODUCTION_TITLE",
                    out widget.skillProductionValueFill,
                    out widget.skillProductionDamageFill,
                    out widget.skillProductionRestFill,
                    out widget.skillProductionValue
                ),
                Skill(
                    "S_PRODUCT_ATTRIBUTE_MARKETING_TITLE",
                    out widget.skillMarketingValueFill,
                    out widget.skillMarketingDamageFill,
                    out widget.skillMarketingRestFill,
                    out widget.skillMarketingValue
                ),
                Skill(
                    "S_PRODUCT_ATTRIBUTE_PERSONEL_TITLE",
                    out widget.skillPersonelValueFill,
                    out widget.skillPersonelDamageFill,
                    out widget.skillPersonelRestFill,
                    out widget.skillPersonelValue
                )
            );

    /// <summary>
    /// A skill's row: its name, a bar that shows what is left in teal and what the blow took in red up to where the
    /// skill stood, and the blow in figures.
    /// </summary>
    private static SceneObject Skill(
        string name,
        out Image? valueFill,
        out Image? damageFill,
        out Image? restFill,
        out TextLabel? value
    )
    {
        // The fills start at 0, so the bar looks empty until the sabotage has its damage and
        // VantelUpdate sets the amounts.
        Panel Fill(string colour, ImageFillDirection direction) =>
            new()
            {
                Color = Palette.Get(colour),
                FillDirection = direction,
                CatchesPointer = false,
                FillAmount = 0,
            };
        // The first fill grows from the left end, the other two from the right. For a skill of 60
        // and a blow of 15 the amounts are 0.6, 0.55 and 0.4, which leaves teal up to 0.45, red
        // from there to 0.6 and the line colour beyond.
        var (kept, lost, untouched) = (
            Fill("teal", ImageFillDirection.Right),
            Fill("bad", ImageFillDirection.Left),
            Fill("line", ImageFillDirection.Left)
        );
        (valueFill, damageFill, restFill) = (kept, lost, untouched);
        // The order matters: red has to cover the end of the teal, and the last fill has to cover
        // the red above the skill's old value. Swapped, the bar would show too much loss.
        var bar = StyledParts
            .Box(
                "Bar",
                new Panel { Color = Palette.Get("line"), CatchesPointer = false },
                new LayoutElement { PreferredHeight = 10, FlexibleWidth = 1 }
            )
            .WithChildren(Stretched("Value", kept), Stretched("Damage", lost), Stretched("Above", untouched));
        var label = new TextLabel { CatchesPointer = false, Wrap = false };
        value = label;
        return StyledParts
            .Box("Skill", new RowLayout { Across = Align.Center, Spacing = 8 })
            .WithChildren(
                Kit.Label(name, "postItNote").With(new LayoutElement { PreferredWidth = 96 }),
                bar,
                StyledParts
                    // Room for a blow of three figures and its decimal, "-105.0%".
                    .Box("Blow", label, new TextStyleComponent(Assets.Get<TextStyle>("postItText")))
                    .With(new LayoutElement { PreferredWidth = 80 })
            );
    }

    /// <summary>
    /// Wraps a layout in a box that can fade as a whole and returns its controller through the out
    /// parameter, by which the stages and steps are shown and hidden. Views start hidden unless the
    /// caller asks otherwise.
    /// </summary>
    private static SceneObject View(
        string name,
        Component layout,
        out CanvasGroupController? view,
        bool startActive = false
    )
    {
        var box = StyledParts.Box(name, layout, new CanvasGroup());
        view = box.AddComponent(
            new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = startActive }
        );
        return box;
    }
}
