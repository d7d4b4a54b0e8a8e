using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Stands between the window's close button and the end of the run: the settings are written first, and in a running
/// factory the player is asked before anything unsaved is lost.
/// </summary>
public static class QuitGuard
{
    private static bool closing;
    private static YesNoDialog? question;

    static QuitGuard() =>
        EngineLoop.Stopped += () =>
        {
            closing = false;
            question = null;
        };

    public static void Setup() => App.MayClose = MayClose;

    /// <summary>Never closes at once: the window goes once the settings are on disk.</summary>
    public static bool MayClose()
    {
        if (closing || question.IsAlive())
            return false;
        // While the factory takes no input yet, as in its opening sweep, nothing that the player did can be lost.
        if (Level.Stands && InputModuleManager.Standard is { processEvents: true })
            Ask();
        else
            SaveSettingsAndQuit();
        return false;
    }

    private static void Ask()
    {
        question = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
        question.SetText(new BoxedString(new StringId("S_QUIT_GAME")));
        question.OnAccept += SaveSettingsAndQuit;
        Log.Info("Asked whether to quit the factory.");
    }

    private static void SaveSettingsAndQuit()
    {
        closing = true;
        if (QVGame.Settings is not { } settings)
        {
            App.Quit();
            return;
        }
        // A file that cannot be written must not keep the player from leaving.
        settings.Save(apply: false, _ => App.Quit());
    }
}
