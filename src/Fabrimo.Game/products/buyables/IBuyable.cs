using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>Anything that the shop sells.</summary>
public interface IBuyable : ILockable
{
    Money Value { get; }

    StringId? Title { get; }

    StringId? Description { get; }

    /// <summary>Bought by placing a ghost of it; products are added to the receipt by count.</summary>
    bool IsPlaced => true;
}
