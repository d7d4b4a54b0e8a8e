using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>A room found in the level's walls, as what stands and walks in it sees it.</summary>
public interface IRoom : ISoundRoom
{
    bool IsBreakRoom { get; }

    /// <summary>A way leads out of it, through doors or other rooms.</summary>
    bool IsConnectedToOutside { get; }

    /// <summary>A free cell of it, drawn at random.</summary>
    GridPosition RandomStandPosition { get; }

    bool ContainsPosition(GridPosition cell);

    /// <summary>Machines in it may work; they stand still while mould is being cleaned away.</summary>
    bool CanWork { get; }
}
