using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

// Validity: after every change of the footprint the ghost asks whether the object may stand there, and says why not.
public abstract partial class AbstractMoveGhostBase
{
    /// <summary>Whether the object may stand where the footprint lies; the first broken rule names the error.</summary>
    public virtual bool CanJoin()
    {
        errorStringId = null;
        if (gridObject is null)
            return false;
        if (!Level.Get<AreaManager>().IsOwned(gridObject))
            return Refuse(Constants.ErrorOutsideArea);
        var status =
            Rooms is { } rooms && placeable is not null
                ? rooms.IsAllowed(gridObject, placeable)
                : RoomManager.AllowStatus.Allowed;
        switch (status)
        {
            case RoomManager.AllowStatus.Inside:
                return Refuse(Constants.ErrorInside);
            case RoomManager.AllowStatus.Outside:
                return Refuse(Constants.ErrorOutside);
            case RoomManager.AllowStatus.RelaxationRoom:
                return Refuse(Constants.ErrorRoomRelaxation);
            case RoomManager.AllowStatus.MachineRoom:
                return Refuse(Constants.ErrorRoomMachine);
            case RoomManager.AllowStatus.NotRelaxationRoom:
                return false;
        }
        if (LevelGrid is not { } grid)
            return true;
        var allowOutside = placeable?.AllowOutdoors ?? false;
        if (
            grid.CanJoin(gridObject, ignoreObjects, allowOutside)
            && !grid.HasOverlayCollision(gridObject, ignoreObjects)
        )
            return true;
        return Refuse(Constants.ErrorObstructed);

        bool Refuse(StringId reason)
        {
            errorStringId = reason;
            return false;
        }
    }

    /// <summary>For a kind whose own test fails before the base one runs.</summary>
    protected void SetError(StringId? error) => errorStringId = error;
}
