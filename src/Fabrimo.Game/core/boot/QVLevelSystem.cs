namespace Fabrimo.Game.Core;

/// <summary>The level's helper for controls and input contexts: the time control and planning.</summary>
public sealed class QVLevelSystem : QVSingleton<QVLevelSystem>
{
    private QVTimeControl? qvTimeControl;

    public QVTimeControl? TimeControl => qvTimeControl;

    /// <summary>From the planning board back to the factory, and from anything else to the board.</summary>
    public void TogglePlanningMode()
    {
        if (Level.Get<LevelManager>().ViewSwitch.IfAlive() is not { } cameras)
            return;
        cameras.SetMode(cameras.CurrentMode == ViewMode.Planning ? ViewMode.Live : ViewMode.Planning);
    }

    protected override void Initialize() => qvTimeControl = GetComponent<QVTimeControl>();
}
