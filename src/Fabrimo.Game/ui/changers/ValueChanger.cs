using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// A value between a minus and a plus button. It knows no value, step or limit: its owner listens to the display's
/// <see cref="ValueChangerData.OnNext"/> and <see cref="ValueChangerData.OnLast"/>, moves its value, writes the
/// display and switches the buttons off at the limits.
/// </summary>
public sealed class ValueChanger : VantelBehaviour
{
    [Authored]
    public ValueChangerData? dataInstance;

    [Authored]
    public InteractableButton buttonDecrease = null!;

    [Authored]
    public InteractableButton buttonIncrease = null!;

    /// <exception cref="InvalidCastException">The display is of another kind.</exception>
    public T? GetData<T>()
        where T : ValueChangerData => dataInstance is null ? null : (T)dataInstance;

    public void SetInteractable(bool interactable)
    {
        SetDecreaseInteractable(interactable);
        SetIncreaseInteractable(interactable);
    }

    public void SetIncreaseInteractable(bool interactable) => buttonIncrease.Interactable = interactable;

    public void SetDecreaseInteractable(bool interactable) => buttonDecrease.Interactable = interactable;

    public void OnButtonDecrease() => dataInstance?.RaiseLast();

    public void OnButtonIncrease() => dataInstance?.RaiseNext();

    protected override void Initialize()
    {
        buttonDecrease.OnButtonClickedEvent += OnButtonDecrease;
        buttonIncrease.OnButtonClickedEvent += OnButtonIncrease;
    }

    protected override void OnDestroying()
    {
        buttonDecrease.OnButtonClickedEvent -= OnButtonDecrease;
        buttonIncrease.OnButtonClickedEvent -= OnButtonIncrease;
    }
}
