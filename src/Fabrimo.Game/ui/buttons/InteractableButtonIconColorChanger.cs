/*
 * Recolours the image on its own object when the button announces its state, listening from
 * Initialize until OnDestroying.
 */
namespace Fabrimo.Game.UI;

/// <summary>Greys the icon of a button while it is locked.</summary>
public sealed class InteractableButtonIconColorChanger : Core.VantelBehaviour
{
    [Authored]
    public InteractableButton? button;

    [Authored]
    public Color lockedIconColor = new(0.75f, 0.75f, 0.75f, 1);

    /// <summary>
    /// Set by the template, not read from the icon, so unlocking overwrites whatever tint the image
    /// had.
    /// </summary>
    [Authored]
    private Color normalIconColor = new(1, 1, 1, 1);

    private Image? icon;

    public void OnInteractableChanged(bool interactable)
    {
        if (icon.IsAlive())
            icon.Color = interactable ? normalIconColor : lockedIconColor;
    }

    protected override void Initialize()
    {
        base.Initialize();
        icon = GetComponent<Image>();
        // Nothing is painted here; the first colour comes with the button's next announcement,
        // such as the one its SimpleStart makes.
        if (button.IsAlive())
            button.OnInteractableChangedEvent += OnInteractableChanged;
    }

    protected override void OnDestroying()
    {
        if (button.IsAlive())
            button.OnInteractableChangedEvent -= OnInteractableChanged;
        base.OnDestroying();
    }
}
