using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>The leaf of the navigation: one control or widget that the selection can rest on and act on.</summary>
public abstract class UINavElementBase : UINavSelectable, IHandlesUpdateSelected
{
    [Authored]
    private QVUIAnimationModule? animationModuleSelected;

    public UINavGroupBase? UINavGroup { get; set; }

    public override void OnSelected()
    {
        base.OnSelected();
        if (animationModuleSelected.IsAlive())
            animationModuleSelected.StartSignal();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        if (animationModuleSelected.IsAlive())
            animationModuleSelected.StopSignal();
    }

    /// <summary>
    /// While the navigation holds the selection on this control, a held direction must not also step the canvas's own
    /// selection away from it.
    /// </summary>
    public void OnUpdateSelected(EventRecord record)
    {
        if (IsSelected() && UINavGroup?.NavRoot is { } root && root.IsOnInputStack())
            record.Use();
    }

    public void KeyDown(KeyEventData data)
    {
        if (SceneObject.ActiveInHierarchy)
            OnKeyDown(data);
    }

    public void KeyUp(KeyEventData data)
    {
        if (SceneObject.ActiveInHierarchy)
            OnKeyUp(data);
    }

    protected virtual void OnKeyDown(KeyEventData data) { }

    protected virtual void OnKeyUp(KeyEventData data) { }

    /// <summary>Shows a control as selected, as the pointer's own selection would.</summary>
    protected static void ShowSelected(Selectable? control)
    {
        if (control.IsAlive() && control.IsInteractable)
            EventRouter.Select(control.SceneObject);
    }

    protected static void ShowDeselected(Selectable? control)
    {
        if (control.IsAlive() && control.IsSelected)
            EventRouter.Select(null);
    }

    /// <summary>The first control of its kind on the element's object or below it, inactive ones too.</summary>
    protected T? Find<T>(ref T? cached)
        where T : Component => cached.IsAlive() ? cached : cached = GetComponentInChildren<T>(includeInactive: true);
}
