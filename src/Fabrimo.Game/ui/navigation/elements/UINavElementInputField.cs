using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A navigated text field: Submit starts editing, and while the player types it keeps every key to itself, so that no
/// letter moves the selection; Cancel ends the editing.
/// </summary>
public sealed class UINavElementInputField : UINavElementBase
{
    private TextField? inputField;

    public TextField? InputField => Find(ref inputField);

    public override bool IsSelectable() => InputField is { Interactable: true };

    public override void OnSelected()
    {
        base.OnSelected();
        ShowSelected(InputField);
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        ShowDeselected(InputField);
        InputField?.DeactivateField();
    }

    public void OnEndInput(string text) => ShowSelected(InputField);

    protected override void OnKeyDown(KeyEventData data)
    {
        if (IsTyping || data.Has(KeyBind.SubmitButton) || data.Has(KeyBind.CancelButton))
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (IsTyping)
        {
            if (data.Has(KeyBind.CancelButton))
                InputField!.DeactivateField();
            data.Use();
            return;
        }
        if (data.Has(KeyBind.SubmitButton) && IsSelectable())
        {
            ShowSelected(InputField);
            InputField!.ActivateField();
            data.Use();
        }
    }

    // On a desktop the on-screen keyboard is the field's own editing: it shows exactly while the field takes text.
    private bool IsTyping => InputField is { IsEditing: true };
}
