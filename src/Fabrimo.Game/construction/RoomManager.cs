using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

// TODO(construction): the level's rooms by cell; none is known until then
/// <summary>The rooms of the level.</summary>
public sealed class RoomManager : VantelBehaviour
{
    /// <summary>The room that holds the cell nearest to the position, or none.</summary>
    public Room? GetRoom(Vector3 position) => null;
}
