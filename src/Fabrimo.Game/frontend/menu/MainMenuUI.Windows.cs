namespace Fabrimo.Game.Frontend;

public sealed partial class MainMenuUI
{
    [Authored]
    private NewGameWindow? newGameWindow;

    public void OnButtonNewGame() => newGameWindow?.OpenWindow();

    public void OnButtonLoad() => SceneObject.FindFirst<LoadSaveUI>(includeInactive: true)?.OpenWindow();

    public void OnButtonOptions() => SceneObject.FindFirst<OptionsWindow>(includeInactive: true)?.OpenWindow();
}
