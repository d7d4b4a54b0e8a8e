using Fabrimo.Engine;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialUI
{
    // TODO(tutorial): the camera's, the contract tracker's, the business windows' and the workers' notes.
    private void MakeContractCameraAndWorkerBoxes(Transform layer) { }
}
