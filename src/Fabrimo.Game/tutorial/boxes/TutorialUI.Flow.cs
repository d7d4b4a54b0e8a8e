using Fabrimo.Engine;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialUI
{
    // TODO(tutorial): the flow's notes: the pad's HUD, the skip offer, the stock and the lenses.
    private void MakeFlowBoxes(Transform layer) { }
}
