using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A navigated dropdown: Submit opens its list, which the dropdown's own input context then drives (up and down move,
/// Submit picks, Cancel closes). The release of the key that closed the list is kept here, so that it neither opens
/// the list again nor backs out of the window.
/// </summary>
public sealed class UINavElementDropdown : UINavElementBase
{
    private VantelDropdown? dropdown;
    private QVDropdownInputContext? context;
    private bool submitPressed;
    private bool listOpened;

    public VantelDropdown? Dropdown => Find(ref dropdown);

    /// <summary>Whether the list was opened from here and the key that closes it has not yet been let go.</summary>
    public bool IsListOpen => listOpened && context is not null && context.IsOnInputStack();

    public override bool IsSelectable() =>
        Dropdown is { } found
        && found.SceneObject.ActiveInHierarchy
        && found.Interactable
        && found.GetNumberOfEntries() > 0;

    public override void OnSelected()
    {
        base.OnSelected();
        ShowSelected(Dropdown);
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        ShowDeselected(Dropdown);
        submitPressed = listOpened = false;
    }

    // While the list is open its context is on top and takes these presses; one that reaches here is the list's own.
    protected override void OnKeyDown(KeyEventData data)
    {
        if (data.Has(KeyBind.SubmitButton))
        {
            submitPressed = true;
            data.Use();
        }
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        var submit = data.Has(KeyBind.SubmitButton);
        var cancel = data.Has(KeyBind.CancelButton);
        if (!submit && !cancel)
            return;
        if (submit && submitPressed && IsSelectable())
        {
            submitPressed = false;
            listOpened = true;
            context ??= new QVDropdownInputContext(Dropdown!);
            context.PushInputContext();
            UISounds.Play(static audio => audio.UIButtonClick);
            data.Use();
            return;
        }
        submitPressed = false;
        if (listOpened && !context!.IsOnInputStack())
        {
            // The list closed on this key's press.
            listOpened = false;
            data.Use();
        }
    }
}
