using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

/// <summary>What the level's machines can do: served by the machine manager.</summary>
public interface IOperationAvailability
{
    /// <summary>Whether an open machine of the scenario performs this kind of work.</summary>
    bool IsOperationTypeAvailable(OperationTypeId id);
}
