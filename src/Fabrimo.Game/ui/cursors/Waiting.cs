using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the controller's selection cursor; until it exists there is none, and tooltips follow the mouse only
/// <summary>The cursor that marks the control a game controller is on.</summary>
public sealed class QVUICursor : VantelBehaviour
{
    public static QVUICursor? Instance => null;
}
