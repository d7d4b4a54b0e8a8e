using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Construction;

/// <summary>Anything that the shop sells.</summary>
public interface IBuyable : ILockable
{
    Money Value { get; }

    // TODO(construction): every kind of buyable names itself and says whether it is placed
    Localisation.StringId? Title => null;

    Localisation.StringId? Description => null;

    /// <summary>Bought by placing a ghost of it; products are added to the receipt by count.</summary>
    bool IsPlaced => true;
}
