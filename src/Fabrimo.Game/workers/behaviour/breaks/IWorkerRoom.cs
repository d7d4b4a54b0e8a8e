using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>A room as the workers who stand, rest and sit in it see it.</summary>
public interface IWorkerRoom : IRoom
{
    /// <summary>No cell is left of it.</summary>
    bool IsEmpty { get; }

    /// <summary>How fast its comfort tires the workers in it; null when no comfort band applies.</summary>
    float? EnergyDrainFactor { get; }

    /// <summary>Its tables, in the order of the room's objects.</summary>
    IEnumerable<IBreakRoomTable> Tables { get; }

    /// <summary>Its snack machines, which hold the room's relaxation points.</summary>
    IReadOnlyList<ISnackMachine> RelaxationBuffers { get; }
}
