namespace Fabrimo.Game.World;

/// <summary>
/// The level's walls and rooms, for the folders below the room manager, which serves this door: the rooms that cells
/// lie in, the objects that make them, and the builders that the trucks bring.
/// </summary>
public interface ILevelRooms
{
    IWallCells Walls { get; }

    bool HasBreakRoom { get; }

    /// <summary>No construction work is waiting and nothing is left to build or tear down.</summary>
    bool ConstructionFinished { get; }

    /// <summary>No wall or floor is left to tear down.</summary>
    bool DestructionFinished { get; }

    bool SpawnMoreBuilders { get; }

    bool CorrectAmountOfBuilders { get; }

    int BuildersToSpawn { get; }

    IRoom? GetRoom(GridPosition position);

    /// <summary>The line from start toward end stays clear of built walls and doors; the end cell is not tested.</summary>
    bool CheckWallObstruction(GridPosition start, GridPosition end);

    /// <summary>The cell lies in a room, under a roof.</summary>
    bool IsInside(GridPosition position);

    void SpawnBuilder(Vector3 spawnPoint);

    /// <summary>A builder has built what was ordered at the cell.</summary>
    void FinishConstruction(GridPosition position);

    /// <summary>One of the object's unique kind stands, or is ordered, in the level; never for a kind that is not unique.</summary>
    bool HasInstanceOfUniqueObject(IRoomObject roomObject);

    void AddRoomObject(IRoomObject roomObject);

    void UpdateRoomObject(IRoomObject roomObject);

    void RemoveRoomObject(IRoomObject roomObject);
}
