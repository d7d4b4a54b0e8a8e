using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the main windows of the play screen. Each has its place in the registry, and its HUD button appears once the
// window is put there; until then they are never made.

// TODO(ui): the opponents tab of the strategy window
public sealed class OpponentsUI : VantelBehaviour
{
    public void Show(OpponentId id) { }
}

// TODO(ui): the context menus of the factory floor, which the registry holds once they exist
public sealed class QuestConstructableContextMenu : VantelBehaviour;

// TODO(ui): the help window
public sealed class HelpUI : VantelBehaviour;
