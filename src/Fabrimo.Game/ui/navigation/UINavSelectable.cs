using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A group or an element that the controller's selection can rest on. The selection itself and its prompts hold in
/// every input mode; only the highlight follows the controller, so that picking the pad up again shows the same place.
/// </summary>
public abstract class UINavSelectable : VantelBehaviour
{
    public delegate void OnSelectionStateChanged(UINavigation.SelectionState selectionState);

    [Authored]
    public QVButtonPromptConfigScriptable? buttonPromptData;

    protected UINavigation.SelectionState selectionState = UINavigation.SelectionState.Unselected;

    public event OnSelectionStateChanged OnSelectionStateChangedEvent = static _ => { };

    public UINavigation.SelectionState SelectionState => selectionState;

    public bool IsSelected() => selectionState == UINavigation.SelectionState.Selected;

    public virtual bool IsSelectable() => true;

    public void Select()
    {
        selectionState = UINavigation.SelectionState.Selected;
        OnSelectionStateChangedEvent(selectionState);
        AddPrompts();
        if (PointerInputModule.inputMode == InputMode.Controller)
            OnSelected();
    }

    public void Deselect()
    {
        selectionState = UINavigation.SelectionState.Unselected;
        OnSelectionStateChangedEvent(selectionState);
        RemovePrompts();
        if (PointerInputModule.inputMode == InputMode.Controller)
            OnDeselected();
    }

    public virtual void OnSelected() { }

    public virtual void OnDeselected() { }

    protected override void Initialize()
    {
        base.Initialize();
        PointerInputModule.OnInputModeChanged += InputModeChanged;

        // A list entry made at run time is found the next time its container collects.
        GetComponentInParent<UINavContainerBase>(includeInactive: true)?.MarkDirty();
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        if (IsSelected())
            AddPrompts();
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        RemovePrompts();
    }

    protected override void OnDestroying()
    {
        PointerInputModule.OnInputModeChanged -= InputModeChanged;
        base.OnDestroying();
    }

    protected static QVButtonPromptsBar? CurrentBar =>
        QVButtonPromptsManager.HasInstance ? QVButtonPromptsManager.Instance!.GetCurrentBar() : null;

    private void AddPrompts()
    {
        if (SceneObject.ActiveInHierarchy && buttonPromptData.IsAlive() && CurrentBar is { } bar)
            bar.AddButtonPromptData(buttonPromptData);
    }

    private void RemovePrompts()
    {
        if (buttonPromptData.IsAlive() && CurrentBar is { } bar)
            bar.RemoveButtonPromptData(buttonPromptData);
    }

    private void InputModeChanged(InputMode mode)
    {
        if (!IsSelected())
            return;
        if (mode == InputMode.Controller)
            OnSelected();
        else
            OnDeselected();
    }
}
