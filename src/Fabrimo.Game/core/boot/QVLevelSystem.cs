using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Core;

/// <summary>The level's helper for controls and input contexts: the time control, skipping the tutorial, planning.</summary>
public sealed class QVLevelSystem : QVSingleton<QVLevelSystem>
{
    private QVTimeControl? qvTimeControl;

    public QVTimeControl? TimeControl => qvTimeControl;

    public void SkipTutorial()
    {
        if (StaticManagers.HasInstance)
            StaticManagers.Instance.AchievementManager?.Unlock(AchievementId.Player_SkippedTutorial, muteSound: false);
        // TODO(progression): complete the milestone manager's current set
        // TODO(tutorial): exit the tutorial
        // TODO(economy): clear the pending phone calls
    }

    // TODO(presentation): the level manager's camera switch goes to Live from Planning, and to Planning from any other mode
    public void TogglePlanningMode() { }

    protected override void Initialize() => qvTimeControl = GetComponent<QVTimeControl>();
}
