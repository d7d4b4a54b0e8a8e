using Fabrimo.Game.Core;

namespace Fabrimo.Game.Tutorial;

/// <summary>The level's door onto its tutorial, where it has one.</summary>
public static class TutorialDoor
{
    extension(SystemManager systems)
    {
        public TutorialManager? TutorialManager => SystemManager.Find<TutorialManager>();
    }
}
