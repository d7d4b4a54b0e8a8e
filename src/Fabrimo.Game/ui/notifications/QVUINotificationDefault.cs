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
            interactionButton.OnButtonClickedEvent += TriggerAction;
        if (dismissButton is not null)
            dismissButton.OnButtonClickedEvent += DismissImmediately;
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
