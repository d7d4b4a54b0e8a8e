using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>Drives an open dropdown list by keyboard or controller: up and down move, submit picks, cancel closes.</summary>
public sealed class QVDropdownInputContext(IQVDropDown dropDown) : IInputContext
{
    private readonly IQVDropDown myDropdown = dropDown;

    public string contextName => "Dropdown input context";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    /// <summary>An empty list opens nothing.</summary>
    public void PushInputContext()
    {
        if (myDropdown.GetNumberOfEntries() < 1)
            return;
        closing = false;
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(this);
        myDropdown.Show();
        myDropdown.ResetSelected();
    }

    public void RemoveFromInputStack()
    {
        closing = false;
        RunWide.Get<InputModuleManager>().StandardModule.RemoveInputContext(this);
        myDropdown.Hide();
    }

    public void OnKeyDown(KeyEventData eventData)
    {
        if (closing)
        {
            eventData.Use();
            return;
        }
        if (eventData.Has(KeyBind.UIDown))
        {
            myDropdown.SelectNext();
            eventData.Use();
        }
        else if (eventData.Has(KeyBind.UIUp))
        {
            myDropdown.SelectLast();
            eventData.Use();
        }
        else if (eventData.Has(KeyBind.SubmitButton))
        {
            eventData.Use();
            myDropdown.Submit();
            Close();
        }
        else if (eventData.Has(KeyBind.CancelButton))
        {
            eventData.Use();
            Close();
        }
    }

    // The list closes on the press, but the context stays on top until a key is let go: the release is the list's
    // too, and would otherwise reach the window beneath, whose Cancel closes it. Any release ends the wait, so that a
    // release lost to another window cannot hold the keys.
    public void OnKeyUp(KeyEventData eventData)
    {
        eventData.Use();
        if (!closing)
            return;
        closing = false;
        RunWide.Get<InputModuleManager>().StandardModule.RemoveInputContext(this);
    }

    private bool closing;

    private void Close()
    {
        myDropdown.Hide();
        closing = true;
    }
}
