using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

/// <summary>What a plan's nodes put on the plan's purchase: so many of each good to buy.</summary>
public interface IPurchaseOrder
{
    void AddBuyable(IBuyable buyable, int amount);
}
