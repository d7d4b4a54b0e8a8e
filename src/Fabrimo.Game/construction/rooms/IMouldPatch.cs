using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>A patch of mould on a room's floor: the room manager keeps and saves the level's patches.</summary>
public interface IMouldPatch : IRoomObject, ISaveable
{
    SceneObject SceneObject { get; }

    /// <summary>Moves a new patch onto a cell; its start takes the cell from there.</summary>
    void SetPosition(GridPosition cell);
}
