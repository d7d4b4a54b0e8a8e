using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The column's ordinary element: an icon, a text, and buttons to act on the notification and to dismiss it.</summary>
public sealed partial class QVUINotificationDefault : QVUINotificationElement
{
    [Authored]
    private Image? iconImage;

    [Authored]
    private GlobalizedText? globalText;

    [Authored]
    private SceneObject? textContainer;

    [Authored]
    private SceneObject? mask;

    [Authored]
    private InteractableButton? interactionButton;

    [Authored]
    private InteractableButton? dismissButton;

    [Authored]
    private GlobalizedText? countText;

    private static readonly StringId CountKey = new("S_NOTIFICATION_COUNT");

    // The buttons' handlers, made once for the card's lives: a card is made into the next notice's.
    [KeptOnReuse]
    private OnButtonClickedDelegate? acted;

    [KeptOnReuse]
    private OnButtonClickedDelegate? dismissed;

    public override void SetNotification(IQVNotification shown)
    {
        base.SetNotification(shown);
        // Without a picture of its own, a notice keeps the icon of its style.
        if (iconImage.IsAlive() && shown.Image is not null)
            iconImage.Sprite = shown.Image;
        var text = shown.Text;
        bool hasText = globalText.IsAlive() && text is not null && text.IsValid();
        if (hasText)
            globalText!.SetBoxedString(text);
        textContainer?.SetActive(hasText);
        if (dismissButton.IsAlive())
            dismissButton.Interactable = shown.CanBeDismissed();
        interactionButton?.SceneObject.SetActive(shown.HasAction());
    }

    /// <summary>The same style, picture, words and kind of action: a second card would only repeat this one.</summary>
    public override bool SaysTheSameAs(IQVNotification other)
    {
        if (notification is not { } shown || HasBeenDismissed || keepOnTop || shown.GetType() != other.GetType())
            return false;
        if (shown is QVPlayerNotification typed && typed.type != ((QVPlayerNotification)other).type)
            return false;
        return shown.GetVisualStyle() == other.GetVisualStyle()
            && shown.Image == other.Image
            && shown.HasAction() == other.HasAction()
            && shown.CanBeDismissed() == other.CanBeDismissed()
            && SameWords(shown.Text, other.Text);
    }

    protected override void ShowCount(int count)
    {
        if (!countText.IsAlive())
            return;
        countText!.SceneObject.SetActive(count > 1);
        if (count > 1)
            countText.SetStringData(CountKey, [count]);
    }

    private static bool SameWords(BoxedString? a, BoxedString? b) =>
        a is not null
        && b is not null
        && a.IsValid()
        && a.IsMultiString == b.IsMultiString
        && a.StringId.Equals(b.StringId)
        && a.MultiStringSeparator == b.MultiStringSeparator
        && a.Parameters.SequenceEqual(b.Parameters);

    public override void OnSelected()
    {
        base.OnSelected();
        mask?.SetActive(true);
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        mask?.SetActive(false);
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (interactionButton is not null)
            interactionButton.OnButtonClickedEvent += acted ??= TriggerAction;
        if (dismissButton is not null)
            dismissButton.OnButtonClickedEvent += dismissed ??= DismissImmediately;
    }

    // A card that leads somewhere answers a click anywhere on it as its arrow does: a ringing phone's card takes the
    // call, where a mere selection would leave the player waiting.
    protected override void OnCardClicked()
    {
        if (notification?.HasAction() == true)
            TriggerAction();
        else
            base.OnCardClicked();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void OnDestroying()
    {
        if (interactionButton is not null)
            interactionButton.OnButtonClickedEvent -= TriggerAction;
        if (dismissButton is not null)
            dismissButton.OnButtonClickedEvent -= DismissImmediately;
        base.OnDestroying();
    }
}
