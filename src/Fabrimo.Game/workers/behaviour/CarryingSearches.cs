using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Workers;

/// <summary>Searches for where a carried thing may land.</summary>
public static class CarryingSearches
{
    // TODO(logistics): a clear spot a few steps ahead for the carryable's footprint, with a walkable drop point; the
    // placements and footprints of carryables are needed first, so no spot is found until then
    public static CarryablePlacement? GetDroppableTileInFront(FactoryWorker worker, ICarryable carryable) => null;
}
