using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// The play screen's registry keeps a place for each of these; until their windows are built the places stay empty and
// whoever asks for them finds none.

// TODO(opponents): the opponents tab of the strategy window
public sealed class OpponentsUI : VantelBehaviour
{
    public void Show(OpponentId id) { }
}
