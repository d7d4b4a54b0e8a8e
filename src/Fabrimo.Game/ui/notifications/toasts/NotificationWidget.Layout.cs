/*
 * Builds in code the two object trees that toasts are made from, a plain one and one with a
 * countdown. Both templates end in the Build overload that takes a widget, which creates the
 * shared parts and stores them in the widget's authored fields, so SetNotificationData, Bump and
 * Tick find them set. The timed template first makes its countdown and passes it in as one more
 * child of the picture square. Inset and Centred place parts within that square.
 */
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public partial class NotificationWidget
{
    public const string TemplateName = "NotificationToast";
    public const string TimedTemplateName = "NotificationToastTimed";
    public const float Width = 420;
    public const float Height = 124;

    [Template(TemplateName)]
    private static SceneObject Build() => Build(new NotificationWidget(), "toast", null);

    [Template(TimedTemplateName)]
    private static SceneObject BuildTimed()
    {
        var timed = new NotificationWidgetTimed();
        var ring = StyledParts.Icon("Ring", "toastRing", "toastRing", LiveImageSize);
        var fill = StyledParts.Icon("Fill", "toastDisc", "iconTeal", LiveImageSize);
        var fillImage = fill.Part<Image>();
        (fillImage.FillDirection, fillImage.FillAmount) = (ImageFillDirection.Clockwise, 1);
        var icon = StyledParts.Icon("Clock", "clock", "iconInk", 40);
        var countdownText = new GlobalizedText(Assets.Get<TextStyle>("noticeText"));
        var label = StyledParts.Box("Seconds", countdownText).Sized(LiveImageSize, 28);
        // Ring, fill and icon share one centre, while the label is pinned to the middle of the
        // bottom edge through its anchors. IgnoreLayout keeps the countdown out of any layout its
        // parent runs.
        var countdown = StyledParts
            .Box("Countdown", new LayoutElement { IgnoreLayout = true })
            .Sized(LiveImageSize, LiveImageSize)
            .WithChildren(Centred(ring), Centred(fill), Centred(icon), label);
        ((RectTransform)label.Transform).AnchorMin = ((RectTransform)label.Transform).AnchorMax = new Vector2(0.5f, 0);
        // NotificationWidgetTimed uses countdownTimer without a null check, so it must be set
        // here, before the toast gets its notification.
        timed.countdownTimer = (RectTransform)countdown.Transform;
        timed.countdownBackground = (RectTransform)ring.Transform;
        timed.countdownFill = (RectTransform)fill.Transform;
        timed.countdownIcon = (RectTransform)icon.Transform;
        timed.countdownText = countdownText;
        return Build(timed, "toastTimed", countdown);
    }

    /// <summary>A card with a square picture, the text, and an arrow that shows while the toast can be clicked.</summary>
    private static SceneObject Build(NotificationWidget toast, string graph, SceneObject? inPicture)
    {
        var sprite = new Image { PreserveAspect = true };
        var spriteBox = StyledParts.Box("Sprite", sprite, new ImageStyleComponent(Assets.Get<ImageStyle>("iconTeal")));
        var raw = new RawImage();
        var rawBox = StyledParts.Box("Live", raw);
        // Both kinds of picture are built for every toast; SetNotificationData later hides the one
        // that the notification does not need.
        toast.image = sprite;
        toast.rawImage = raw;
        var picture = StyledParts
            .Card("Picture", "noticeWell")
            .Sized(LiveImageSize, LiveImageSize)
            .With(new LayoutElement { PreferredWidth = LiveImageSize, PreferredHeight = LiveImageSize })
            .WithChildren(Inset(spriteBox, 20), Inset(rawBox, 4));
        if (inPicture is not null)
            picture.WithChildren(inPicture);

        toast.text = new GlobalizedText(Assets.Get<TextStyle>("noticeText")) { Wrap = true, MinFontSize = 16 };
        // With a preferred width of 0 and a flexible width of 1, the text takes the room that
        // picture and hint leave, instead of asking for the length of its unwrapped line.
        var words = StyledParts.Box(
            "Text",
            toast.text,
            new LayoutElement
            {
                PreferredWidth = 0,
                FlexibleWidth = 1,
                FlexibleHeight = 1,
            }
        );
        var hint = StyledParts.Icon("Hint", "arrowRight", "iconTeal", 24);

        var body = StyledParts
            .Card("Body", "notice", new CanvasGroup(), new RowLayout { Spacing = 16, Padding = new(12, 12, 16, 12) })
            .WithChildren(picture, words, hint);
        ((RectTransform)body.Transform).Stretch();

        // Real time matches Tick, which counts in unscaled seconds. The clip that plays the toast
        // out also raises DisappearCompleted, and until that runs ShouldDelete stays false.
        toast.animator = new Animator
        {
            Graph = Assets.Get<AnimationGraph>(graph),
            UpdateMode = AnimatorUpdateMode.UnscaledTime,
        };
        var root = StyledParts
            .Box("Toast", toast.animator)
            .With(toast)
            .With(new UINavElementToast())
            .WithChildren(body)
            .Sized(Width, Height);
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 1);
        return root;
    }

    private static SceneObject Inset(SceneObject box, float margin)
    {
        var rect = (RectTransform)box.Transform;
        rect.Stretch();
        // The margin is taken off all four sides: in the 100-unit picture, 20 leaves the sprite 60
        // and 4 leaves the live picture 92.
        rect.OffsetMin = new Vector2(margin, margin);
        rect.OffsetMax = new Vector2(-margin, -margin);
        return box.With(new LayoutElement { IgnoreLayout = true });
    }

    private static SceneObject Centred(SceneObject box)
    {
        var rect = (RectTransform)box.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        return box;
    }
}
