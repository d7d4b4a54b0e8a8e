using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Construction;

/// <summary>Furniture from the game's own templates, set down and assembled as an assembly order leaves it.</summary>
internal static class FurnitureFixture
{
    public static Grid Grid => SystemManager.Instance!.LevelManager!.LevelGrid!;

    /// <summary>The room of the start workshop.</summary>
    public static Room WorkshopRoom => RoomFixture.Manager.Rooms.First(static room => !room.IsEmpty);

    /// <summary>
    /// A piece of the template turned by quarter turns, on the first cell of the room where it and a ring of two cells
    /// round it are free, finished unless asked not to be.
    /// </summary>
    public static T Build<T>(Stage stage, string template, Room room, int rotation = 0, bool finish = true)
        where T : Component, IHasGridObject
    {
        var item = Templates.Get<T>(template).Instantiate();
        stage.Step();
        var footprint = item.GridObject;
        footprint.SetRotation(rotation);
        var cell = room.StandPositions.First(corner => Fits(room, corner, footprint.Width, footprint.Height));
        footprint.Position = cell;
        if (finish)
            Finish(item);
        return item;
    }

    public static void Finish(Component item)
    {
        switch (item)
        {
            case RelaxationItem relaxation:
                relaxation.FinishAssembling();
                break;
            case DecorationItem decoration:
                decoration.FinishAssembling();
                break;
        }
    }

    private static bool Fits(Room room, GridPosition corner, int width, int height)
    {
        for (var x = -2; x < width + 2; x++)
        for (var y = -2; y < height + 2; y++)
        {
            var cell = corner + new GridPosition(x, y);
            if (!room.ContainsPosition(cell) || Grid.GetCell(cell) is not { IsFree: true })
                return false;
        }
        return true;
    }
}
