using Fabrimo.Game.Input;

namespace Fabrimo.Game.Core;

// TODO(core): the run-wide registry itself, its template and its 24 managers; this holds only what others reach so far
/// <summary>The managers that live for the whole run.</summary>
public sealed class StaticManagers : VantelBehaviour
{
    private static StaticManagers? instance;

    [Authored]
    public PrefabLibrary PrefabLibrary = null!;

    [Authored]
    public ObjectPoolManager ObjectPoolManager = null!;

    [Authored]
    public InputModuleManager? InputManager;

    [Authored]
    public BramletInputModule? InputModule;

    public static bool HasInstance => instance.IsAlive();

    public static StaticManagers Instance =>
        instance ?? throw new InvalidOperationException("There are no static managers yet.");
}
