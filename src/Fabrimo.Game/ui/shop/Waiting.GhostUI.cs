using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the button card of a placement ghost; only its buttons' flags
public sealed class QVMoveGhostUI : VantelBehaviour
{
    [Flags]
    public enum MoveGhostUICapabilities
    {
        None = 0,
        Accept = 1,
        Cancel = 2,
        Shop = 4,
        Add = 8,
        Rotate = 16,
    }
}
