using Fabrimo.Game.Opponents;
using Fabrimo.Game.Tutorial;
using Step = Fabrimo.Game.World.IntroStep;

namespace Fabrimo.Game.UI;

/// <summary>The locks on the evil mode's play screen that open one by one as Vorsk's introduction goes on.</summary>
public static class EvilIntroBlockers
{
    /// <summary>
    /// The play screen's buttons that wait for Vorsk's introduction, and the step at which each opens: building and
    /// selling as the first call ends, so that the ten products that bring the next call can be made and sold; the
    /// books, which hold the hierarchy, with the opponent call; research with the sabotage call.
    /// </summary>
    public static readonly IReadOnlyList<(HUDTool Tool, Step OpensAt)> IntroBlockers =
    [
        (HUDTool.Building, Step.Opponent),
        (HUDTool.Shop, Step.Opponent),
        (HUDTool.Zones, Step.Opponent),
        (HUDTool.Planning, Step.Opponent),
        (HUDTool.Market, Step.Opponent),
        (HUDTool.Workers, Step.Opponent),
        (HUDTool.Economy, Step.Sabotage),
        (HUDTool.Tech, Step.Completed),
    ];

    public static void Place(QVMainGameUI registry)
    {
        var sprite = Assets.Get<Sprite>("lock");
        foreach (var button in registry.SceneObject.GetComponentsInChildren<HUDToolButton>(includeInactive: true))
        {
            foreach (var (tool, opensAt) in IntroBlockers)
            {
                if (button.tool == tool && button.button is { } target)
                    target.SceneObject.AddComponent(new IntroButtonBlocker(opensAt, sprite));
            }
        }
    }

    /// <summary>Whether a window waits for the story: a key must not open what its locked button would not.</summary>
    public static bool IsIntroLocked(UIWindowBase window)
    {
        if (!EvilModeManager.HasInstance || !QVMainGameUI.HasInstance)
            return false;
        var registry = QVMainGameUI.Instance!;
        foreach (var button in registry.SceneObject.GetComponentsInChildren<HUDToolButton>(includeInactive: true))
        {
            if (
                button.button?.SceneObject.GetComponent<IntroButtonBlocker>() is { IsLocked: true }
                && HUDToolButton.WindowOf(registry, button.tool) == window
            )
                return true;
        }
        return false;
    }
}
