using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Construction;

/// <summary>The run-wide lock of the building mode.</summary>
public sealed class StaticRoomManager : VantelBehaviour
{
    [Authored]
    private LevelLock levelLock = new();

    [Authored]
    private Sprite? lockIcon;

    public LevelLock LevelLock => levelLock;

    public Sprite? LockIcon => lockIcon;
}
