namespace Fabrimo.Game.UI;

/// <summary>
/// Dims what it stands on while its button may not be used: a button's own tint reaches only its background, and a
/// dark icon on a faded background still reads as a button to press.
/// </summary>
public sealed class InteractableButtonDimmer : Core.VantelBehaviour
{
    [Authored]
    public InteractableButton? button;

    [Authored]
    private float lockedAlpha = 0.35f;

    private CanvasGroup? group;

    public void OnInteractableChanged(bool interactable)
    {
        if (group.IsAlive())
            group.Alpha = interactable ? 1 : lockedAlpha;
    }

    protected override void Initialize()
    {
        base.Initialize();
        group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent(new CanvasGroup());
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
