/*
 * Registers itself for the whole run and carries the authored lock that RoomManager checks at
 * level start, turning building mode off while it is locked and on otherwise.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>The run-wide lock of the building mode.</summary>
[Serves(ManagerScope.RunWide, 230)]
public sealed class StaticRoomManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    [Authored]
    private LevelLock levelLock = new();

    [Authored]
    private Sprite? lockIcon;

    public LevelLock LevelLock => levelLock;

    public Sprite? LockIcon => lockIcon;
}
