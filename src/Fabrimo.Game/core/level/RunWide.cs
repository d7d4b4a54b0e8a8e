using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Core;

/// <summary>
/// The managers that live for the whole run (audio, icons, the profile…). They are made once at start, before any
/// scene, and stay until the engine stops. The run also tells when a level starts and ends, and knows the way back to
/// the main menu.
/// </summary>
public static class RunWide
{
    private static readonly Managers managers = new("The run");

    static RunWide() =>
        EngineLoop.Stopped += () =>
        {
            managers.Forget();
            (LevelStarted, LevelQuit) = (null, null);
        };

    /// <summary>True once the run-wide managers are made.</summary>
    public static bool Stands => StaticManagers.HasInstance;

    public static T Get<T>()
        where T : class => managers.Get<T>();

    public static bool TryGet<T>([NotNullWhen(true)] out T? manager)
        where T : class => managers.TryGet(out manager);

    /// <summary>
    /// Called by a run-wide manager where it is made, under its own type and under each door of a lower folder that it
    /// serves. A second copy of the run's object is refused as it starts, and its managers go with it unregistered.
    /// </summary>
    public static void Register<T>(T manager)
        where T : class
    {
        if (manager is Component component && component.GetComponent<StaticManagers>() is { IsRefused: true })
            return;
        managers.Register(manager);
    }

    /// <summary>Once a level's first frame has run.</summary>
    public static event Action? LevelStarted;

    /// <summary>As a level's managers go.</summary>
    public static event Action? LevelQuit;

    /// <summary>How many listen to the level events, for a check that levels leave nothing behind.</summary>
    public static int LevelListenerCount =>
        (LevelStarted?.GetInvocationList().Length ?? 0) + (LevelQuit?.GetInvocationList().Length ?? 0);

    public static string CurrentVersion => QVGame.Info.version;

    public static string FactorySceneName => QVProjectConstants.SceneNameFactoryDefault;

    /// <summary>The menu of the first content pack in use that has one.</summary>
    public static string MainMenuSceneName
    {
        get
        {
            if (TryGet<DLCManager>(out var packs))
            {
                foreach (var pack in packs.Packs)
                {
                    if (pack.inUse && !string.IsNullOrEmpty(pack.menuSceneName))
                        return pack.menuSceneName;
                }
            }
            return QVProjectConstants.SceneNameMainMenuDefault;
        }
    }

    /// <summary>Removes the forwarder that an older listener's add made: one that calls a listener equal to it.</summary>
    internal static void StopForwarding(Delegate listener, bool started)
    {
        var listeners = started ? LevelStarted : LevelQuit;
        if (
            listeners?.GetInvocationList().LastOrDefault(forwarder => Equals(forwarder.Target, listener))
            is not Action found
        )
            return;
        if (started)
            LevelStarted -= found;
        else
            LevelQuit -= found;
    }

    /// <summary>Called by the level's system manager after its first frame.</summary>
    public static void RaiseLevelStarted() => LevelStarted?.Invoke();

    /// <summary>Called by the level's system manager as it goes.</summary>
    public static void RaiseLevelQuit() => LevelQuit?.Invoke();

    /// <summary>From a level, the loading screen or the menu itself; elsewhere, the splash screens say, it does nothing.</summary>
    public static void ReturnToMainMenu(bool force)
    {
        var menu = MainMenuSceneName;
        var active = SceneLoader.Active.Name;
        if (
            active != QVProjectConstants.SceneNameFactoryDefault
            && active != QVProjectConstants.SceneNameFactoryEvil
            && active != QVProjectConstants.SceneNameLoadDefault
            && active != menu
        )
            return;
        ServedByCode<IMenuBundles>.Required.LoadMainMenuAssetBundles();
        SceneLoader.Load(menu);
    }
}
