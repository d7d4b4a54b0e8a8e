using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.Boot;

/// <summary>Skipping the tutorial from the level system; it also settles the milestones and the phone.</summary>
public static class TutorialSkip
{
    extension(QVLevelSystem system)
    {
        /// <summary>
        /// Does nothing once the tutorial has ended, so that it cannot hand out the first milestones for free.
        /// </summary>
        public void SkipTutorial()
        {
            if (!Level.TryGet<TutorialManager>(out var tutorial) || tutorial.Completed)
                return;
            RunWide.Get<AchievementManager>().Unlock(AchievementId.Player_SkippedTutorial, muteSound: false);
            Level.Get<MilestoneManager>().CompleteCurrentSet();
            tutorial.ExitTutorial();
            Level.Get<PhoneManager>().ClearCalls();
        }
    }
}
