namespace Fabrimo.Game.Economy;

/// <summary>An entry of the market window that can be selected: an offer or a contract, as the window shows it.</summary>
public interface IMarketButton
{
    void Select();

    void Deselect();
}
