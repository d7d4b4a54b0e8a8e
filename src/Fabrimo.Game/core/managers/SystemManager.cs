using Fabrimo.Game.Products;

namespace Fabrimo.Game.Core;

// TODO(core): the per-level registry itself and the rest of the level's managers
/// <summary>The managers of the running level.</summary>
public sealed class SystemManager : VantelBehaviour
{
    private static SystemManager? instance;

    [Authored]
    public LevelManager? LevelManager;

    [Authored]
    public ActiveProductManager? ActiveProductManager;

    public static bool HasInstance => instance.IsAlive();

    public static SystemManager Instance => instance ?? throw new InvalidOperationException("No level is running.");
}
