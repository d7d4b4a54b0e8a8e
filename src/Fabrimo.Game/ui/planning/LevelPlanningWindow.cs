using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The level's planning side bar, found once.</summary>
public static class LevelPlanningWindow
{
    extension(LevelManager level)
    {
        public QVPlanningModeUI? PlanningModeUI => level.Part(static _ => SceneObject.FindFirst<QVPlanningModeUI>());
    }
}
