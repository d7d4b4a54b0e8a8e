namespace Fabrimo.Game.UI;

/// <summary>What a grid element highlights and accepts: the control inside it.</summary>
public interface IQVSelectableElement
{
    void AcceptSelection();

    void SelectElement();

    void UnselectElement();

    bool CanAccept();
}
