using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>Steps through the Options window that several tours share.</summary>
public static class OptionsSteps
{
    /// <summary>
    /// From the open pause menu: Options, Gameplay, the language row's plus clicked until the language is the one
    /// asked, and back to play.
    /// </summary>
    public static void PickLanguageFromPause(Stage stage, QVLanguage language)
    {
        stage.Player.Click(Spot.Key("S_PAUSE_OPTIONS")).See(Spot.Key("S_OPTIONS_TITLE"));
        stage.Player.Click(Spot.Key("S_OPTIONS_TAB_GAMEPLAY")).See(Spot.Key("S_SETTINGS_GAMEPLAY_LANGUAGE"));
        for (var i = 0; i < 14 && QVGameSettingsLanguage.TextLanguage != language; i++)
            stage.Player.Click(Spot.Icon("plus").Near(Spot.Key("S_SETTINGS_GAMEPLAY_LANGUAGE"))).Wait(0.2f);
        if (QVGameSettingsLanguage.TextLanguage != language)
            throw new RunFailedException($"Expected: the Options' language row reaches {language}");
        // Backing out of the options brings the pause menu back.
        stage.Player.PressKey(KeyCode.Escape).See(Spot.Key("S_PAUSE_TITLE")).Wait(0.3f);
        stage.Player.Click(Spot.Key("S_PAUSE_RESUME")).SeeNo(Spot.Key("S_PAUSE_TITLE")).Wait(0.3f);
    }
}
