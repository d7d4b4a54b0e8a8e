using Fabrimo.Engine;
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialUI
{
    private const float SkipOfferExtraWidth = 96;

    /// <summary>The flow's notes: the pad's HUD, the ringing notice, the skip offer, the stock and the lenses.</summary>
    private void MakeFlowBoxes(Transform layer)
    {
        // The pad's buttons differ from the keys', so this note is the pad's own, and it must be read: A closes it.
        tutorialGamepadHUD = HintBoxes.Make("S_TUTORIAL_GAMEPAD_HUD", layer, acceptanceNeeded: true);
        tutorialInventory = HintBoxes.Make("S_TUTORIAL_INVENTORY", layer);
        tutorialAnalysisTool = HintBoxes.Make("S_TUTORIAL_ANALYSIS_TOOL", layer);

        // The call's step points this note at the ringing notice, and it stands to the notice's right.
        tutorialNotificationBar = HintBoxes.Make("S_TUTORIAL_NOTIFICATION_BAR", layer);
        tutorialNotificationBar.SceneObject.AddComponent(
            new UIFollower
            {
                horizontalAnchor = UIFollower.AnchorPosition.Max,
                verticalAnchor = UIFollower.AnchorPosition.Max,
                distance = new Vector2(HintBoxes.Reach, 0),
            }
        );

        tutorialSkipTutorial = HintBoxes.Make("S_TUTORIAL_SKIP_OFFER", layer);
        var offer = tutorialSkipTutorial.SceneObject.AddComponent(new TutorialSkipOffer { box = tutorialSkipTutorial });
        var skip = Kit.PrimaryButton("S_TUTORIAL_SKIP_OFFER_SKIP", out var skipButton);
        skipButton.OnClick.Wire(offer.Skip);
        var carryOn = Kit.Button("S_TUTORIAL_SKIP_OFFER_CARRY_ON", out var carryOnButton);
        carryOnButton.OnClick.Wire(offer.CarryOn);
        Kit.ButtonRow(carryOn, skip).Transform.SetParent(tutorialSkipTutorial.textBox!.Transform, keepWorldPose: false);
        // Two buttons stand where a note has room for one: the offer is wider, so that neither label wraps.
        var words = tutorialSkipTutorial.textBox.SceneObject.GetComponent<LayoutElement>()!;
        words.PreferredWidth += SkipOfferExtraWidth;
        var rect = (RectTransform)tutorialSkipTutorial.Transform;
        rect.Size = new Vector2(rect.Size.X + SkipOfferExtraWidth, rect.Size.Y);
    }
}

/// <summary>The offer to a player who has finished the tutorial before: skip it at once, or carry on.</summary>
public sealed class TutorialSkipOffer : VantelBehaviour
{
    [Authored]
    public TutorialHelpBox? box;

    public void Skip()
    {
        box.IfAlive()?.HideByUser();
        if (Level.TryGet<TutorialManager>(out var tutorial) && !tutorial.Completed)
            tutorial.SkipTheTutorial();
    }

    public void CarryOn() => box.IfAlive()?.HideByUser();
}
