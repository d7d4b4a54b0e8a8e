using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

/// <summary>The level's doors onto the planning managers, found where they registered.</summary>
public static class PlanningDoors
{
    extension(SystemManager level)
    {
        public PlanningManager? PlanningManager => SystemManager.Find<PlanningManager>();
        public ProjectManager? ProjectManager => SystemManager.Find<ProjectManager>();
    }
}
