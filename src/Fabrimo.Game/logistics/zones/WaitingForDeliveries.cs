using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

// The least of what the zones need from neighbours that are still being written. Each line names the folder that will
// fill it; the real members take over from these by their own names.

namespace Fabrimo.Game.Construction
{
    // TODO(logistics): a zone is a room object of its own, registered as the others are
    public static class RoomObjectsWaiting
    {
        extension(RoomManager manager)
        {
            public void AddRoomObject(object roomObject) => manager.UpdateRoomObject(roomObject);

            public void RemoveRoomObject(object roomObject) { }

            /// <summary>Tells a zone which room it now stands in.</summary>
            public void UpdateRoomObject(object roomObject)
            {
                if (roomObject is Zone zone)
                    zone.SetCurrentRoom(manager.GetRoom(zone.Position));
            }
        }
    }
}

namespace Fabrimo.Game.Logistics
{
    // TODO(ui): the sign over a shelf outside every zone, on the play screen's shared info canvas
    public static class ShelfWarning
    {
        public static UI.CanvasGroupController? Create(Shelf shelf) => null;
    }
}
