/*
 * Opens the main menu's windows from its buttons: the new game, profile and help windows through
 * authored fields, the load and options windows by a scene search at each click, which finds
 * inactive ones too.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class MainMenuUI
{
    [Authored]
    private NewGameWindow? newGameWindow;

    [Authored]
    private ProfileUI? profileWindow;

    [Authored]
    private HelpUI? helpWindow;

    public void OnButtonProfile() => profileWindow?.OpenWindow();

    public void OnButtonHelp() => helpWindow?.OpenWindow();

    public void OnButtonNewGame() => newGameWindow?.OpenWindow();

    public void OnButtonLoad() => SceneObject.FindFirst<LoadSaveUI>(includeInactive: true)?.OpenWindow();

    public void OnButtonOptions() => SceneObject.FindFirst<OptionsWindow>(includeInactive: true)?.OpenWindow();
}
