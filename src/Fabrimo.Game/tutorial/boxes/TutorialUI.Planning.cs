using Fabrimo.Engine;
using Fabrimo.Game.UI;
using static Fabrimo.Game.Tutorial.PlanningNotes;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialUI
{
    // The board's lessons that speak of the whole board stand at the top middle of the screen, clear of the side bar
    // at the left and the plan's figures at the right.
    private static readonly Vector2 TopMiddle = new(0.5f, 1);
    private static readonly Vector2 BelowTheTop = new(0, -96);

    /// <summary>The planning lessons' notes of the play screen: the contract's tracker, the plan button and the board.</summary>
    private void MakePlanningBoxes(Transform layer)
    {
        tutorialContractTimer = Beside("S_TUTORIAL_CONTRACT_TIMER", layer, null, Side.Left, acceptanceNeeded: true);
        tutorialContractMenu = Beside("S_TUTORIAL_CONTRACT_MENU", layer, null, Side.Left);
        tutorialOpenPlanningMode = Beside("S_TUTORIAL_OPEN_PLANNING_MODE", layer, null, Side.Above);
        tutorialPlanningModeIntro = Pinned(
            "S_TUTORIAL_PLANNING_MODE_INTRO",
            layer,
            TopMiddle,
            BelowTheTop,
            acceptanceNeeded: true
        );
        tutorialPlanningModeMove = Pinned("S_TUTORIAL_PLANNING_MODE_MOVE", layer, TopMiddle, BelowTheTop, false);
        tutorialPlanningModeSwitch = Pinned("S_TUTORIAL_PLANNING_MODE_SWITCH", layer, TopMiddle, BelowTheTop, false);
        tutorialAttribute = HintBoxes.Make("S_TUTORIAL_ATTRIBUTES", layer, acceptanceNeeded: true);
        var attributeNote = (RectTransform)tutorialAttribute.Transform;
        var size = attributeNote.Size;
        attributeNote.Pin(new Vector2(1, 0.5f));
        attributeNote.Size = size;
        tutorialAttribute.SceneObject.With(new NoteBeside());
    }

    /// <summary>Stands the note on the contract's attributes beside the plan's figures of them.</summary>
    internal void PointAtPlanAttributes()
    {
        var attributes = QVMainGameUI.HasInstance
            ? QVMainGameUI.Instance!.planningModeUI.IfAlive()?.PlanStats.IfAlive()?.attributesWidget.IfAlive()
            : null;
        tutorialAttribute.IfAlive()?.GetComponent<NoteBeside>()?.PlaceLeftOf(attributes?.Transform as RectTransform);
    }

    /// <summary>Stands the note on opening the board over the HUD's plan button.</summary>
    internal void PointAtPlanningButton()
    {
        var button = QVInGameView.HasInstance ? QVInGameView.Instance!.buttonPlanningMode.IfAlive() : null;
        tutorialOpenPlanningMode.IfAlive()?.UIFollower?.SetFollowTransform(button?.Transform as RectTransform);
    }
}
