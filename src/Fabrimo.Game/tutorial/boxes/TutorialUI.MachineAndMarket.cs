using Fabrimo.Engine;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialUI
{
    // Over the play screen's windows and the receipt, under the dialogs, so that the notes about them stay in sight.
    private const int WindowNotesSortingOrder = 40;

    // Where a market note stands until its step places it beside what it explains.
    private static readonly Vector2 MarketNotePlace = new(264, 16);

    /// <summary>
    /// The notes of the shop, the zones and the market. Those about a HUD button stand above it, the receipt's beside
    /// it; the steps point them at their controls.
    /// </summary>
    private void MakeMachineAndMarketBoxes(Transform layer)
    {
        var notes = RectTransform
            .Create("Window notes")
            .SceneObject.With(new ScreenCanvas { SortingOrder = WindowNotesSortingOrder, OverrideSorting = true });
        var rect = (RectTransform)notes.Transform;
        rect.SetParent(layer, keepWorldPose: false);
        rect.Stretch();
        var parent = notes.Transform;

        tutorialBuildFirstMachine = AboveButton("S_TUTORIAL_BUILD_FIRST_MACHINE", parent);
        tutorialOrderMenu ??= HintBoxes.Make("S_TUTORIAL_ORDER_MENU", parent);
        tutorialReceipt = LeftOf("S_TUTORIAL_RECEIPT", parent);
        tutorialSecondAssembly = AboveButton("S_TUTORIAL_SECOND_ASSEMBLY", parent);
        tutorialBuyMissingMachine = AboveButton("S_TUTORIAL_BUY_MISSING_MACHINE", parent);
        tutorialCreateZone = AboveButton("S_TUTORIAL_CREATE_ZONE", parent);

        tutorialMarket = AboveButton("S_TUTORIAL_MARKET", parent);
        tutorialMarketContract = InMarket("S_TUTORIAL_MARKET_CONTRACT", parent, mustRead: true);
        tutorialMarketSelectHouse = InMarket("S_TUTORIAL_MARKET_SELECT", parent, mustRead: false);
        tutorialMarketInformationBad1 = InMarket("S_TUTORIAL_MARKET_BAD_1", parent, mustRead: true);
        tutorialMarketInformationBad2 = InMarket("S_TUTORIAL_MARKET_BAD_2", parent, mustRead: true);
        tutorialMarketInformationBad3 = InMarket("S_TUTORIAL_MARKET_BAD_3", parent, mustRead: true);
        tutorialMarketInformationBad4 = InMarket("S_TUTORIAL_MARKET_BAD_4", parent, mustRead: true);
        tutorialMarketInformationGood = InMarket("S_TUTORIAL_MARKET_GOOD", parent, mustRead: true);
        tutorialMarketStartPlanning = InMarket("S_TUTORIAL_MARKET_PLAN", parent, mustRead: false);
        tutorialMarketDeliver = InMarket("S_TUTORIAL_MARKET_DELIVER", parent, mustRead: false);
    }

    /// <summary>A note whose bottom stands a little over the top of the button it is pointed at.</summary>
    private static TutorialHelpBox AboveButton(string key, Transform parent) =>
        Following(
            key,
            parent,
            new Vector2(0.5f, 0),
            new UIFollower
            {
                horizontalAnchor = UIFollower.AnchorPosition.Center,
                verticalAnchor = UIFollower.AnchorPosition.Min,
                distance = new Vector2(0, 24),
            }
        );

    /// <summary>A note whose right edge stands a little left of the card it is pointed at, level with its middle.</summary>
    private static TutorialHelpBox LeftOf(string key, Transform parent) =>
        Following(
            key,
            parent,
            new Vector2(1, 0.5f),
            new UIFollower
            {
                horizontalAnchor = UIFollower.AnchorPosition.Min,
                verticalAnchor = UIFollower.AnchorPosition.Center,
                distance = new Vector2(-24, 0),
            }
        );

    private static TutorialHelpBox Following(string key, Transform parent, Vector2 pivot, UIFollower follower)
    {
        var box = HintBoxes.Make(key, parent);
        var note = (RectTransform)box.Transform;
        var size = note.Size;
        note.Pin(pivot);
        note.Size = size;
        box.SceneObject.With(follower);
        return box;
    }

    private static TutorialHelpBox InMarket(string key, Transform parent, bool mustRead)
    {
        var box = HintBoxes.Make(key, parent, mustRead);
        var note = (RectTransform)box.Transform;
        var size = note.Size;
        note.Pin(Vector2.Zero, MarketNotePlace);
        note.Size = size;
        box.SceneObject.With(new NoteBeside());
        return box;
    }
}
