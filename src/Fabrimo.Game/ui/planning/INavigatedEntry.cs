namespace Fabrimo.Game.UI;

/// <summary>An entry of a pick menu that the controller's selection can rest on and pick.</summary>
public interface INavigatedEntry
{
    void Select();

    void Deselect();

    void Accept();
}
