using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Core;

/// <summary>The level's helper for controls and input contexts: the time control, skipping the tutorial, planning.</summary>
public sealed class QVLevelSystem : QVSingleton<QVLevelSystem>
{
    private QVTimeControl? qvTimeControl;

    public QVTimeControl? TimeControl => qvTimeControl;

    public void SkipTutorial()
    {
        RunWide.Get<AchievementManager>().Unlock(AchievementId.Player_SkippedTutorial, muteSound: false);
        Level.Get<MilestoneManager>().CompleteCurrentSet();
        // TODO(tutorial): exit the tutorial
        Level.Get<PhoneManager>().ClearCalls();
    }

    /// <summary>From the planning board back to the factory, and from anything else to the board.</summary>
    public void TogglePlanningMode()
    {
        if (Level.Get<LevelManager>().ModeSwitch.IfAlive() is not { } cameras)
            return;
        cameras.SetMode(
            cameras.CurrentMode == CameraSwitch.Mode.Planning ? CameraSwitch.Mode.Live : CameraSwitch.Mode.Planning
        );
    }

    protected override void Initialize() => qvTimeControl = GetComponent<QVTimeControl>();
}
