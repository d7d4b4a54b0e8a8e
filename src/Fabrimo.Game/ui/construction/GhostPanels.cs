using Fabrimo.Game.Construction;

namespace Fabrimo.Game.UI;

public static class GhostPanels
{
    /// <summary>The play screen's panel over a ghost, while it stands.</summary>
    public static QVMoveGhostUI? Panel(this PanelledMoveGhost ghost) => ghost.Ui as QVMoveGhostUI;
}
