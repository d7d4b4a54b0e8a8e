using Fabrimo.Engine;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialUI
{
    /// <summary>Makes the notes that the tutorial's steps show on the play screen, each group in its own file.</summary>
    internal void MakeHelpBoxes(Transform layer)
    {
        MakeFlowBoxes(layer);
        MakePlanningBoxes(layer);
        MakeMachineAndMarketBoxes(layer);
        MakeContractCameraAndWorkerBoxes(layer);
    }
}
