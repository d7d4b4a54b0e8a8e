using Fabrimo.Game.Containers;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Economy;

// TODO(economy): the category's name, icon and demand
/// <summary>A part of the market in which products are offered.</summary>
public sealed class MarketCategory : Asset
{
    [Authored]
    public MarketCategoryId id = new();

    [Authored]
    public LevelLock levelLock = new();
}
