using Fabrimo.Engine;
using Fabrimo.Game.UI;
using static Fabrimo.Game.UI.UIFollower;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialUI
{
    /// <summary>The camera's, the contract tracker's, the business windows' and the workers' notes.</summary>
    private void MakeContractCameraAndWorkerBoxes(Transform layer)
    {
        tutorialMoveControls = HintBoxes.Make("S_TUTORIAL_BOX_MOVE_CONTROLS", layer);
        tutorialRotateControls = HintBoxes.Make("S_TUTORIAL_BOX_ROTATE_CONTROLS", layer);
        tutorialZoomControls = HintBoxes.Make("S_TUTORIAL_BOX_ZOOM_CONTROLS", layer);

        // The tracker's tour stands left of the contract column, its top level with the tracker's.
        tutorialContractProgress = BesideTracker("S_TUTORIAL_BOX_CONTRACT_PROGRESS", layer, ok: true);
        tutorialContractDelete = BesideTracker("S_TUTORIAL_BOX_CONTRACT_DELETE", layer, ok: true);
        tutorialContractMachines = BesideTracker("S_TUTORIAL_BOX_CONTRACT_MACHINES", layer, ok: true);
        tutorialContractMarket = BesideTracker("S_TUTORIAL_BOX_CONTRACT_MARKET", layer, ok: true);
        tutorialContractSpeedUp = BesideTracker("S_TUTORIAL_BOX_CONTRACT_SPEEDUP", layer, ok: true);
        tutorialDeliver = BesideTracker("S_TUTORIAL_BOX_DELIVER", layer, ok: false);
        tutorialPrioritzeProject = BesideTracker("S_TUTORIAL_BOX_PRIORITIZE_PROJECT", layer, ok: false);

        // Under the clock and its speed buttons, in the middle of the top bar.
        tutorialSpeedControls = HintBoxes.Make("S_TUTORIAL_BOX_SPEED_CONTROLS", layer);
        TutorialNotes.PinAt(tutorialSpeedControls, new Vector2(0.5f, 1), new Vector2(0, -104));

        tutorialEconomyButton = AboveButton("S_TUTORIAL_BOX_ECONOMY_BUTTON", layer);
        tutorialOpenCustomerUI = AboveButton("S_TUTORIAL_BOX_OPEN_CUSTOMERS", layer);
        tutorialOpenMilestoneUI = AboveButton("S_TUTORIAL_BOX_OPEN_MILESTONES", layer);

        // Read while the Books window is up, so it stands over the windows, in the room the window leaves under its
        // efficiency card; the lesson places it there.
        tutorialEconomy = InWindow("S_TUTORIAL_BOX_ECONOMY", layer, acceptanceNeeded: true);

        tutorialCollapsedWorker = HintBoxes.Make("S_TUTORIAL_BOX_COLLAPSED_WORKER", layer, acceptanceNeeded: true);
        tutorialBuildBreakRoom = HintBoxes.Make("S_TUTORIAL_BOX_BUILD_BREAK_ROOM", layer);
        tutorialOpenWorkerUI = AboveButton("S_TUTORIAL_BOX_OPEN_WORKERS", layer);
        // Read while the staff window is up, so it stands over the windows, under the chosen worker's card and above
        // Recruit; the lesson places it there.
        tutorialHireWorkers = InWindow("S_TUTORIAL_BOX_HIRE_WORKERS", layer, acceptanceNeeded: false);
    }

    private static TutorialHelpBox InWindow(string key, Transform layer, bool acceptanceNeeded)
    {
        var box = HintBoxes.Make(key, layer, acceptanceNeeded);
        AboveWindows(box);
        TutorialNotes.PinAt(box, Vector2.Zero, Vector2.Zero);
        box.SceneObject.With(new NoteBeside());
        return box;
    }

    private static void AboveWindows(TutorialHelpBox box) =>
        box.SceneObject.AddComponent(new ScreenCanvas { OverrideSorting = true, SortingOrder = 21 });

    private static TutorialHelpBox BesideTracker(string key, Transform layer, bool ok) =>
        TutorialNotes.Beside(
            HintBoxes.Make(key, layer, ok),
            new Vector2(1, 1),
            AnchorPosition.Min,
            AnchorPosition.Min,
            new Vector2(-16, 0)
        );
}

/// <summary>Places the tutorial's notes: at a spot of their layer, or beside the control they explain.</summary>
internal static class TutorialNotes
{
    /// <summary>Pins the note's given corner at a spot of its parent, keeping its width unless one is given.</summary>
    public static TutorialHelpBox PinAt(TutorialHelpBox box, Vector2 corner, Vector2 offset, float? width = null)
    {
        var rect = (RectTransform)box.Transform;
        var size = rect.Size;
        rect.Pin(corner, offset);
        rect.Size = new Vector2(width ?? size.X, 0);
        return box;
    }

    /// <summary>
    /// Hangs a note made by <c>InWindow</c> under a window's <paramref name="card"/>, as wide as that card, inside
    /// <paramref name="area"/> less <paramref name="margin"/>: so the longer languages' words still take few lines.
    /// </summary>
    public static void UnderCard(
        TutorialHelpBox? box,
        RectTransform? card,
        RectTransform? area,
        Insets margin = default
    ) => box?.GetComponent<NoteBeside>()?.Place(card, above: false, area, margin, asWide: true);

    /// <summary>
    /// Gives the note a follower that keeps its <paramref name="pivot"/> at the anchor of the control it is pointed at,
    /// moved by <paramref name="distance"/>, and shown only while that control is.
    /// </summary>
    public static TutorialHelpBox Beside(
        TutorialHelpBox box,
        Vector2 pivot,
        AnchorPosition horizontal,
        AnchorPosition vertical,
        Vector2 distance,
        RectTransform? target = null
    )
    {
        PinAt(box, pivot, Vector2.Zero);
        var follower = new UIFollower
        {
            horizontalAnchor = horizontal,
            verticalAnchor = vertical,
            distance = distance,
        };
        follower.SetFollowTransform(target);
        box.SceneObject.AddComponent(follower);
        return box;
    }
}
