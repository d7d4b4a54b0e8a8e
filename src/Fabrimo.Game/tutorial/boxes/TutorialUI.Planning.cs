using Fabrimo.Engine;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialUI
{
    // TODO(tutorial): the planning board's notes.
    private void MakePlanningBoxes(Transform layer) { }
}
