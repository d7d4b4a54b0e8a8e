using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Follows the level's building work on the play screen: a door cancelled on its panel leads back to the building menu.</summary>
[Serves(ManagerScope.Level, 5512)]
public sealed class RemodellingScreen : VantelBehaviour
{
    private RoomManager? rooms;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        if (Level.TryGet(out rooms))
            rooms.DoorPlacementCancelled += OpenRemodellingMenu;
    }

    protected override void OnDestroying()
    {
        if (rooms is not null)
            rooms.DoorPlacementCancelled -= OpenRemodellingMenu;
        base.OnDestroying();
    }

    private static void OpenRemodellingMenu() => QVMainGameUI.Instance.IfAlive()?.OpenRemodellingMenu();
}
