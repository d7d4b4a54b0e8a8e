namespace Fabrimo.Game.World;

/// <summary>
/// Something the player places on the grid: the kinds of ground it may stand on, which the room manager's placement
/// rule reads, its footprint, and what it does while a ghost of it is dragged about.
/// </summary>
public interface IPlaceableGridObject : IHasGridObject
{
    bool AllowOutdoors { get; }

    bool AllowIndoors { get; }

    bool AllowInRelaxationRoom { get; }

    bool AllowInMachineRoom { get; }

    bool AllowOnlyInRelaxationRoom { get; }

    /// <summary>
    /// Told each time a ghost of this object moves, with the ghost's footprint, which it may shift (a door slides to where
    /// it fits a wall). Most objects leave it be.
    /// </summary>
    void OnUpdateMoveClone(GridObject gridObject);

    /// <summary>Told which room it now stands in, or none.</summary>
    void SetCurrentRoom(IRoom? room);
}
