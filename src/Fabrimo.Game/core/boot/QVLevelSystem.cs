using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Core;

/// <summary>The level's helper for controls and input contexts: the time control, skipping the tutorial, planning.</summary>
public sealed class QVLevelSystem : QVSingleton<QVLevelSystem>
{
    private QVTimeControl? qvTimeControl;

    public QVTimeControl? TimeControl => qvTimeControl;

    /// <summary>Does nothing once the tutorial has ended, so that it cannot hand out the first milestones for free.</summary>
    public void SkipTutorial()
    {
        if (!Level.TryGet<Tutorial.TutorialManager>(out var tutorial) || tutorial.Completed)
            return;
        RunWide.Get<AchievementManager>().Unlock(AchievementId.Player_SkippedTutorial, muteSound: false);
        Level.Get<MilestoneManager>().CompleteCurrentSet();
        tutorial.ExitTutorial();
        Level.Get<PhoneManager>().ClearCalls();
    }

    /// <summary>From the planning board back to the factory, and from anything else to the board.</summary>
    public void TogglePlanningMode()
    {
        if (Level.Get<LevelManager>().ModeSwitch.IfAlive() is not { } cameras)
            return;
        cameras.SetMode(cameras.CurrentMode == ViewMode.Planning ? ViewMode.Live : ViewMode.Planning);
    }

    protected override void Initialize() => qvTimeControl = GetComponent<QVTimeControl>();
}
