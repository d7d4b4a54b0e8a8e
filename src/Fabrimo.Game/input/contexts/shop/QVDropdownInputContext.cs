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
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(this);
        myDropdown.Show();
        myDropdown.ResetSelected();
    }

    public void RemoveFromInputStack()
    {
        RunWide.Get<InputModuleManager>().StandardModule.RemoveInputContext(this);
        myDropdown.Hide();
    }

    public void OnKeyDown(KeyEventData eventData)
    {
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
            RemoveFromInputStack();
        }
        else if (eventData.Has(KeyBind.CancelButton))
        {
            eventData.Use();
            RemoveFromInputStack();
        }
    }
}
