using Fabrimo.Engine;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialUI
{
    // TODO(tutorial): the shop's, the machines' and the market's notes.
    private void MakeMachineAndMarketBoxes(Transform layer) { }
}
