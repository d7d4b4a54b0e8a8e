/*
 * Builds the four card templates of the notification column, which differ only in well, card style
 * and icon. Each template method hands those names to Build, which makes a fresh element, creates
 * its child parts and stores them in the element's fields before attaching it to the root.
 * SetNotification, ShowCount, OnSelected and Initialize later work through those fields, so a part
 * left unassigned here would silently do nothing there. IconButton makes the show and dismiss
 * buttons for Build.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class QVUINotificationDefault
{
    /// <summary>
    /// Template takes these names as attribute arguments, which must be compile-time constants,
    /// hence const.
    /// </summary>
    public const string DefaultName = "NotificationDefault";
    public const string UrgentName = "NotificationUrgent";
    public const string TimedName = "NotificationTimed";
    public const string SmallName = "NotificationSmall";

    [Template(DefaultName)]
    private static SceneObject BuildDefault() => Build("noticeWell", "notice", "info");

    [Template(UrgentName)]
    private static SceneObject BuildUrgent() => Build("noticeUrgentWell", "noticeUrgent", "warning");

    /// <summary>
    /// Only the clock icon sets this card apart from the default one: the lifetime comes from the
    /// notification, not from the template.
    /// </summary>
    [Template(TimedName)]
    private static SceneObject BuildTimed() => Build("noticeWell", "notice", "clock");

    /// <summary>
    /// With no well the bare icon goes straight into the row; the card keeps the same size as the
    /// others.
    /// </summary>
    [Template(SmallName)]
    private static SceneObject BuildSmall() => Build(null, "notice", "info");

    /// <summary>A card with the notification's icon in a well, its text, and buttons to show and to dismiss it.</summary>
    private static SceneObject Build(string? well, string card, string icon)
    {
        var element = new QVUINotificationDefault();
        var icons = StyledParts.Icon("Icon", icon, "iconTeal", 32);
        element.iconImage = icons.Part<Image>();
        // The well fits its icon exactly: 32 plus 12 of padding on either side makes 56.
        var iconWell = well is null
            ? icons
            : StyledParts
                .Card("Well", well, new RowLayout { Along = Align.Center, Padding = 12 })
                .Sized(56, 56)
                .WithChildren(icons);

        var text = new GlobalizedText(Assets.Get<TextStyle>("noticeText")) { Wrap = true, MinFontSize = 16 };
        element.globalText = text;
        // A preferred width of 0 with a flexible width of 1 gives the text what the fixed parts
        // leave, however long the words are.
        var textBox = StyledParts.Box(
            "Text",
            text,
            new LayoutElement
            {
                PreferredWidth = 0,
                FlexibleWidth = 1,
                FlexibleHeight = 1,
            }
        );
        element.textContainer = textBox;

        // "×3" when identical notices have folded into this one.
        var count = new GlobalizedText(Assets.Get<TextStyle>("noticeCount"));
        element.countText = count;
        var countBox = StyledParts.Box("Count", count, new LayoutElement { PreferredWidth = 40 });
        // Stays hidden for a single notice; the first fold raises the count to 2 and ShowCount
        // reveals it.
        countBox.SetActive(false);

        var show = IconButton("Show", "arrowRight", "S_NOTIFICATION_SHOW");
        var dismiss = IconButton("Dismiss", "close", "S_NOTIFICATION_DISMISS");
        // SetNotification hides the show button when there is no action, but leaves the dismiss
        // button visible and only disables it.
        element.interactionButton = show.Part<InteractableButton>();
        element.dismissButton = dismiss.Part<InteractableButton>();

        var mask = StyledParts.Card("Selected", "noticeMask");
        ((RectTransform)mask.Transform).Stretch();
        // Out of the row's layout, the mask can stretch over the whole card; ignoring the pointer,
        // it leaves clicks to the buttons beneath.
        mask.With(new LayoutElement { IgnoreLayout = true });
        mask.Part<Panel>().CatchesPointer = false;
        mask.SetActive(false);
        element.mask = mask;

        var button = new Button();
        element.notificationButton = button;
        var root = StyledParts
            .Card(
                "Notification",
                card,
                new RowLayout { Spacing = 12, Padding = new(16, 12, 8, 12) },
                button,
                new ButtonStyleComponent(Assets.Get<ButtonStyle>("button"))
            )
            .With(element)
            // The controller walks the column's notices like its ability bar.
            .With(new UINavElementNotificationButton())
            .WithChildren(iconWell, textBox, countBox, show, dismiss, mask);
        // Set only now because Card creates the panel along with the root.
        button.TargetGraphic = root.Part<Panel>();
        var rect = (RectTransform)root.Transform;
        // Both anchors meet at the parent's top centre, so Size is the card's own size and does
        // not stretch with the parent.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Size = new Vector2(QVUINotificationWidget.ColumnWidth, QVUINotificationWidget.RowHeight);
        // Notices come and go all through play: a card that has slid out is made into the next one.
        root.ReuseDestroyedCopies();
        return root;
    }

    private static SceneObject IconButton(string name, string icon, string tooltip)
    {
        var fill = new Panel();
        var control = new Button { TargetGraphic = fill };
        var button = new InteractableButton();
        var tip = new TooltipController();
        // Expects a localisation key, not the words to show.
        tip.SetText(new StringId(tooltip));
        return StyledParts
            .Box(name, fill, new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")), control, button, tip)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("iconButton")))
            .With(new RowLayout { Along = Align.Center })
            .With(new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 })
            .WithChildren(StyledParts.Icon("Icon", icon, "iconInk", 24));
    }
}
