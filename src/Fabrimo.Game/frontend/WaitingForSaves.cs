using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

// TODO(frontend): the save browser and the settings screens take the place of these when they join the menu scene;
// until then the menu finds none, and its Load and Options buttons open nothing.

public sealed class LoadSaveUI : UIMainMenuWindow;

public sealed class OptionsWindow : UIInputContextWindow;
