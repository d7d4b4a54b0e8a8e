namespace Fabrimo.Game.UI;

/// <summary>A button that announces every change of whether it may be used, so that its icon and label can follow.</summary>
public sealed class InteractableButton : UIButtonBase
{
    public delegate void OnInteractableChanged(bool interactable);

    public event OnInteractableChanged OnInteractableChangedEvent = static _ => { };

    /// <summary>Writing it raises the event even when the value stays the same.</summary>
    public bool Interactable
    {
        get => Button.Interactable;
        set
        {
            Button.Interactable = value;
            OnInteractableChangedEvent(value);
        }
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        Interactable = Interactable;
    }

    // Its listeners hear the click through the base's event; the button itself does nothing more.
    protected override void OnButtonClicked() { }
}
