using Fabrimo.Game;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>What the screen is, in a few words: which scene, and what lies open over it.</summary>
internal static class Screens
{
    public static string Describe()
    {
        if (Passing() is { } passing)
            return passing;
        var scene = SceneLoader.Active.Name switch
        {
            QVProjectConstants.SceneNameMainMenuDefault => "menu",
            QVProjectConstants.SceneNameFactoryDefault or QVProjectConstants.SceneNameFactoryEvil => "factory",
            var other => other,
        };
        var open = OpenContexts();
        return open.Count == 0 ? scene : $"{scene}: {string.Join(" > ", open)}";
    }

    /// <summary>A screen that goes by itself or at any key, where no way out is to be asked for.</summary>
    public static string? Passing()
    {
        if (SceneLoader.Active.Name == QVProjectConstants.SceneNameSplashScreens)
            return "splash";
        if (LoadSceneUI.Current is not null || !LoadSceneUI.LoadFinished || LoadSceneUI.IsLoading)
            return "loading";
        if (QVTitleScreenController.Instance is { IsShowing: true })
            return "title";
        if (Level.TryGet<LevelManager>(out var level) && level.Navigation is { IsIntroPlaying: true })
            return "opening";
        return null;
    }

    /// <summary>The play screen with nothing over it, or the menu's own buttons.</summary>
    public static bool IsHome() => Passing() is null && homes.Contains(Describe());

    /// <summary>Whether a question or a message stands over everything else and waits for its answer.</summary>
    public static bool IsAsking() =>
        RunWide.TryGet<InputModuleManager>(out var input)
        && input.StandardModule.TopOfStack(excludeLightweight: true) is AnsweredDialog;

    /// <summary>What each scene's input stack holds while nothing is open over it.</summary>
    private static readonly HashSet<string> homes =
    [
        "factory: BaseInputContext",
        "GameDLCEvil: BaseInputContext",
        "menu: MainMenuUI > UINavRoot",
    ];

    /// <summary>
    /// What takes the player's input, from the bottom up, and the main window that is open. The HUD and a camera's
    /// drag stand aside for whatever is opened, so they are left out.
    /// </summary>
    private static List<string> OpenContexts()
    {
        if (!RunWide.TryGet<InputModuleManager>(out var inputs))
            return [];
        List<string> open =
        [
            .. inputs
                .StandardModule.Contexts.Where(context => !context.LightWeight)
                .Select(context => context.GetType().Name),
        ];
        foreach (var windows in SceneObject.FindAll<WindowController>())
        {
            if (windows.ActiveWindow is { } window)
                open.Add($"window {window.GetType().Name}");
        }
        return open;
    }
}
