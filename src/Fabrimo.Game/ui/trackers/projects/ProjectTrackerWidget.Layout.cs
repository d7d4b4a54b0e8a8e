/*
 * Builds the scene objects of a project tracker: a minimised form, an expanded form and a tutorial
 * note, all under one root. While building, the methods store labels, bars, buttons and containers
 * in the widget's fields, through which the widget later updates them. Starting visibility
 * matters, because some of the widget's updates read whether a container is active before they
 * switch it. The expanded body is passed as a callback, so its fields stay null until ExpandedForm
 * runs it.
 */
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.UI.ContractTrackerWidget;

namespace Fabrimo.Game.UI;

public sealed partial class ProjectTrackerWidget
{
    public const string TemplateName = "ProjectTracker";

    private const float PartIconSize = 26;

    /// <summary>
    /// A post-it of the tracker column, beside the contracts'. Minimised it is one line: the product, the progress bar,
    /// and a mark when no offer takes the product; expanded it adds the finished count, the parts, the offer's state
    /// and the buttons, and once everything is made the way to sell or scrap it.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(ProjectTrackerWidget widget)
    {
        return TrackerRoot("Project tracker", widget, Mini(widget), Expanded(widget))
            .WithChildren(MarketReadyNote(widget));
    }

    /// <summary>
    /// The tutorial's note that the goods are made and the market waits for them: left of the tracker, outside the
    /// column's layout, hidden until the step shows it.
    /// </summary>
    private static SceneObject MarketReadyNote(ProjectTrackerWidget widget)
    {
        // Ignoring the layout lets the anchors below place the holder, where the root's layout
        // would otherwise arrange it with the tracker's forms.
        var holder = StyledParts.Box("Tutorial note", new LayoutElement { IgnoreLayout = true });
        var rect = (RectTransform)holder.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (
            new Vector2(0, 0.5f),
            new Vector2(0, 0.5f),
            new Vector2(0, 0.5f)
        );
        (rect.AnchoredPosition, rect.Size) = (new Vector2(-16, 0), Vector2.Zero);
        widget.marketReadyTutorialBox = HintBoxes.Make("S_TUTORIAL_MARKET_READY", holder.Transform);
        var note = (RectTransform)widget.marketReadyTutorialBox.Transform;
        // The size is read before pinning and written back after, so the note keeps the size it
        // was made with whatever Pin does to it.
        var size = note.Size;
        note.Pin(new Vector2(1, 0.5f));
        note.Size = size;
        return holder;
    }

    private static SceneObject Mini(ProjectTrackerWidget widget)
    {
        var face = MiniFace(widget, out var done, out var failed);
        var delivering = Line("S_CONTRACT_TRACKER_DELIVERING", out _);
        delivering.SetActive(false);
        widget.deliveringContainerMini = delivering;
        var empty = Icon("No offer", "market", "iconBad", 24, out _);
        // ShowMarketEmpty switches this mark together with the expanded form's text, so both forms
        // agree on whether an offer is followed.
        widget.marketEmptyMini = empty;
        // The finished count beside the bar says what the bar measures, even while it is still empty.
        var amount = new TextLabel { CatchesPointer = false, Wrap = false };
        // ShowAmount writes the same text here and in the expanded form, for example 3/10; without
        // wrapping it stays on one line.
        widget.sellableProductAmountMini = amount;
        // A preferred width of 0 with a flexible width of 1 makes this box take the room the icons
        // leave, and the bar inside does the same beside the count.
        var ongoing = StyledParts
            .Box(
                "Ongoing",
                new RowLayout { Across = Align.Center, Spacing = 8 },
                new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 }
            )
            .WithChildren(
                Bar(out widget.activeBarMini),
                StyledParts.Box("Finished", amount, new TextStyleComponent(Assets.Get<TextStyle>("postItText")))
            );
        widget.ongoingContainerMini = ongoing;
        var body = PostIt("Mini", new RowLayout { Across = Align.Center, Spacing = 8 })
            .WithChildren(
                Icon("Product", "stock", "picture", 32, out widget.productIconMini),
                ongoing,
                delivering,
                empty,
                done,
                failed
            );
        return MiniForm(widget, face, body);
    }

    private static SceneObject Expanded(ProjectTrackerWidget widget) =>
        ExpandedForm(widget, () => ExpandedBody(widget));

    /// <summary>
    /// Each out argument and assignment here fills a field that the widget reads with a null check,
    /// so updates that come before this body exists pass over it.
    /// </summary>
    private static SceneObject ExpandedBody(ProjectTrackerWidget widget)
    {
        var header = StyledParts
            .Box("Header", new RowLayout { Across = Align.Center, Spacing = 10 })
            .WithChildren(
                Icon("Product", "stock", "picture", 32, out widget.productIcon),
                Line("", out widget.titleText).Wide(),
                IconButton("Minimise", "minus", out widget.minimizeWidgetButton)
            );
        var time = StyledParts
            .Box("Offers renewed in", new RowLayout { Across = Align.Center, Spacing = 6 })
            .WithChildren(Icon("Clock", "clock", "postItIcon", 20, out _), Line("", out widget.timeText));
        // Must start hidden while the no-deadline line starts visible. UpdateTime swaps the two
        // only when this container's active state disagrees with the offer's, so if both began
        // hidden, the line would stay hidden until an offer had died and been replaced.
        time.SetActive(false);
        widget.timeContainer = time;
        widget.timeNoDeadline = Line("S_PROJECTTRACKER_NO_DEADLINE", out _);
        widget.marketEmpty = Line("S_PROJECTTRACKER_NO_OFFER", out _);
        var amount = new TextLabel { CatchesPointer = false };
        widget.sellableProductAmount = amount;
        var parts = StyledParts.Box("Parts", new RowLayout { Across = Align.Center, Spacing = 4 });
        // The row starts empty and ShowParts fills it, treating every child as a part icon matched
        // by position. Going from 5 parts to 3 hides the last two icons for later reuse. Nothing
        // else may be added to this row, since ShowParts would hide it or look for an Image on it.
        widget.partsRow = (RectTransform)parts.Transform;
        var progress = StyledParts
            .Box("Progress", new RowLayout { Across = Align.Center, Spacing = 8 })
            .WithChildren(
                Bar(out widget.activeBar),
                StyledParts.Box("Finished", amount, new TextStyleComponent(Assets.Get<TextStyle>("postItText")))
            );
        var ongoing = StyledParts.Box("Ongoing", new ColumnLayout { Spacing = 6 }).WithChildren(progress, parts);
        widget.ongoingContainer = ongoing;
        var buttons = ButtonRows(
            [
                Toggle("Overview", "search", "S_TRACKER_OVERVIEW", out widget.overviewToggle),
                Toggle("Overdrive", "fast", "S_TRACKER_OVERDRIVE", out widget.overdriveToggle),
            ],
            [
                Interactable(IconButton("Offer", "market", "S_TRACKER_OFFER", out _), out widget.openOfferButton),
                Interactable(IconButton("Cancel", "delete", "S_TRACKER_CANCEL", out _), out widget.cancelProjectButton),
            ]
        );
        widget.buttonsContainer = buttons;
        var sell = Kit.PrimaryButton("S_PROJECTTRACKER_SELL", out widget.showMarketButton)
            .With(new UINavElementButton());
        var scrap = Kit.Button("S_PROJECTTRACKER_SCRAP_ALL", out widget.scrapAllButton).With(new UINavElementButton());
        // Sell and scrap exclude each other: UpdateMarketOfferButton shows sell while the followed
        // offer still takes products this period and scrap otherwise, or neither for a sabotage
        // product.
        scrap.SetActive(false);
        var deliverable = StyledParts
            .Box("Deliverable", new RowLayout { Across = Align.Center, Spacing = 6 })
            .WithChildren(sell, scrap);
        // Must start hidden, because VantelUpdate moves a finished project to Deliverable only
        // while this container is not active.
        deliverable.SetActive(false);
        widget.deliverableContainer = deliverable;
        return PostIt("Expanded", new ColumnLayout())
            .WithChildren(header, time, widget.timeNoDeadline, widget.marketEmpty, ongoing, buttons, deliverable);
    }

    /// <summary>
    /// Returns the grey track for the layout but hands out the inner panel, whose FillAmount the
    /// widget sets between 0 and 1; at 0.25 a quarter of the track is covered.
    /// </summary>
    private static SceneObject Bar(out Image? fill)
    {
        var made = new Panel
        {
            Color = Palette.Get("good"),
            FillDirection = ImageFillDirection.Right,
            CatchesPointer = false,
            FillAmount = 0,
        };
        fill = made;
        return StyledParts
            .Box(
                "Bar",
                new Panel { Color = Palette.Get("line"), CatchesPointer = false },
                new LayoutElement
                {
                    PreferredHeight = 8,
                    PreferredWidth = 0,
                    FlexibleWidth = 1,
                }
            )
            .WithChildren(Stretched("Done", made));
    }

    private static SceneObject PartIcon(RectTransform row)
    {
        var icon = StyledParts
            .Box("Part", new Image { CatchesPointer = false })
            .With(new LayoutElement { PreferredWidth = PartIconSize, PreferredHeight = PartIconSize });
        // Called by ShowParts only when the row has fewer icons than parts. Appending at the end
        // keeps each icon's position equal to its part's index.
        icon.Transform.SetParent(row);
        return icon;
    }
}
