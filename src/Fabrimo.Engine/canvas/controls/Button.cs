namespace Fabrimo.Engine.Canvas;

/// <summary>A control that does one thing when it is clicked, tapped or submitted.</summary>
public class Button : Selectable, IHandlesPointerClick, IHandlesSubmit
{
    [Authored]
    public Callback OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            Press();
    }

    public virtual void OnSubmit(EventRecord record)
    {
        if (!IsInteractable)
            return;
        record.Use();
        Press();

        // A key has no pointer to hold it down, so the press shows for a moment.
        DoStateTransition(ControlState.Pressed, instant: true);
        DoStateTransition(CurrentState, instant: false);
    }

    /// <summary>Clicks it from code, as the player would; nothing happens while it is disabled or switched off.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable)
            OnClick.Invoke();
    }
}
