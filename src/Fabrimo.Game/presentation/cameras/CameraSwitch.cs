using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// TODO(presentation): the switch between the live view and the planning board; only what the sound reads
/// <summary>Switches the level between the live view and the planning board.</summary>
public sealed class CameraSwitch : VantelBehaviour
{
    private Mode currentMode = Mode.Live;
    private Mode targetMode;

    public enum Mode
    {
        None = 0,
        Live = 1,
        Planning = 2,
    }

    public event Action<Mode> OnCameraModeExitEvent = static _ => { };

    public Mode CurrentMode => currentMode;

    public Mode TargetMode => targetMode != Mode.None ? targetMode : currentMode;

    public void SetMode(Mode mode)
    {
        if (mode == currentMode)
            return;
        targetMode = mode;
        OnCameraModeExitEvent(currentMode);
        (currentMode, targetMode) = (mode, Mode.None);
    }
}
