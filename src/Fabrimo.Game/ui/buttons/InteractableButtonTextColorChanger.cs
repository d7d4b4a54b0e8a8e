/*
 * Swaps the style of the label on its own object when the button announces its state. Initialize
 * remembers the label's style as the unlocked one and subscribes; each announcement then hands one
 * of the two styles to whichever text components are present.
 */
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>Gives the label of a button another style while it is locked.</summary>
public sealed class InteractableButtonTextColorChanger : Core.VantelBehaviour
{
    [Authored]
    public InteractableButton button = null!;

    [Authored]
    private TextStyle? uninteractableTextStyle;

    /// <summary>
    /// Read once in Initialize, so a style given to the label later is replaced at the next
    /// announcement.
    /// </summary>
    private TextStyle? interactableTextStyle;
    private TextStyleComponent? textStyleComponent;
    private GlobalizedText? globalizedText;

    public void OnInteractableChanged(bool interactable)
    {
        var style = interactable ? interactableTextStyle : uninteractableTextStyle;
        if (textStyleComponent.IsAlive())
        {
            textStyleComponent.TextStyle = style;
            textStyleComponent.Apply();
        }
        if (globalizedText.IsAlive())
        {
            globalizedText.TextStyle = style;
            globalizedText.ApplyStyle();
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        textStyleComponent = GetComponent<TextStyleComponent>();
        globalizedText = GetComponent<GlobalizedText>();
        button.OnInteractableChangedEvent += OnInteractableChanged;
        // The style component takes precedence when both are present; a GlobalizedText style of
        // another type becomes null.
        interactableTextStyle = textStyleComponent.IsAlive()
            ? textStyleComponent.TextStyle
            : globalizedText?.TextStyle as TextStyle;
    }

    protected override void OnDestroying()
    {
        if (button.IsAlive())
            button.OnInteractableChangedEvent -= OnInteractableChanged;
        base.OnDestroying();
    }
}
