using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>A window of the main menu, which hands its requests to the menu it lies under.</summary>
public abstract class UIMainMenuWindow : UIInputContextWindow
{
    public MainMenuUI? mainMenu;

    protected override void Initialize()
    {
        base.Initialize();
        mainMenu = GetComponentInParent<MainMenuUI>(includeInactive: true) ?? SceneObject.FindFirst<MainMenuUI>();
    }
}
