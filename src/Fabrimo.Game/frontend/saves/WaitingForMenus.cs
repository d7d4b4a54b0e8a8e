using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

// TODO(frontend): the main menu and the base of its windows, which stand in here for the load window until then

public abstract class UIMainMenuWindow : UIInputContextWindow;

public sealed class MainMenuUI : Component
{
    /// <summary>The menu fades out and then loads the save; until it is built, nothing happens.</summary>
    public void OnLoadGame(QVSaveFileMetaData metaData) { }
}
