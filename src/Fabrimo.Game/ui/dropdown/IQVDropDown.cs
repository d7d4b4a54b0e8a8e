namespace Fabrimo.Game.UI;

/// <summary>What the dropdown's input context asks of an open dropdown, by keyboard or controller.</summary>
public interface IQVDropDown
{
    void Show();

    void Hide();

    void Submit();

    void SelectNext();

    void SelectLast();

    void ResetSelected();

    int GetNumberOfEntries();
}
