using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the opponents tab of the strategy window
public sealed class OpponentsUI : VantelBehaviour
{
    public void Show(OpponentId id) { }
}

// TODO(ui): the context menus of the factory floor, which the registry holds once they exist
public sealed class QuestConstructableContextMenu : VantelBehaviour;

// TODO(ui): the help window
public sealed class HelpUI : VantelBehaviour;
