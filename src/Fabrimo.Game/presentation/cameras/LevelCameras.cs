using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>The level's cameras as the screens know them: the controllers behind the model's doors.</summary>
public static class LevelCameras
{
    extension(LevelManager level)
    {
        public PlayerNavigation? Navigation => level.WorldCamera as PlayerNavigation;

        public CameraSwitch? ModeSwitch => level.ViewSwitch as CameraSwitch;

        public PlanningModeNavigation? PlanningModeNavigation =>
            level.Part(static level => level.FindComponent<PlanningModeNavigation>("PlanningCamera"));

        /// <summary>The live camera's finder of what the pointer is over.</summary>
        public FindRendererController? LiveFindRenderer =>
            level.Part(static level =>
                level.ModeSwitch?.GetCamera(ViewMode.Live)?.GetComponent<FindRendererController>()
            );
    }
}
