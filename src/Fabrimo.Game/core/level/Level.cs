using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Core;

/// <summary>
/// The running level's managers. They exist once the factory scene stands and are forgotten when it ends;
/// <see cref="Get{T}"/> says loudly when the level or the manager is missing, <see cref="TryGet{T}"/> serves code
/// that also runs without a level or where the level may lack the manager (a level without a tutorial, a base game
/// without the evil mode's managers).
/// </summary>
public static class Level
{
    private static readonly Managers managers = new("The running level");
    private static Component? tutorial;

    static Level() =>
        EngineLoop.Stopped += () =>
        {
            managers.Forget();
            tutorial = null;
            IsDestroyingScene = false;
        };

    /// <summary>True while a level stands, from its system manager's making to its end.</summary>
    public static bool Stands => SystemManager.HasInstance;

    public static T Get<T>()
        where T : class => managers.Get<T>();

    public static bool TryGet<T>([NotNullWhen(true)] out T? manager)
        where T : class => managers.TryGet(out manager);

    /// <summary>
    /// Called by a level manager where it is made: under its own type, and under each door of a lower folder that it
    /// serves (<c>Level.Register&lt;IDoor&gt;(this)</c>), so that the lower folder finds it without naming it.
    /// </summary>
    public static void Register<T>(T manager)
        where T : class => managers.Register(manager);

    /// <summary>Called when the level ends.</summary>
    internal static void Forget()
    {
        managers.Forget();
        tutorial = null;
    }

    /// <summary>Called by the level's tutorial where it is made, so that the simulation can ask how far it is.</summary>
    public static void ServeTutorial<T>(T levelTutorial)
        where T : Component, ILevelTutorial => tutorial = levelTutorial;

    /// <summary>Whether the running level has a tutorial at all.</summary>
    public static bool HasTutorial => tutorial.IsAlive();

    /// <summary>Set while the game leaves for the loading scene; the loading screen clears it.</summary>
    public static bool IsDestroyingScene { get; set; }

    /// <summary>The scenario's mode; the base game's without a level or a scenario.</summary>
    public static GameMode GameMode =>
        TryGet<LevelManager>(out var level) ? level.Scenario?.GameMode ?? GameMode.Base : GameMode.Base;

    /// <summary>A level without a tutorial counts as one whose tutorial is done; with one, its tutorial says.</summary>
    public static bool TutorialCompleted => !tutorial.IsAlive() || ((ILevelTutorial)tutorial).IsCompleted;

    /// <summary>The world camera of the running level, if any.</summary>
    public static Camera? MainCamera =>
        Stands && TryGet<LevelManager>(out var level) ? level.WorldCamera.IfAlive()?.MainCamera : null;

    /// <summary>Leaves the level for the loading scene.</summary>
    public static void LoadLoadingUI()
    {
        IsDestroyingScene = true;
        ServedByCode<IMenuBundles>.Required.LoadMainMenuAssetBundles();
        SceneLoader.Load(QVProjectConstants.SceneNameLoadDefault);
    }
}
