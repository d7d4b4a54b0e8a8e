/*
 * Builds a quest's notice and the details card beside it as one object. Build makes the
 * notification element and the QuestTracker, puts both on the root and fills their fields as the
 * parts come into being. Details receives the same tracker and supplies the rest: the two texts,
 * the buttons, the place for the quest's own widget and the fade controller. The texts start empty
 * and the bar at zero, to be filled through those fields.
 */
namespace Fabrimo.Game.UI;

public sealed partial class QVUINotificationQuest
{
    public const string TemplateName = "NotificationQuest";

    /// <summary>
    /// A notice with the quest's icon, title and progress; selected, its tracker opens beside the column with the
    /// quest's description, its own widget, and the help and close buttons.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        // Both components are made before any part, because the parts are assigned to them along
        // the way; they join the root only at the end.
        var element = new QVUINotificationQuest();
        var tracker = new QuestTracker();
        element.questTracker = tracker;

        var icon = StyledParts.Icon("Icon", "questHelp", "iconTeal", 48);
        element.iconImage = icon.Part<Image>();
        // The well's 72 units less 12 of padding on each side leave 48, just the icon's size.
        var well = StyledParts
            .Card("Well", "noticeWell", new RowLayout { Along = Align.Center, Padding = 12 })
            .Sized(72, 72)
            .WithChildren(icon);

        var title = Kit.Label("", "title", out var titleText);
        tracker.title = titleText;
        var fill = new Panel
        {
            Color = Palette.Get("teal"),
            FillDirection = ImageFillDirection.Right,
            CatchesPointer = false,
            FillAmount = 0,
        };
        tracker.progressImage = fill;
        var fillBox = StyledParts.Box("Done", fill);
        ((RectTransform)fillBox.Transform).Stretch();
        // The flexible width gives the bar what the progress text leaves of their shared row.
        var bar = StyledParts
            .Box(
                "Bar",
                new Panel { Color = Palette.Get("line"), CatchesPointer = false },
                new LayoutElement { PreferredHeight = 8, FlexibleWidth = 1 }
            )
            .WithChildren(fillBox);
        var progress = Kit.Label("", "body", out var progressText);
        tracker.progressText = progressText;
        var texts = Kit.Column(title, Kit.Row(bar, progress)).With(new LayoutElement { FlexibleWidth = 1 });

        // Made ahead of the card because the element and the card both need this same button.
        var button = new Button();
        element.notificationButton = button;
        var card = StyledParts
            .Card(
                "Quest",
                "notice",
                new RowLayout
                {
                    Spacing = 16,
                    Padding = new(16, 12, 16, 12),
                    Along = Align.Center,
                },
                button,
                new ButtonStyleComponent(Assets.Get<ButtonStyle>("button"))
            )
            .WithChildren(well, texts);
        // The button's graphic is the card's own panel, which exists only after the card is built,
        // so it is set here and not where the button is made.
        button.TargetGraphic = card.Part<Panel>();
        ((RectTransform)card.Transform).Stretch();

        // The notice card and the details are siblings under the root, so the details move with
        // the notice without being part of its button.
        var root = StyledParts
            .Box("Quest notification")
            .With(element)
            .With(tracker)
            .With(new UINavElementNotificationQuestButton { questTracker = tracker })
            .WithChildren(card, Details(tracker));
        var rect = (RectTransform)root.Transform;
        // With both anchors on the same point, Size is the real size and not an offset from the
        // parent's; the shared constants give each notice the same measure.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Size = new Vector2(QVUINotificationWidget.ColumnWidth, QVUINotificationWidget.RowHeight);
        return root;
    }

    /// <summary>The card beside the column: the short description or the completion text, the widget, help and close.</summary>
    private static SceneObject Details(QuestTracker tracker)
    {
        var description = Kit.Label("", "body", out var descriptionText);
        tracker.description = descriptionText;
        descriptionText.Wrap = true;
        // The tracker gets the label's object as well as its text, so that it can switch the whole
        // line on or off. The completion text below is handed over in the same two ways.
        tracker.runningDisplayController = description;
        var completion = Kit.Label("", "body", out var completionText);
        tracker.completionText = completionText;
        completionText.Wrap = true;
        tracker.completedDisplayController = completion;
        // The description stands first, so the completion text starts switched off, as does the
        // close button further down.
        completion.SetActive(false);

        // An empty row for the quest's own widget. Its flexible width takes the spare room and
        // keeps help and close at the far end even while it is empty.
        var custom = Kit.Row().With(new LayoutElement { FlexibleWidth = 1 });
        tracker.customContainer = custom.Transform;
        var help = Kit.Button("S_QUEST_READMORE", out _).WithTooltip("S_QUEST_READMORE_TOOLTIP");
        tracker.helpButton = help.AddComponent(new InteractableButton());
        var close = Kit.PrimaryButton("S_QUEST_COMPLETED_CLOSE", out _);
        tracker.closeButton = close.AddComponent(new InteractableButton());
        close.SetActive(false);
        var buttons = Kit.Row(custom, help, close).With(new UINavGroupRow());

        var column = Kit.Column(description, completion, buttons).With(new LayoutElement { PreferredWidth = 400 });
        // The fitter sizes the card to its content, so it grows with the wrapped text. Ignoring
        // the layout lets it keep the position set below.
        var details = Kit.Card(column)
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new LayoutElement { IgnoreLayout = true });
        details.Name = "Tracker";
        tracker.canvasGroupController = details.GetComponent<CanvasGroupController>();
        // The card's upper left corner is pinned to the notice's upper right one, and the offset
        // of 16 leaves a gap between them.
        var rect = (RectTransform)details.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, 1));
        rect.AnchoredPosition = new Vector2(16, 0);
        // Handed over as a template only; no window is made here.
        tracker.informationWindowTemplate = Templates.Get<InformationWindow>(InformationWindow.TemplateName);
        return details;
    }
}
