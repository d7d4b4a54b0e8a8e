using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Construction;

// TODO(construction): the placement ghost of a bought object; only what the shop's context asks of it
/// <summary>A bought object that follows the cursor until it is placed.</summary>
public abstract class AbstractMoveGhostBase : VantelBehaviour
{
    public QVMoveGhostUI.MoveGhostUICapabilities uiCapabilities;

    public abstract void Setup(IBuyable buyable);

    public abstract void StartMove();
}
