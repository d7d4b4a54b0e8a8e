namespace Fabrimo.Game.World;

// TODO(world): the placeable object's other rules; only where it may stand, which the room manager's placement rule reads
/// <summary>Something the player places on the grid, with the kinds of ground it may stand on.</summary>
public interface IPlaceableGridObject
{
    bool AllowOutdoors { get; }

    bool AllowIndoors { get; }

    bool AllowInRelaxationRoom { get; }

    bool AllowInMachineRoom { get; }

    bool AllowOnlyInRelaxationRoom { get; }
}
